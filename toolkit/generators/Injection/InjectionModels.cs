using NoloTool.Generators.Internal;

namespace NoloTool.Generators.Injection;

// The models the module is written from hold plain values and no source locations: an edit that only moves
// declarations leaves them equal, and the pipeline keeps the module it wrote. Locations live in the entries the
// diagnostics are reported from.

/// <summary>One public constructor of a service class: its parameter types, written as generated code names them.</summary>
internal sealed record ConstructorModel(EquatableArray<string> ParameterTypes);

/// <summary>A class marked as a service (or data model) with what its registration and construction functions need.</summary>
internal sealed record ServiceModel(
    string ClassName,
    string SimpleName,
    string ServiceTypeName,
    int Lifetime,
    EquatableArray<ConstructorModel> Constructors);

/// <summary>One field marked for injection; <see cref="DeclarationIndex"/> is its place among its class's members.</summary>
internal sealed record InjectFieldModel(string Name, string TypeName, bool DirectlyAssignable, int DeclarationIndex);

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

/// <summary>The outcome of examining one marked class: a service to register or why it cannot be one, and where the class is.</summary>
internal sealed record ServiceEntry(string ClassName, string DisplayName, ServiceModel? Service, DiagnosticInfo? Diagnostic, LocationInfo? Location);

/// <summary>The outcome of examining one marked field, and where its class is.</summary>
internal sealed record InjectFieldEntry(InjectFieldItem Item, string ClassDisplayName, DiagnosticInfo? Diagnostic, LocationInfo? ClassLocation);

/// <summary>The module order read from the assembly attribute, and where the attribute is.</summary>
internal sealed record ModuleOrderEntry(ModuleOrderModel Order, EquatableArray<string> RegistrationNames, EquatableArray<string> InjectorNames, LocationInfo? Location);
