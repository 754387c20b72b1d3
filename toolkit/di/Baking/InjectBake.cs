using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using NoloTool.DI.Internal;
using NoloTool.Debug;

namespace NoloTool.DI;

/// <summary>
/// The process-wide registry of generated code: construction functions by implementation type and constructor rank,
/// field injectors by class full name, the constructor type information call sites rank constructors by, and the
/// types injected fields ask for, which the container's validation checks.
/// The first registration of a type or key stays; later ones are ignored.
/// </summary>
public static class InjectBake
{
    // Concurrent maps cost nothing extra to read and keep worlds that run on separate threads (tests) from
    // corrupting the shared tables when their modules register at the same moment.
    private static readonly ConcurrentDictionary<TypeKey, CreateServiceDelegate[]> _constructionMap = new();
    private static readonly ConcurrentDictionary<string, FieldMethodPropertyInjectDelegate> fieldMethodPropertyInject = new(StringComparer.Ordinal);
    // A class's constructors as parameter types, with how each parameter is resolved where a module said more.
    private static readonly ConcurrentDictionary<TypeKey, (TypeKey[][] Constructors, ConstructorParameter[][]? Details)> _typeInformation = new();
    private static readonly ConcurrentDictionary<string, TypeKey[]> _injectedFieldTypes = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, ConstructorParameter[]> _injectedFieldDetails = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<TypeKey, Action<TypeKey>> _genericDefinitions = new();
    private static readonly ConcurrentDictionary<TypeKey, (Func<Collection, object?> Construction, TypeKey[] BuiltInline)> _directConstructions = new();
    private static int _injectorVersion;

    /// <summary>Grows whenever a field injector is registered, so a cached "no injector" answer knows to ask again.</summary>
    internal static int InjectorVersion => Volatile.Read(ref _injectorVersion);

