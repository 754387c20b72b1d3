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
    /// <summary>
    /// Compared by reference here and in ConstructorAccessor.TryCreate, so both paths recognise the
    /// provider parameter in the same way.
    /// </summary>
    internal static readonly TypeKey ProviderType = TypeKey.Of<IServiceProvider>();

    private readonly ICallSiteFactory _callSiteFactory;
    private readonly ServiceProviderScope _root;
    /// <summary>
    /// Shared with the accessors through Chain: a constructor cycle that passes partly through them
    /// and partly through this visitor is still found.
    /// </summary>
    private readonly ResolutionChain _chain = new();

    /// <summary>
    /// A visitor that resolves through <paramref name="callSiteFactory"/>'s call sites, caching singletons in <paramref
    /// name="root"/>.
    /// </summary>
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

    /// <summary>A singleton: the instance cached in the root scope, built there on the first request.</summary>
    protected override object? VisitRootCache(ServiceCallSite callSite, ServiceProviderScope argument) => VisitCache(callSite, argument, argument.Engine.Root);

    /// <summary>
    /// A scoped service: the instance cached in the requesting scope, built there on its first request.
    /// </summary>
    protected override object? VisitScopeCache(ServiceCallSite callSite, ServiceProviderScope argument) => VisitCache(callSite, argument, argument.Engine.Root);

    private object? VisitCache(ServiceCallSite callSite, ServiceProviderScope context, ServiceProviderScope rootScope)
    {
        switch (callSite.Cache.Location)
        {
            case CallSiteResultCacheLocation.Scope:
            {
                if (context.TryGetCached(callSite, out var cached)) return cached;
                var built = VisitCallSiteMain(callSite, context);
                context.Cache(callSite, built, Disposes(callSite, context));
                return built;
            }
            case CallSiteResultCacheLocation.Root:
            {
                if (rootScope.TryGetCached(callSite, out var cached)) return cached;
                var built = VisitCallSiteMain(callSite, rootScope);
                // The build asked for this very singleton again and that inner request finished first: two instances.
                if (rootScope.IsCached(callSite))
                    throw new ServiceContainerException(string.Format(CultureInfo.InvariantCulture, "False Dependence ! Type : {0}", callSite.ServiceType.FullName));
                rootScope.Cache(callSite, built, Disposes(callSite, rootScope));
                return built;
            }
            default:
                return VisitCallSiteMain(callSite, context);
        }
    }

    // Under the standard rule a ready-made instance stays its owner's; the toolkit's disposes what its scope cached.
    private static bool Disposes(ServiceCallSite callSite, ServiceProviderScope scope) =>
        callSite is not ConstantCallSite || scope.Engine is not ServiceProviderEngine { DisposesEveryDisposable: true };

    /// <summary>A transient service; under the standard rule the requesting scope disposes it with itself.</summary>
    protected override object? VisitDisposeCache(ServiceCallSite callSite, ServiceProviderScope argument)
    {
        var built = VisitCallSiteMain(callSite, argument);
        if (argument.Engine is ServiceProviderEngine { DisposesEveryDisposable: true } && callSite is not ConstantCallSite) argument.Track(built);
        return built;
    }

    /// <summary>
    /// Builds the instance with the current constructor's generated construction function from its resolved arguments,
    /// and queues its field injection; gives none, after a warning, when an argument's service is not registered.
    /// </summary>
    protected override object? VisitConstructor(ConstructorCallSite constructorCallSite, ServiceProviderScope argument)
    {
        // Only the registration a request by type gets shares the type's entry; the others have their own.
        if (constructorCallSite.CachesByType)
        {
            var existing = argument.TryGetService(constructorCallSite.ServiceType);
            if (existing is not null) return existing;
        }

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
            if (constructor.Details is { } details) return ResolveDetailed(callSite, details, arguments, scope);
            var parameters = constructor.ParameterTypes!;
            for (var i = 0; i < parameters.Length; i++)
            {
                var parameterType = parameters[i];
                if (ReferenceEquals(parameterType, ProviderType))
                {
                    arguments[i] = scope;
                    continue;
                }
                var parameterCallSite = _callSiteFactory.GetCallSite(parameterType);
                if (parameterCallSite is null) return Missing(callSite, parameterType.FullName, parameterType, scope);
                arguments[i] = VisitCallSite(parameterCallSite, scope);
            }
            return true;
        }
        finally
        {
            _chain.Exit(callSite);
        }
    }

    // Keyed parameters, the service key itself, and parameters with defaults, which a missing service leaves at their default.
    private bool ResolveDetailed(ConstructorCallSite callSite, IReadOnlyList<ConstructorParameter> details, object?[] arguments, ServiceProviderScope scope)
    {
        for (var i = 0; i < details.Count; i++)
        {
            var parameter = details[i];
            if (parameter.Source == ParameterSource.ServiceKey)
            {
                arguments[i] = KeyFor(callSite, parameter);
                continue;
            }
            if (parameter.Source == ParameterSource.Service && ReferenceEquals(parameter.Type, ProviderType))
            {
                arguments[i] = scope;
                continue;
            }
            var key = parameter.Source switch
            {
                ParameterSource.KeyedService => parameter.ServiceKey,
                ParameterSource.InheritedKey => callSite.ServiceKey,
                _ => null,
            };
            var parameterCallSite = _callSiteFactory.GetKeyedCallSite(parameter.Type, key);
            if (parameterCallSite is null)
            {
                if (parameter.IsOptional)
                {
                    arguments[i] = null;
                    continue;
                }
                return Missing(callSite, parameter.ToString(), parameter.Type, scope);
            }
            arguments[i] = VisitCallSite(parameterCallSite, scope);
        }
        return true;
    }

    // A parameter nothing serves: the toolkit logs it and gives none for the request; the standard rules fail it.
    private bool Missing(ConstructorCallSite callSite, string parameter, TypeKey parameterType, ServiceProviderScope scope)
    {
        if (scope.Engine is ServiceProviderEngine { MissingDependencyFails: true })
            throw new ServiceContainerException($"Unable to resolve {parameter} for the constructor of {callSite.ImplementationType.FullName} ({callSite.ServiceType.FullName}): nothing is registered for it.");
        Log.Warning("当前构造 : " + callSite.ServiceType.FullName + " , 服务未注册 : " + parameter + "\n" + MissingParameter(callSite, parameterType));
        return false;
    }

    /// <exception cref="ServiceContainerException">The key the service was asked for cannot be given to the parameter.</exception>
    private static object? KeyFor(ConstructorCallSite callSite, ConstructorParameter parameter)
    {
        var key = callSite.ServiceKey;
        if (key is null || parameter.Type.IsInstanceOfType(key)) return key;
        throw new ServiceContainerException(
            $"{callSite.ImplementationType.FullName} takes its service key as a {parameter.Type.FullName}, but was asked for under the key {key} ({TypeKey.OfInstance(key).FullName}); ask for it under a key of that type.");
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

    /// <summary>The construction function's instance, given the requesting scope; none without a function.</summary>
    protected override object? VisitFactory(FactoryCallSite factoryCallSite, ServiceProviderScope argument) => factoryCallSite.Factory?.Invoke(argument);

    /// <summary>A new array holding, in order, the instance of each inner call site.</summary>
    protected override object? VisitIEnumerable(IEnumerableCallSite enumerableCallSite, ServiceProviderScope argument)
    {
        var inner = enumerableCallSite.ServiceCallSites;
        var array = enumerableCallSite.CreateArray(inner.Length);
        for (var i = 0; i < inner.Length; i++) array.SetValue(VisitCallSite(inner[i], argument), i);
        return array;
    }

    /// <summary>The ready-made instance.</summary>
    protected override object? VisitConstant(ConstantCallSite constantCallSite, ServiceProviderScope argument) => constantCallSite.DefaultValue;

    /// <summary>The requesting scope itself.</summary>
    protected override object? VisitServiceProvider(ServiceProviderCallSite serviceProviderCallSite, ServiceProviderScope argument) => argument;

    /// <summary>A new scope of the engine, registered under its hash code.</summary>
    protected override object? VisitServiceScopeFactory(ServiceScopeFactoryCallSite serviceScopeFactoryCallSite, ServiceProviderScope argument) =>
        argument.Engine is ServiceProviderEngine engine
            ? engine.CreateOrGetScope(string.Empty)
            : throw new NotSupportedException($"The engine of this scope ({argument.Engine.GetType().Name}) cannot make scopes.");
}
