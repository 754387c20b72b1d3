using System.Linq;
using NoloTool.Generators.Internal;

namespace NoloTool.Generators.Injection;

// The models the module is written from hold plain values and no source locations: an edit that only moves
// declarations leaves them equal, and the pipeline keeps the module it wrote. Locations live in the entries the
// diagnostics are reported from.

/// <summary>
/// One public constructor of a service class: its parameter types, written as generated code names them, and for
/// each what it asks for beyond its type: empty for the service of the type, <see cref="ServiceKeyParameter"/> for
/// the service's own key, otherwise the C# expression of the key it asks for.
/// </summary>
internal sealed record ConstructorModel(EquatableArray<string> ParameterTypes, EquatableArray<string> ParameterKeys)
{
    public const string ServiceKeyParameter = "=ServiceKey";

    public bool IsPlain => ParameterKeys.All(static k => k.Length == 0);
}

/// <summary>
/// A class marked as a service (or data model) with what its registration and construction functions need. It is
/// registered under each of <see cref="ServiceTypeNames"/>: the first is its own registration, the others forward to it.
/// A generic class is registered open: its names are then the unbound forms (<c>global::Ns.Repo&lt;&gt;</c>), and
/// <see cref="TypeParameters"/> with <see cref="Constraints"/> are what its closing method declares. A keyed one
/// carries the C# expression of its key.
/// </summary>
internal sealed record ServiceModel(
    string ClassName,
    string SimpleName,
    EquatableArray<string> ServiceTypeNames,
    int Lifetime,
    EquatableArray<ConstructorModel> Constructors,
    string? Key = null,
    string? OpenClassName = null,
    EquatableArray<string> TypeParameters = default,
    string Constraints = "")
{
    public bool IsOpenGeneric => OpenClassName is not null;
}

/// <summary>One field marked for injection; <see cref="DeclarationIndex"/> is its place among its class's members.</summary>
internal sealed record InjectFieldModel(string Name, string TypeName, bool DirectlyAssignable, int DeclarationIndex, string? Key = null);

/// <summary>
/// A field found by the pipeline, with the class it belongs to; grouped into injectors at output. With no field, the
/// marker was refused; <see cref="BlocksClass"/> tells when the refusal keeps the whole class out of the module.
/// </summary>
internal sealed record InjectFieldItem(string ClassName, string SimpleName, string Key, InjectFieldModel? Field, bool BlocksClass);

/// <summary>A class whose injected fields one field injector fills, in declaration order.</summary>
internal sealed record InjectorModel(string ClassName, string SimpleName, string Key, EquatableArray<InjectFieldModel> Fields);

/// <summary>The assembly's module order: its registrations, then its field injectors, each as class names in order.</summary>
internal sealed record ModuleOrderModel(EquatableArray<string> Registrations, EquatableArray<string> Injectors);

/// <summary>Everything the module's text depends on.</summary>
internal sealed record ModuleModel(
    string AssemblyName,
    EquatableArray<ServiceModel> Services,
    EquatableArray<InjectFieldItem> Fields,
    ModuleOrderModel? Order);

/// <summary>
/// A type a constructor parameter or an injected field asks the container for, as the checks of the build see it:
/// <see cref="DeclaredElsewhere"/> when the code says it is registered by something the generator cannot see.
/// A keyed one carries its key's expression; <see cref="OpenDefinition"/> names the unbound definition of a closed
/// generic type, which an open registration serves.
/// </summary>
internal sealed record DependencyEntry(string TypeName, string DisplayName, bool DeclaredElsewhere, LocationInfo? Location,
    string? Key = null, string? OpenDefinition = null);

/// <summary>One ranked public constructor of a service class, with where each parameter is.</summary>
internal sealed record ConstructorEntry(EquatableArray<DependencyEntry> Parameters);

/// <summary>
/// The outcome of examining one marked class: a service to register or why it cannot be one, and where the class is.
/// <see cref="Constructors"/> (in rank order) and <see cref="Implements"/> (every type a value of the class can be used
/// as, itself first) serve the checks of what the module's services depend on.
/// </summary>
internal sealed record ServiceEntry(
    string ClassName,
    string DisplayName,
    bool IsDataModel,
    ServiceModel? Service,
    DiagnosticInfo? Diagnostic,
    LocationInfo? Location,
    EquatableArray<string> ServiceTypeDisplayNames,
    EquatableArray<ConstructorEntry> Constructors,
    EquatableArray<string> Implements);

/// <summary>The outcome of examining one marked field, where its class is, and what the field asks for.</summary>
internal sealed record InjectFieldEntry(InjectFieldItem Item, string ClassDisplayName, DiagnosticInfo? Diagnostic, LocationInfo? ClassLocation, DependencyEntry? Dependency);

/// <summary>The module order read from the assembly attribute, and where the attribute is.</summary>
internal sealed record ModuleOrderEntry(ModuleOrderModel Order, EquatableArray<string> RegistrationNames, EquatableArray<string> InjectorNames, LocationInfo? Location);

/// <summary>
/// What the build registers outside this assembly's own markers: the service types of the injection modules of the
/// referenced assemblies, and those declared registered elsewhere on this or a referenced assembly.
/// </summary>
internal sealed record ExternalRegistrations(EquatableArray<string> TypeNames, EquatableArray<string> KeyedTypeNames);