    /// <summary>Registers the construction functions of a class, indexed by constructor rank.</summary>
    public static void AddConstruction(TypeKey type, CreateServiceDelegate[] constructions)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(constructions);
        if (Log.WritesDebug) Log.Debug("Add Service type = " + type.FullName);
        _constructionMap.TryAdd(type, constructions);
    }

    /// <summary>The construction function of the class's constructor of rank <paramref name="index"/>, or none after an error log.</summary>
    public static CreateServiceDelegate? GetConstruction(TypeKey type, int index)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_constructionMap.TryGetValue(type, out var constructions) && (uint)index < (uint)constructions.Length)
            return constructions[index];
        Log.Error(string.Format(CultureInfo.InvariantCulture, "unfound type : {0} Construction , index = {1} ", type.FullName, index));
        return null;
    }

    /// <summary>The construction function of the class's constructor of rank <paramref name="index"/>, without logging when there is none.</summary>
    internal static bool TryGetConstruction(TypeKey type, int index, [NotNullWhen(true)] out CreateServiceDelegate? construction)
    {
        if (_constructionMap.TryGetValue(type, out var constructions) && (uint)index < (uint)constructions.Length)
        {
            construction = constructions[index];
            return construction is not null;
        }
        construction = null;
        return false;
    }

    /// <summary>Registers the field injector of the class with this full name.</summary>
    public static void AddFieldMethodPropertyInject(string key, FieldMethodPropertyInjectDelegate action)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(action);
        if (!fieldMethodPropertyInject.TryAdd(key, action)) return;
        Interlocked.Increment(ref _injectorVersion);
        // Components are filled when they are added from now on: nothing needs filling before an injector exists.
        InjectionHook.Install();
    }

    /// <summary>The field injector of the class with this full name, or none.</summary>
    public static FieldMethodPropertyInjectDelegate? GetFieldMethodPropertyInject(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return fieldMethodPropertyInject.GetValueOrDefault(key);
    }

    /// <summary>
    /// Fills the injected fields of <paramref name="instance"/> at once through the injector of its own class, as a
    /// component does when it is created; false (and nothing set) when no injector is registered for the class yet.
    /// </summary>
    public static bool Inject(object instance, IServiceProvider provider)
    {
        ArgumentNullException.ThrowIfNull(instance);
        ArgumentNullException.ThrowIfNull(provider);
        var injector = GetFieldMethodPropertyInject(TypeKey.OfInstance(instance).FullName);
        if (injector is null) return false;
        injector(instance, provider);
        return true;
    }

    /// <summary>Registers a class's public constructors, each as its parameter types, in declaration order.</summary>
    public static void AddTypeInformation(TypeKey type, TypeKey[][] constructors)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(constructors);
        foreach (var parameters in constructors)
        {
            if (parameters is null || Array.IndexOf(parameters, null) >= 0)
                throw new ArgumentException($"The constructor information of {type.FullName} holds a missing parameter type.", nameof(constructors));
        }
        _typeInformation.TryAdd(type, (constructors, null));
    }

    /// <summary>
    /// Registers a class's public constructors in declaration order with how each parameter is resolved: keyed
    /// parameters, the service key itself, defaults. The plain parameter types are registered with them.
    /// </summary>
    public static void AddTypeInformation(TypeKey type, ConstructorParameter[][] constructors)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(constructors);
        var types = new TypeKey[constructors.Length][];
        for (var i = 0; i < constructors.Length; i++)
        {
            var parameters = constructors[i];
            if (parameters is null || Array.IndexOf(parameters, null) >= 0)
                throw new ArgumentException($"The constructor information of {type.FullName} holds a missing parameter.", nameof(constructors));
            types[i] = Array.ConvertAll(parameters, static p => p.Type);
        }
        _typeInformation.TryAdd(type, (types, constructors));
    }

    /// <summary>How the parameters of each registered constructor of the class are resolved, in declaration order, or none when only their types were registered.</summary>
    public static IReadOnlyList<ConstructorParameter[]>? GetParameterDetails(TypeKey type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return _typeInformation.TryGetValue(type, out var information) ? information.Details : null;
    }

    /// <summary>The constructors of the class and how their parameters are resolved, in one look-up; false when none were registered.</summary>
    internal static bool TryGetTypeInformation(TypeKey type, [NotNullWhen(true)] out TypeKey[][]? constructors, out ConstructorParameter[][]? details)
    {
        var found = _typeInformation.TryGetValue(type, out var information);
        constructors = information.Constructors;
        details = information.Details;
        return found;
    }

    /// <summary>
    /// Registers a construction that a typed request of a container's root may take for a transient class with one
    /// constructor, no keyed parameters and no injected fields: the class built with each parameter asked of the
    /// container by its type, as the construction function would be given them.
    /// </summary>
    public static void AddDirectConstruction(TypeKey type, Func<Collection, object?> construction) => AddDirectConstruction(type, construction, []);

    /// <summary>
    /// Registers a direct construction that builds some of its parameters itself, with their own constructors, instead
    /// of asking the container: a container takes it only where each class in <paramref name="builtInline"/> is
    /// registered as itself, built anew for each request by a direct construction of its own.
    /// </summary>
    public static void AddDirectConstruction(TypeKey type, Func<Collection, object?> construction, TypeKey[] builtInline)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(construction);
        ArgumentNullException.ThrowIfNull(builtInline);
        if (Array.IndexOf(builtInline, null) >= 0) throw new ArgumentException($"The classes the direct construction of {type.FullName} builds inline hold a missing type.", nameof(builtInline));
        _directConstructions.TryAdd(type, (construction, builtInline));
    }

    internal static bool TryGetDirectConstruction(TypeKey type, [NotNullWhen(true)] out Func<Collection, object?>? construction, [NotNullWhen(true)] out TypeKey[]? builtInline)
    {
        var found = _directConstructions.TryGetValue(type, out var direct);
        construction = direct.Construction;
        builtInline = direct.BuiltInline;
        return found;
    }

    /// <summary>
    /// Registers how the constructions of a generic class are made for type arguments chosen at run time:
    /// <paramref name="close"/> is given a closed type of the definition and registers its type information and
    /// construction functions, as a module does for a plain class.
    /// </summary>
    public static void AddGenericDefinition(TypeKey definition, Action<TypeKey> close)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(close);
        if (!definition.Type.IsGenericTypeDefinition)
            throw new ArgumentException($"{definition.FullName} is not a generic type definition; register a plain class with AddConstruction.", nameof(definition));
        _genericDefinitions.TryAdd(definition, close);
    }

    /// <summary>True when a closing function is registered for the generic definition.</summary>
    public static bool HasGenericDefinition(TypeKey definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        return _genericDefinitions.ContainsKey(definition);
    }

    /// <summary>
    /// Makes sure the type information and construction functions of a closed generic class are registered, closing
    /// its definition's registration for it the first time; false when nothing knows how to build it.
    /// </summary>
    internal static bool EnsureClosed(TypeKey closed)
    {
        if (_typeInformation.ContainsKey(closed)) return true;
        if (!closed.Type.IsConstructedGenericType) return false;
        if (!_genericDefinitions.TryGetValue(TypeKey.Of(closed.Type.GetGenericTypeDefinition()), out var close)) return false;
        close(closed);
        return _typeInformation.ContainsKey(closed);
    }

    /// <summary>The public constructors registered for the class, or none.</summary>
    public static IReadOnlyList<TypeKey[]>? GetTypeInformation(TypeKey type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return _typeInformation.TryGetValue(type, out var information) ? information.Constructors : null;
    }

    /// <summary>Registers the types the injected fields of the class with this full name ask the container for, in field order.</summary>
    public static void AddInjectedFieldTypes(string key, TypeKey[] fieldTypes)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(fieldTypes);
        if (Array.IndexOf(fieldTypes, null) >= 0)
            throw new ArgumentException($"The injected field types of {key} hold a missing type.", nameof(fieldTypes));
        _injectedFieldTypes.TryAdd(key, fieldTypes);
    }

    /// <summary>Registers what the injected fields of the class with this full name ask for, keys included, in field order.</summary>
    public static void AddInjectedFieldTypes(string key, ConstructorParameter[] fields)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(fields);
        if (Array.IndexOf(fields, null) >= 0) throw new ArgumentException($"The injected fields of {key} hold a missing field.", nameof(fields));
        if (_injectedFieldTypes.TryAdd(key, Array.ConvertAll(fields, static f => f.Type))) _injectedFieldDetails.TryAdd(key, fields);
    }

    /// <summary>What the injected fields of the class with this full name ask for with their keys, or none when no module said more than their types.</summary>
    public static IReadOnlyList<ConstructorParameter>? GetInjectedFieldDetails(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _injectedFieldDetails.GetValueOrDefault(key);
    }

    /// <summary>The types the injected fields of the class with this full name ask for, or none when no module told them.</summary>
    public static IReadOnlyList<TypeKey>? GetInjectedFieldTypes(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _injectedFieldTypes.GetValueOrDefault(key);
    }
}
