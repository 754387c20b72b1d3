/*
 * Holds the descriptors the generators report problems with: NOLO001 to NOLO010 carry the
 * injection category, NOLO101 to NOLO115 the binding category. A check picks a descriptor and
 * supplies its message arguments by position, so the number and order of placeholders in a message
 * must agree with the code that reports it. Several arguments are sentence fragments rather than
 * names, and the words around them must still read correctly once they are filled in. Each
 * descriptor is an error and stops the build, except NOLO103, which is a warning.
 */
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

    /// <summary>
    /// Reported only after the class has passed the abstract and static checks. A class that
    /// declares no constructor does not get here, because its implicit one is public.
    /// </summary>
    public static readonly DiagnosticDescriptor NoPublicConstructor = new DiagnosticDescriptor(
        "NOLO001", "Service without a public constructor",
        "The service class '{0}' has no public constructor; give it one so that the container can build it",
        Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Argument 1 is the keyword itself, "const" or "readonly", and appears twice: once as the
    /// cause and once as the word to remove.
    /// </summary>
    public static readonly DiagnosticDescriptor ReadOnlyInjectField = new DiagnosticDescriptor(
        "NOLO002", "Injected field is read-only",
        "The field '{0}' is marked [Inject] but is {1}; remove '{1}' so that its injector can set it",
        Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// A const field is also static to the compiler, but it is reported as NOLO002, so this message
    /// can simply ask to remove 'static'.
    /// </summary>
    public static readonly DiagnosticDescriptor StaticInjectField = new DiagnosticDescriptor(
        "NOLO003", "Injected field is static",
        "The field '{0}' is marked [Inject] but is static; injected fields belong to an instance, remove 'static'",
        Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Argument 2 arrives with its article, as in "is an interface", so the message must not add
    /// one.
    /// </summary>
    public static readonly DiagnosticDescriptor MarkerOnNonClass = new DiagnosticDescriptor(
        "NOLO004", "Marker on something that is not a class",
        "'{0}' is marked [{1}] but is {2}; only a class can carry this marker",
        Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Argument 1 is "static" or "abstract"; static is tested first when the word is chosen.
    /// </summary>
    public static readonly DiagnosticDescriptor NotConstructible = new DiagnosticDescriptor(
        "NOLO005", "Service class cannot be constructed",
        "The service class '{0}' is {1} and cannot be constructed; mark the concrete class that derives from it instead",
        Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Also reported for a plain class nested in a generic one; argument 0 then names the nested
    /// class, not the generic container.
    /// </summary>
    public static readonly DiagnosticDescriptor GenericClass = new DiagnosticDescriptor(
        "NOLO006", "Generic class in an injection module",
        "'{0}' is generic; a generated module can neither construct nor inject an open generic class, mark a closed, non-generic class instead",
        Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor Inaccessible = new DiagnosticDescriptor(
        "NOLO007", "Class not accessible to the injection module",
        "'{0}' is not accessible from the rest of its assembly; make it and its containing types internal or public so that the injection module can use it",
        Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Argument 1 is a whole predicate and argument 2 the list, for example "'A' has [Inject]
    /// fields but is missing from Injectors of the assembly's ...".
    /// </summary>
    public static readonly DiagnosticDescriptor UnlistedClass = new DiagnosticDescriptor(
        "NOLO008", "Class missing from the module order",
        "'{0}' {1} but is missing from {2} of the assembly's [assembly: ModuleOrder]; add it where it belongs in that list",
        Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Argument 2 completes "but ...": either "is listed twice" or a phrase saying that the marker
    /// is absent. It is located at the attribute, not at the class.
    /// </summary>
    public static readonly DiagnosticDescriptor ListedWrongly = new DiagnosticDescriptor(
        "NOLO009", "Module order lists a class that does not belong there",
        "'{0}' is in {1} of [assembly: ModuleOrder] but {2}; remove it from the list or mark the class",
        Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Reported once for the whole assembly, and only when at least one service or injector would
    /// enter the module.
    /// </summary>
    public static readonly DiagnosticDescriptor NoModuleOrder = new DiagnosticDescriptor(
        "NOLO010", "Assembly without a module order",
        "The assembly '{0}' has services or injected fields but no [assembly: ModuleOrder]; list its services under Registrations and its classes with [Inject] fields under Injectors, in the order its module registers them",
        Injection, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Argument 1 is the marker's name without brackets, which the message adds. Containing types
    /// count too, since a partial type can only be extended inside partial containers.
    /// </summary>
    public static readonly DiagnosticDescriptor NotPartial = new DiagnosticDescriptor(
        "NOLO101", "Generated members need a partial type",
        "'{0}' is marked [{1}]; declare it and its containing types partial so that its members can be generated",
        Binding, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor BadObservableProperty = new DiagnosticDescriptor(
        "NOLO102", "Observable property cannot be generated",
        "The partial property '{0}' must be an instance property with a get and a set accessor to be generated",
        Binding, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// The one warning here: the property still works as ordinary C#, it just stays silent on
    /// change, so the build may go on.
    /// </summary>
    public static readonly DiagnosticDescriptor PlainProperty = new DiagnosticDescriptor(
        "NOLO103", "Data model property raises no change events",
        "The property '{0}' of the data model is not partial and raises no change events; declare it partial to make it observable, or mark it [IgnoreData]",
        Binding, DiagnosticSeverity.Warning, isEnabledByDefault: true);

    /// <summary>
    /// The placeholders are not in reading order: the property is argument 2 and the model argument
    /// 1, yet the property is printed first.
    /// </summary>
    public static readonly DiagnosticDescriptor UnknownModelProperty = new DiagnosticDescriptor(
        "NOLO110", "Binding to a property the model does not have",
        "'{0}' is bound to '{2}' of '{1}', which has no observable property of that name",
        Binding, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor NotADataModel = new DiagnosticDescriptor(
        "NOLO111", "Binding to a type that is not a data model",
        "'{0}' is bound to '{1}', which is not marked [DataModel]",
        Binding, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor UnknownAssignment = new DiagnosticDescriptor(
        "NOLO112", "Unknown binding assignment",
        "'{0}' uses the assignment \"{1}\", which the generator does not know; use \"text\" or \"position\"",
        Binding, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Argument 3 is a fragment that follows "has" and says what the target type lacks or offers.
    /// </summary>
    public static readonly DiagnosticDescriptor AssignmentTarget = new DiagnosticDescriptor(
        "NOLO113", "Binding target cannot take the value",
        "'{0}' is bound with \"{1}\", but its type '{2}' has {3}",
        Binding, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor DuplicateBinding = new DiagnosticDescriptor(
        "NOLO114", "Model property bound twice in one view",
        "'{0}' binds '{1}.{2}' a second time; a view has one handler per model property",
        Binding, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// The value type (3) and the model type (1) are each used more than once. With "V.OnHp",
    /// "Player", "Hp" and "int", the message asks for (int oldValue, int newValue, Player sender).
    /// </summary>
    public static readonly DiagnosticDescriptor BadHandlerMethod = new DiagnosticDescriptor(
        "NOLO115", "Binding method has the wrong shape",
        "The method '{0}' handles '{1}.{2}' and must be an instance method returning void with parameters ({3} oldValue, {3} newValue, {1} sender)",
        Binding, DiagnosticSeverity.Error, isEnabledByDefault: true);
}
