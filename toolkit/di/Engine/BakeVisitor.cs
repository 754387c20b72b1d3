using System.Globalization;
using NoloTool.DI.Internal;
using NoloTool.Debug;

namespace NoloTool.DI;

/// <summary>
/// Builds instances by walking call sites on behalf of a scope: applies the cache rule of each lifetime, resolves
/// constructor arguments, calls the generated construction functions and queues the field injections.
/// </summary>
public sealed class BakeVisitor : CallSiteVisitor<ServiceProviderScope, object?>
{
    internal static readonly TypeKey ProviderType = TypeKey.Of<IServiceProvider>();

    private readonly ICallSiteFactory _callSiteFactory;
    private readonly ServiceProviderScope _root;
    private readonly ResolutionChain _chain = new();

    public BakeVisitor(ICallSiteFactory callSiteFactory, ServiceProviderScope root)
    {
        ArgumentNullException.ThrowIfNull(callSiteFactory);
        ArgumentNullException.ThrowIfNull(root);
        _callSiteFactory = callSiteFactory;
        _root = root;
    }

    /// <summary>The call sites resolving their arguments now and the argument lists lent to constructions.</summary>
    internal ResolutionChain Chain => _chain;

    /// <summary>The instance of the call site for <paramref name="scope"/>, from a cache or newly built.</summary>
    public object? Resolve(ServiceCallSite callSite, ServiceProviderScope scope) => VisitCallSite(callSite, scope);

    protected override object? VisitRootCache(ServiceCallSite callSite, ServiceProviderScope argument) => VisitCache(callSite, argument, argument.Engine.Root);

    protected override object? VisitScopeCache(ServiceCallSite callSite, ServiceProviderScope argument) => VisitCache(callSite, argument, argument.Engine.Root);

    private object? VisitCache(ServiceCallSite callSite, ServiceProviderScope context, ServiceProviderScope rootScope)
    {
        var type = callSite.ServiceType;
        switch (callSite.Cache.Location)
        {
            case CallSiteResultCacheLocation.Scope:
            {
                if (context.TryGetCached(type, out var cached)) return cached;
                var built = VisitCallSiteMain(callSite, context);
                context.Cache(type, built);
                return built;
            }
            case CallSiteResultCacheLocation.Root:
            {
                if (rootScope.TryGetCached(type, out var cached)) return cached;
                var built = VisitCallSiteMain(callSite, rootScope);
                // The build asked for this very singleton again and that inner request finished first: two instances.
                if (rootScope.IsCached(type))
                    throw new ServiceContainerException(string.Format(CultureInfo.InvariantCulture, "False Dependence ! Type : {0}", type.FullName));
                rootScope.Cache(type, built);
                return built;
            }
            default:
                return VisitCallSiteMain(callSite, context);
        }
    }

    protected override object? VisitConstructor(ConstructorCallSite constructorCallSite, ServiceProviderScope argument)
    {
        var existing = argument.TryGetService(constructorCallSite.ServiceType);
        if (existing is not null) return existing;

        var constructor = constructorCallSite.GetCurrentConstructor;
        var arguments = _chain.Rent(constructor.constructorParameterLength);
        try
        {
            if (!ResolveArguments(constructorCallSite, constructor, arguments, argument)) return null;

            var constructionScope = constructorCallSite.Cache.Location == CallSiteResultCacheLocation.Root ? _root : argument;
            object? instance;
            try
            {
                var construction = InjectBake.GetConstruction(constructorCallSite.ImplementationType, constructor.constructorIndex)
                    ?? throw new ServiceContainerException(
                        $"No construction function of rank {constructor.constructorIndex} is registered for {constructorCallSite.ImplementationType.FullName}; register the injection module of its assembly before resolving {constructorCallSite.ServiceType.FullName}.");
                instance = construction(arguments, constructionScope);
                var injector = InjectBake.GetFieldMethodPropertyInject(constructorCallSite.ImplementationType.FullName);
                if (injector is not null && instance is not null) BakeEngine.Defer(constructionScope, new PendingInjection(injector, instance, constructionScope));
            }
            catch (Exception exception)
            {
                Console.Out.WriteLine(exception.ToString());
                throw;
            }
            return instance;
        }
        finally
        {
            _chain.Return(arguments);
        }
    }

    // Fills the argument list of the current constructor; false (after a warning) when a parameter's service is missing.
    private bool ResolveArguments(ConstructorCallSite callSite, ConstructorInfo constructor, object?[] arguments, ServiceProviderScope scope)
    {
        if (constructor.parameters is null) return true;
        if (!_chain.Enter(callSite)) throw CycleError(callSite, _chain);
        try
        {
            for (var i = 0; i < constructor.parameters.Count; i++)
            {
                var parameterType = constructor.parameters[i];
                if (ReferenceEquals(parameterType, ProviderType))
                {
                    arguments[i] = scope;
                    continue;
                }
                var parameterCallSite = _callSiteFactory.GetCallSite(parameterType);
                if (parameterCallSite is null)
                {
                    Log.Warning("当前构造 : " + callSite.ServiceType.FullName + " , 服务未注册 : " + parameterType.FullName + "\n" + MissingParameter(callSite, parameterType));
                    return false;
                }
                arguments[i] = VisitCallSite(parameterCallSite, scope);
            }
            return true;
        }
        finally
        {
            _chain.Exit(callSite);
        }
    }

    // The English line after the fixed text: what was not built, what it lacks, and how to supply it.
    private string MissingParameter(ConstructorCallSite callSite, TypeKey parameterType)
    {
        var text = $"{callSite.ServiceType.FullName} was not built, and this request gives null: its constructor takes a {parameterType.FullName}, which nothing registers. "
            + $"Register {parameterType.FullName} before that request: mark its class [Service] or [DataModel] in a module, or add it with AddSingleton at start-up.";
        return _callSiteFactory is CallSiteFactory factory && Internal.MissingServiceHint.For(parameterType, factory) is { } hint ? text + " " + hint : text;
    }

    internal static ServiceContainerException CycleError(ConstructorCallSite callSite, ResolutionChain chain) =>
        new($"{callSite.ImplementationType.FullName} depends on itself through constructor parameters: {chain.CyclePath(callSite)}. "
            + "The container can build none of these; take one of the dependencies as an [Inject] field instead of a constructor parameter.");

    protected override object? VisitFactory(FactoryCallSite factoryCallSite, ServiceProviderScope argument) => factoryCallSite.Factory?.Invoke(argument);

    protected override object? VisitIEnumerable(IEnumerableCallSite enumerableCallSite, ServiceProviderScope argument)
    {
        var inner = enumerableCallSite.ServiceCallSites;
        var array = enumerableCallSite.CreateArray(inner.Length);
        for (var i = 0; i < inner.Length; i++) array.SetValue(VisitCallSite(inner[i], argument), i);
        return array;
    }

    protected override object? VisitConstant(ConstantCallSite constantCallSite, ServiceProviderScope argument) => constantCallSite.DefaultValue;

    protected override object? VisitServiceProvider(ServiceProviderCallSite serviceProviderCallSite, ServiceProviderScope argument) => argument;

    protected override object? VisitServiceScopeFactory(ServiceScopeFactoryCallSite serviceScopeFactoryCallSite, ServiceProviderScope argument) =>
        argument.Engine is ServiceProviderEngine engine
            ? engine.CreateOrGetScope(string.Empty)
            : throw new NotSupportedException($"The engine of this scope ({argument.Engine.GetType().Name}) cannot make scopes.");
}
