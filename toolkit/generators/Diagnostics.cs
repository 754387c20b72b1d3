using Microsoft.CodeAnalysis;

namespace NoloTool.Generators;

/// <summary>What the generators report instead of writing code that would not compile or not work.</summary>
internal static class Diagnostics
{
    /// <summary>
    /// The category goes with the number: ids below NOLO100 use this one, ids from NOLO101 up use
    /// the binding one.
    /// </summary>
    private const string Injection = "NoloTool.Injection";
    private const string Binding = "NoloTool.Binding";

    /// <summary>Where the help pages live: one page per diagnostic, named after its ID, in the repository's docs/diagnostics.</summary>
    public const string HelpLinkBase = "https://github.com/rowslide/rowslide/blob/main/docs/diagnostics/";

    public static readonly DiagnosticDescriptor NoPublicConstructor = Rule(
        "NOLO001", "Service without a public constructor",
        "The service class '{0}' has no public constructor; give it one so that the container can build it",
        Injection, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor ReadOnlyInjectField = Rule(
        "NOLO002", "Injected field is read-only",
        "The field '{0}' is marked [Inject] but is {1}; remove '{1}' so that its injector can set it",
        Injection, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor StaticInjectField = Rule(
        "NOLO003", "Injected field is static",
        "The field '{0}' is marked [Inject] but is static; injected fields belong to an instance, remove 'static'",
        Injection, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor MarkerOnNonClass = Rule(
        "NOLO004", "Marker on something that is not a class",
        "'{0}' is marked [{1}] but is {2}; only a class can carry this marker",
        Injection, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor NotConstructible = Rule(
        "NOLO005", "Service class cannot be constructed",
        "The service class '{0}' is {1} and cannot be constructed; mark the concrete class that derives from it instead",
        Injection, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor GenericClass = Rule(
        "NOLO006", "Generic class in an injection module",
        "'{0}' is generic; a generated module registers an open generic [Service] class, but cannot {1}; {2}",
        Injection, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor Inaccessible = Rule(
        "NOLO007", "Class not accessible to the injection module",
        "'{0}' is not accessible from the rest of its assembly; make it and its containing types internal or public so that the injection module can use it",
        Injection, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor UnlistedClass = Rule(
        "NOLO008", "Class missing from the module order",
        "'{0}' {1} but is missing from {2} of the assembly's [assembly: ModuleOrder]; add it where it belongs in that list",
        Injection, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor ListedWrongly = Rule(
        "NOLO009", "Module order lists a class that does not belong there",
        "'{0}' is in {1} of [assembly: ModuleOrder] but {2}; remove it from the list or mark the class",
        Injection, DiagnosticSeverity.Error);


    public static readonly DiagnosticDescriptor UnregisteredParameter = Rule(
        "NOLO011", "Constructor parameter whose service no module registers",
        "'{0}' cannot be built: its constructor needs '{1}', which no injection module of this build registers{2}; register it, or say where it is registered with [RegisteredElsewhere] on the parameter or [assembly: RegisteredElsewhere(typeof({1}))]",
        Injection, DiagnosticSeverity.Warning);

    public static readonly DiagnosticDescriptor UnregisteredField = Rule(
        "NOLO012", "Injected field whose service no module registers",
        "The field '{0}' is injected with '{1}', which no injection module of this build registers{2}; register it, or say where it is registered with [RegisteredElsewhere] on the field or [assembly: RegisteredElsewhere(typeof({1}))]",
        Injection, DiagnosticSeverity.Warning);

    public static readonly DiagnosticDescriptor ConstructorCycle = Rule(
        "NOLO013", "Services whose constructors need each other",
        "The constructors of these services need each other, so the container can build none of them: {0}; take one of these dependencies as an [Inject] field instead of a constructor parameter",
        Injection, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor ServiceTypeNotImplemented = Rule(
        "NOLO014", "Service type the class is not",
        "'{0}' is marked to be registered as '{1}', but it neither is nor implements '{1}'; name a type the class implements, or implement it",
        Injection, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor ServiceTypeTaken = Rule(
        "NOLO015", "Service type registered twice",
        "'{0}' is registered as '{1}', which '{2}' registers first; the container keeps the first registration of a type, so '{0}' is never built for it. Register one of them under another service type",
        Injection, DiagnosticSeverity.Warning);

    public static readonly DiagnosticDescriptor CannotRegister = Rule(
        "NOLO016", "Service the module cannot register",
        "'{0}' cannot be registered: {1}",
        Injection, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor NotPartial = Rule(
        "NOLO101", "Generated members need a partial type",
        "'{0}' is marked [{1}]; declare it and its containing types partial so that its members can be generated",
        Binding, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor BadObservableProperty = Rule(
        "NOLO102", "Observable property cannot be generated",
        "The partial property '{0}' must be an instance property with a get and a set accessor to be generated",
        Binding, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor PlainProperty = Rule(
        "NOLO103", "Data model property raises no change events",
        "The property '{0}' of the data model is not partial and raises no change events; declare it partial to make it observable, or mark it [IgnoreData]",
        Binding, DiagnosticSeverity.Warning);

    public static readonly DiagnosticDescriptor UnknownModelProperty = Rule(
        "NOLO110", "Binding to a property the model does not have",
        "'{0}' is bound to '{2}' of '{1}', which has no observable property of that name",
        Binding, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor NotADataModel = Rule(
        "NOLO111", "Binding to a type that is not a data model",
        "'{0}' is bound to '{1}', which is not marked [DataModel]",
        Binding, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor UnknownAssignment = Rule(
        "NOLO112", "Unknown binding assignment",
        "'{0}' uses the assignment \"{1}\", which the generator does not know; use \"text\" or \"position\"",
        Binding, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor AssignmentTarget = Rule(
        "NOLO113", "Binding target cannot take the value",
        "'{0}' is bound with \"{1}\", but its type '{2}' has {3}",
        Binding, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor DuplicateBinding = Rule(
        "NOLO114", "Model property bound twice in one view",
        "'{0}' binds '{1}.{2}' a second time; a view has one handler per model property",
        Binding, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor BadHandlerMethod = Rule(
        "NOLO115", "Binding method has the wrong shape",
        "The method '{0}' handles '{1}.{2}' and must be an instance method returning void with parameters ({3} oldValue, {3} newValue, {1} sender)",
        Binding, DiagnosticSeverity.Error);

    public static readonly DiagnosticDescriptor BindingOutsideViewModel = Rule(
        "NOLO116", "Binding marker in a class that is not a view model",
        "'{0}' is marked [{1}], but '{2}' is not marked [ViewModel], so it is never bound; mark the class [ViewModel] and declare it partial",
        Binding, DiagnosticSeverity.Warning);

    /// <summary>A rule on by default, with its help page.</summary>
    private static DiagnosticDescriptor Rule(string id, string title, string message, string category, DiagnosticSeverity severity) =>
        new DiagnosticDescriptor(id, title, message, category, severity, isEnabledByDefault: true, helpLinkUri: HelpLinkBase + id + ".md");
}
