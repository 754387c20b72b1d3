/*
 * Turns the Roslyn symbols of marked classes and injected fields into plain entries, and writes an
 * assembly's registration module. ExtractService and ExtractField return an entry that holds
 * either a model or the diagnostic that refused it, so a bad marker travels as data and does not
 * stop the build step. Types and keys are kept as generated C# text, and equality of that text is
 * what CheckDependencies uses to match a request with a registration. WriteModule then takes the
 * collected models, drops repeated classes, groups fields into injectors, puts both lists in order
 * and hands them to InjectionModuleWriter.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using NoloTool.Generators.Internal;

namespace NoloTool.Generators.Injection;

public sealed partial class InjectionModuleGenerator
{
    // The lifetime numbers of ServiceLifetime; DataModelType.NumerousInstance means a new model per request.
    private const int Singleton = 0;
    /// <summary>
    /// A service marker's number is stored unchanged, so these constants must equal the
    /// enumeration's own values; a data model's number is mapped onto them in ExtractService.
    /// </summary>
    private const int Transient = 2;

    /// <summary>
    /// The checks run in a fixed order and the first one that fails decides the diagnostic, so a
    /// class gets at most one refusal from here.
    /// </summary>
    private static ServiceEntry ExtractService(GeneratorAttributeSyntaxContext context, bool isDataModel, CancellationToken cancellationToken)
    {
        // CheckClass compares this text as well as printing it: a generic class passes there only
        // under "Service", so the spelling must stay the same in both places.
        var marker = isDataModel ? "DataModel" : "Service";
        var type = (INamedTypeSymbol)context.TargetSymbol;
        // A refused entry keeps the class name and location but has a null Service, and
        // CheckDependencies filters on that null, so the class counts as no registration there.
        ServiceEntry Refused(DiagnosticInfo diagnostic) =>
            new ServiceEntry(SymbolNames.Qualify(type), type.ToDisplayString(), isDataModel, null, diagnostic, LocationInfo.From(type),
                EquatableArray<string>.Empty, EquatableArray<ConstructorEntry>.Empty, EquatableArray<string>.Empty);

        var problem = CheckClass(type, marker);
        if (problem is not null) return Refused(problem);
        if (type.IsAbstract || type.IsStatic)
            return Refused(DiagnosticInfo.Create(Diagnostics.NotConstructible, type, type.ToDisplayString(), type.IsStatic ? "static" : "abstract"));

        // The parts of a partial class can lie in several files, so constructors are sorted by
        // file path and then by position, which gives a repeatable order. One without a source
        // location sorts as an empty path at position 0. This order breaks the ties in the ranking
        // below. A class that declares no constructor still has its implicit public one in this
        // list.
        var constructors = type.InstanceConstructors
            .Where(static c => c.DeclaredAccessibility == Accessibility.Public)
            .OrderBy(static c => c.Locations.Length == 0 ? string.Empty : c.Locations[0].SourceTree?.FilePath ?? string.Empty, System.StringComparer.Ordinal)
            .ThenBy(static c => c.Locations.Length == 0 ? 0 : c.Locations[0].SourceSpan.Start)
            .ToList();
        // Past this point there is at least one constructor, which the ranking and
        // CheckDependencies' fallback to the first one build on.
        if (constructors.Count == 0)
            return Refused(DiagnosticInfo.Create(Diagnostics.NoPublicConstructor, type, type.ToDisplayString()));

        cancellationToken.ThrowIfCancellationRequested();

        var attribute = context.Attributes[0];
        // The returned list may be cut short when either out value is set, so both must be tested
        // before it is used.
        var serviceTypes = ServiceTypes(type, attribute, isDataModel, out var wrongType, out var cannot);
        if (cannot is not null) return Refused(DiagnosticInfo.Create(Diagnostics.CannotRegister, type, type.ToDisplayString(), cannot));
        if (wrongType is not null)
        {
            // This error points at the marker itself, where the wrong type is written, and not at
            // the class; the location is null when the attribute has no syntax.
            var location = attribute.ApplicationSyntaxReference?.GetSyntax(cancellationToken).GetLocation();
            return Refused(DiagnosticInfo.Create(Diagnostics.ServiceTypeNotImplemented, location, type.ToDisplayString(), wrongType.ToDisplayString()));
        }
        // Only a marker that names several types can get here, since the fallback in ServiceTypes
        // returns a single one.
        if (type.IsGenericType && serviceTypes.Count > 1)
        {
            return Refused(DiagnosticInfo.Create(Diagnostics.CannotRegister, type, type.ToDisplayString(),
                "a generic class is registered open under one service type, and each closed type it serves is its own registration; name one service type in its marker"));
        }

        // The key is C# source text and null means no key. Registrations and requests both get
        // theirs from KeyExpression, so equal keys give equal strings in CheckDependencies.
        string? key = null;
        foreach (var named in attribute.NamedArguments)
        {
            if (named.Key != "Key") continue;
            key = KeyExpression(named.Value, out var badKey);
            if (badKey is not null) return Refused(DiagnosticInfo.Create(Diagnostics.CannotRegister, type, type.ToDisplayString(), badKey));
        }

        // Rank: most parameters first, ties in declaration order (the sort is stable). The container ranks the
        // same list the same way, so rank N here is construction function N there.
        var ranked = constructors.OrderByDescending(static c => c.Parameters.Length).ToList();
        // Models and the entries below come from the same ranked list, so index N means the same
        // constructor in both.
        var models = new List<ConstructorModel>();
        foreach (var constructor in ranked)
        {
            var keys = new List<string>();
            foreach (var parameter in constructor.Parameters)
            {
                // One string is added per parameter, empty when it asks for nothing special, so
                // that keys and parameter types line up by index.
                keys.Add(ParameterKey(parameter, out var badKey));
                if (badKey is not null) return Refused(DiagnosticInfo.Create(Diagnostics.CannotRegister, parameter, type.ToDisplayString(), badKey));
            }
            models.Add(new ConstructorModel(constructor.Parameters.Select(static p => SymbolNames.Qualify(p.Type)).ToEquatableArray(), keys.ToEquatableArray()));
        }
        // A parameter that receives the service key is left out here because it is no registered
        // service; CheckDependencies would otherwise report it as unregistered. For (IA a,
        // [ServiceKey] string k) the model lists two parameters and this entry one.
        var entries = ranked
            .Select(static c => new ConstructorEntry(c.Parameters.Where(static p => !IsServiceKey(p)).Select(static p => Dependency(p, p.Type)).ToEquatableArray()))
            .ToEquatableArray();

        // Without a lifetime argument the class is a singleton. For a data model 1 becomes
        // Transient (2) and any other number Singleton (0); for a service the number passes
        // through, so 1 stays 1, scoped.
        var lifetime = Singleton;
        if (attribute.ConstructorArguments.Length > 0 && attribute.ConstructorArguments[0].Value is int value)
            lifetime = isDataModel ? (value == 1 ? Transient : Singleton) : value;

        // A generic class is described by unbound names, the same form Dependency stores as
        // OpenDefinition, which is how a request for a closed type finds it. The cast holds
        // because for a generic class ServiceTypes returns the class itself, a base class or an
        // interface, all of them named types.
        var service = type.IsGenericType
            ? new ServiceModel(SymbolNames.Qualify(type), type.Name, serviceTypes.Select(static t => SymbolNames.Unbound((INamedTypeSymbol)t)).ToEquatableArray(), lifetime,
                models.ToEquatableArray(), key, SymbolNames.Unbound(type), type.TypeParameters.Select(static t => t.Name).ToEquatableArray(), SymbolNames.Constraints(type))
            : new ServiceModel(SymbolNames.Qualify(type), type.Name, serviceTypes.Select(static t => SymbolNames.Qualify(t)).ToEquatableArray(), lifetime, models.ToEquatableArray(), key);
        // The display names follow the order of the service type names in the model;
        // CheckDependencies reads both lists with one index.
        return new ServiceEntry(service.ClassName, type.ToDisplayString(), isDataModel, service, null, LocationInfo.From(type),
            serviceTypes.Select(static t => t.ToDisplayString()).ToEquatableArray(), entries, UsableAs(type));
    }

    /// <summary>
    /// The C# expression of a key given in a marker: a string, a number, a character, a boolean, an enumeration value
    /// or a type, each with its own type so that it equals the key a request names; none for no key.
    /// </summary>
    private static string? KeyExpression(TypedConstant constant, out string? problem)
    {
        problem = null;
        // A null key is no error: both results are null, and the registration or request is
        // treated as having no key.
        if (constant.IsNull) return null;
        switch (constant.Kind)
        {
            // The string, boolean and character cases must stand before the bare Primitive case,
            // which would otherwise take them and write them as numbers are written.
            case TypedConstantKind.Primitive when constant.Value is string text:
                return SymbolNames.Literal(text);
            // These literals already have the right type in C#, so they need no cast.
            case TypedConstantKind.Primitive when constant.Value is bool or char:
                return constant.ToCSharpString();
            case TypedConstantKind.Primitive:
            case TypedConstantKind.Enum:
                // The cast keeps the key's type, so an int 5 and a long 5 give different texts.
                // The inner parentheses are needed for negative values: a type name in parentheses
                // followed by -1 could be parsed as a subtraction. The invariant culture keeps the
                // decimal point a dot on any build machine.
                return "(" + SymbolNames.Qualify(constant.Type!) + ")(" + System.Convert.ToString(constant.Value, System.Globalization.CultureInfo.InvariantCulture) + ")";
            case TypedConstantKind.Type when constant.Value is ITypeSymbol keyType:
                return "typeof(" + SymbolNames.Qualify(keyType) + ")";
            default:
                // KeyOf cuts the leading "its " off this message, so the text must go on starting
                // with those four characters.
                problem = "its key is " + constant.ToCSharpString() + ", and a key must be a string, a number, a character, a boolean, an enumeration value or a type";
                return null;
        }
    }

    private static bool IsServiceKey(IParameterSymbol parameter) =>
        parameter.GetAttributes().Any(static a => a.AttributeClass?.ToDisplayString() == ServiceKeyAttributeName);

    /// <summary>What a parameter asks for beyond its type: the service key itself, a keyed service, or nothing.</summary>
    private static string ParameterKey(IParameterSymbol parameter, out string? problem)
    {
        problem = null;
        // This test comes first, so on a parameter that carries both attributes the [Keyed] one is
        // not read.
        if (IsServiceKey(parameter)) return ConstructorModel.ServiceKeyParameter;
        return KeyOf(parameter, out problem) ?? string.Empty;
    }

    // The key of a [Keyed] parameter or field.
    private static string? KeyOf(ISymbol member, out string? problem)
    {
        problem = null;
        var keyed = member.GetAttributes().FirstOrDefault(static a => a.AttributeClass?.ToDisplayString() == KeyedAttributeName);
        // No attribute, or one without arguments, means a request by type alone, with no problem
        // reported.
        if (keyed is null || keyed.ConstructorArguments.Length == 0) return null;
        var key = KeyExpression(keyed.ConstructorArguments[0], out problem);
        // The message is turned from one about the class into one about the member: "its " is
        // removed and the member's name put in front.
        if (problem is not null) problem = "'" + member.Name + "' asks for " + problem.Substring("its ".Length);
        return key;
    }

    /// <summary>
    /// The types the class is registered under: those its marker names, in order and each once; else the interface
    /// named "I" and the class name, else the class itself. A named type the class cannot be used as is given back.
    /// A generic class is registered open: its service type must carry the class's type parameters in order.
    /// </summary>
    private static List<ITypeSymbol> ServiceTypes(INamedTypeSymbol type, AttributeData attribute, bool isDataModel, out ITypeSymbol? wrongType, out string? cannot)
    {
        wrongType = null;
        cannot = null;
        var named = new List<ITypeSymbol>();
        // A data model skips this block and goes to the naming rule below. For a service the types
        // are read from the second constructor argument, after the lifetime.
        if (!isDataModel && attribute.ConstructorArguments.Length > 1 && attribute.ConstructorArguments[1].Kind == TypedConstantKind.Array)
        {
            foreach (var value in attribute.ConstructorArguments[1].Values)
            {
                if (value.Value is not ITypeSymbol candidate) continue;
                if (type.IsGenericType)
                {
                    // The unbound type from the marker is replaced by the form the class really
                    // implements: for Repo<T> : IRepo<T>, typeof(IRepo<>) becomes IRepo<T>. The
                    // duplicate and usability tests below compare symbols exactly and would not
                    // match the unbound form.
                    var served = OpenServiceType(type, candidate);
                    if (served is null)
                    {
                        // An unbound type that fails is one the class does not implement with its
                        // own parameters; anything else was not written unbound, and the message
                        // shows how to write it.
                        cannot = candidate is INamedTypeSymbol { IsUnboundGenericType: true }
                            ? "it is generic and is registered open, but it does not implement " + candidate.ToDisplayString() + " with its own type parameters in order, so a closed " + candidate.ToDisplayString() + " names no closed " + type.ToDisplayString() + " to build"
                            : "it is generic and is registered open, so it is named by an unbound service type: typeof(" + SymbolNames.UnboundDisplay(candidate) + ")";
                        return named;
                    }
                    candidate = served;
                }
                // A type named twice is kept once; a second copy would make CheckDependencies
                // report the class as taking a service type from itself.
                if (named.Contains(candidate, SymbolEqualityComparer.Default)) continue;
                if (!IsUsableAs(type, candidate))
                {
                    wrongType = candidate;
                    return named;
                }
                named.Add(candidate);
            }
        }
        // Named types replace the naming rule entirely: Foo marked with typeof(IBar) is not also
        // registered as IFoo.
        if (named.Count > 0) return named;

        foreach (var candidate in type.AllInterfaces)
        {
            // Only the simple name is compared, not the namespace or the type arguments, and the
            // first match wins. A non-generic Foo that implements IFoo<int> is therefore
            // registered as IFoo<int>.
            if (candidate.Name == "I" + type.Name && (!type.IsGenericType || CarriesTypeParameters(candidate, type))) return new List<ITypeSymbol> { candidate };
        }
        return new List<ITypeSymbol> { type };
    }

    // The type the generic class implements (or is) whose definition is the named one, with the class's own type
    // parameters in order; none when there is no such type.
    private static ITypeSymbol? OpenServiceType(INamedTypeSymbol type, ITypeSymbol named)
    {
        // A null here also covers a type that is not unbound; ServiceTypes tells the two cases
        // apart when it words the error.
        if (named is not INamedTypeSymbol { IsUnboundGenericType: true } unbound) return null;
        var definition = unbound.OriginalDefinition;
        // The walk starts at the class itself, so typeof(Repo<>) on Repo<T> finds Repo<T>; base
        // classes come next and interfaces last.
        for (ITypeSymbol? current = type; current is not null; current = current.BaseType)
        {
            if (current is INamedTypeSymbol candidate && SymbolEqualityComparer.Default.Equals(candidate.OriginalDefinition, definition) && CarriesTypeParameters(candidate, type))
                return candidate;
        }
        return type.AllInterfaces.FirstOrDefault(i => SymbolEqualityComparer.Default.Equals(i.OriginalDefinition, definition) && CarriesTypeParameters(i, type));
    }

    /// <summary>
    /// The lengths are compared first because Zip stops at the shorter list. Pair&lt;A, B&gt; :
    /// IPair&lt;B, A&gt; has equal lengths but fails at the first position, since a request for
    /// IPair&lt;int, string&gt; would not map onto Pair&lt;int, string&gt;.
    /// </summary>
    private static bool CarriesTypeParameters(INamedTypeSymbol serviceType, INamedTypeSymbol type) =>
        serviceType.TypeArguments.Length == type.TypeParameters.Length
        && serviceType.TypeArguments.Zip(type.TypeParameters, static (a, p) => SymbolEqualityComparer.Default.Equals(a, p)).All(static same => same);

    /// <summary>
    /// The match is by identity and ignores variance: a class that implements
    /// IEnumerable&lt;string&gt; is not accepted as IEnumerable&lt;object&gt;.
    /// </summary>
    private static bool IsUsableAs(INamedTypeSymbol type, ITypeSymbol candidate)
    {
        for (ITypeSymbol? current = type; current is not null; current = current.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(current, candidate)) return true;
        }
        return type.AllInterfaces.Contains(candidate, SymbolEqualityComparer.Default);
    }

    /// <summary>The class itself, its base classes below <c>object</c> and every interface it implements, as generated code names them.</summary>
    private static EquatableArray<string> UsableAs(INamedTypeSymbol type)
    {
        var names = new List<string>();
        // Leaving out object keeps Hint from offering an arbitrary class when the missing type is
        // object.
        for (var current = type; current is not null && current.SpecialType != SpecialType.System_Object; current = current.BaseType)
            names.Add(SymbolNames.Qualify(current));
        names.AddRange(type.AllInterfaces.Select(static i => SymbolNames.Qualify(i)));
        return names.ToEquatableArray();
    }

    /// <summary>What a parameter or field asks the container for, and whether the code declares it registered elsewhere.</summary>
    private static DependencyEntry Dependency(ISymbol member, ITypeSymbol type) =>
        new DependencyEntry(SymbolNames.Qualify(type), type.ToDisplayString(NullableFlowState.NotNull),
            DeclaresElsewhere(member) || DeclaresElsewhere(type) || DeclaresElsewhere(type.OriginalDefinition),
            LocationInfo.From(member), KeyOf(member, out _),
            type is INamedTypeSymbol { IsGenericType: true, IsUnboundGenericType: false } generic && !SymbolEqualityComparer.Default.Equals(generic, generic.OriginalDefinition)
                ? SymbolNames.Unbound(generic) : null);

    /// <summary>
    /// Dependency asks this of the member, its type and the type's definition; one yes is enough
    /// for CheckDependencies to accept the request unchecked.
    /// </summary>
    private static bool DeclaresElsewhere(ISymbol symbol) =>
        symbol.GetAttributes().Any(static a => a.AttributeClass?.ToDisplayString() == RegisteredElsewhereAttributeName);

    private static InjectFieldEntry ExtractField(GeneratorAttributeSyntaxContext context, CancellationToken cancellationToken)
    {
        var field = (IFieldSymbol)context.TargetSymbol;
        var owner = field.ContainingType;
        var className = SymbolNames.Qualify(owner);
        var key = SymbolNames.KeyName(owner);
        cancellationToken.ThrowIfCancellationRequested();
        // The dependency is recorded only together with a model, so a refused field does not also
        // get an unregistered-service diagnostic.
        InjectFieldEntry Entry(InjectFieldModel? model, DiagnosticInfo? diagnostic, bool blocksClass) =>
            new InjectFieldEntry(new InjectFieldItem(className, owner.Name, key, model, blocksClass), owner.ToDisplayString(), diagnostic, LocationInfo.From(owner),
                model is null ? null : Dependency(field, field.Type));

        var problem = CheckClass(owner, "Inject");
        // A problem with the class blocks all its fields, while the refusals below drop just the
        // one field and leave the class's others to be injected.
        if (problem is not null) return Entry(null, problem, blocksClass: true);
        // Roslyn reports a const field as static too, so const is excluded here to reach the next
        // check, which names it correctly. A static readonly field is reported as static.
        if (field.IsStatic && !field.IsConst)
            return Entry(null, DiagnosticInfo.Create(Diagnostics.StaticInjectField, field, Describe(field)), blocksClass: false);
        if (field.IsConst || field.IsReadOnly)
            return Entry(null, DiagnosticInfo.Create(Diagnostics.ReadOnlyInjectField, field, Describe(field), field.IsConst ? "const" : "readonly"), blocksClass: false);

        var fieldKey = KeyOf(field, out var badKey);
        if (badKey is not null)
            return Entry(null, DiagnosticInfo.Create(Diagnostics.CannotRegister, field, Describe(field), badKey), blocksClass: false);
        // True where the field's own accessibility lets other code in the same assembly name it;
        // private, protected and private protected give false.
        var direct = field.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;
        // The place among the class's members keeps fields in declaration order across partial files, without positions.
        var index = owner.GetMembers().IndexOf(field, 0, SymbolEqualityComparer.Default);
        return Entry(new InjectFieldModel(field.Name, SymbolNames.Qualify(field.Type), direct, index, fieldKey), null, blocksClass: false);
    }

    /// <summary>What keeps a class out of a module, whatever it is marked with; none when it can take part.</summary>
    private static DiagnosticInfo? CheckClass(INamedTypeSymbol type, string marker)
    {
        // A record class passes, since its kind is Class; a record struct is refused.
        if (type.TypeKind != TypeKind.Class || type.IsRecord && type.IsValueType)
            return DiagnosticInfo.Create(Diagnostics.MarkerOnNonClass, type, type.ToDisplayString(), marker, KindOf(type));
        // The loop starts at the containing type, so the class's own type parameters do not count
        // here. Outer<T>.Middle.Inner is refused because the walk reaches Outer<T>.
        for (var current = type.ContainingType; current is not null; current = current.ContainingType)
        {
            if (current.IsGenericType)
                return DiagnosticInfo.Create(Diagnostics.GenericClass, type, type.ToDisplayString(), "build a class nested in a generic type", "move it out of " + current.ToDisplayString());
        }
        if (type.IsGenericType && marker != "Service")
        {
            return marker == "Inject"
                ? DiagnosticInfo.Create(Diagnostics.GenericClass, type, type.ToDisplayString(), "fill the [Inject] fields of a generic class", "take what the fields need as constructor parameters")
                : DiagnosticInfo.Create(Diagnostics.GenericClass, type, type.ToDisplayString(), "make a generic data model", "mark a closed, non-generic model instead");
        }
        if (!SymbolNames.IsAccessibleInAssembly(type))
            return DiagnosticInfo.Create(Diagnostics.Inaccessible, type, type.ToDisplayString());
        return null;
    }

    private static string KindOf(INamedTypeSymbol type) => type.TypeKind switch
    {
        TypeKind.Interface => "an interface",
        TypeKind.Struct => "a struct",
        TypeKind.Enum => "an enum",
        TypeKind.Delegate => "a delegate",
        _ => "not a class",
    };

    private static string Describe(IFieldSymbol field) => field.ContainingType.ToDisplayString() + "." + field.Name;

    private static void WriteModule(SourceProductionContext context, ModuleModel model)
    {
        // CheckDependencies groups and orders in the same way. The two must stay alike, because
        // the first registration of a service type wins and the checks have to see the order the
        // module really uses.
        var services = Ordered(model.Services.GroupBy(static s => s.ClassName).Select(static g => g.First()), static s => s.ClassName, model.Order?.Registrations);
        var injectors = Ordered(Injectors(model.Fields), static i => i.ClassName, model.Order?.Injectors);
        // With nothing to register no module type is generated, and ExtractExternal in a
        // referencing project skips an assembly that has none.
        if (services.Count == 0 && injectors.Count == 0) return;

        // A referencing project works this name out again from the assembly name to find the
        // module, so it may depend on nothing else.
        var moduleName = ModuleName(model.AssemblyName);
        var source = InjectionModuleWriter.Write(moduleName, model.AssemblyName, services, injectors);
        context.AddSource("NoloTool.DI." + moduleName + ".g.cs", source);
    }

    /// <summary>The field injectors the fields make: one per class, unless a refused marker keeps the class out.</summary>
    private static IEnumerable<InjectorModel> Injectors(IEnumerable<InjectFieldItem> fields)
    {
        foreach (var group in fields.GroupBy(static f => f.ClassName))
        {
            // One blocking field is enough to leave out the whole class, even if other entries of
            // the group have a model.
            if (group.Any(static f => f.BlocksClass)) continue;
            // Fields refused one by one have no model and drop out here; the rest go back to
            // declaration order, whatever order they arrived in.
            var models = group.Where(static f => f.Field is not null).Select(static f => f.Field!).OrderBy(static f => f.DeclarationIndex).ToEquatableArray();
            if (models.Count == 0) continue;
            // The class name, simple name and key come from the containing type, so the first item
            // can speak for the whole group.
            var first = group.First();
            yield return new InjectorModel(first.ClassName, first.SimpleName, first.Key, models);
        }
    }

    /// <summary>
    /// In the order of the list; what the list lacks (an error reported apart) follows by class name, so that the
    /// module stays deterministic while the list is being fixed.
    /// </summary>
    private static List<T> Ordered<T>(IEnumerable<T> items, System.Func<T, string> name, EquatableArray<string>? order)
    {
        var place = new Dictionary<string, int>(System.StringComparer.Ordinal);
        // Without a list the dictionary stays empty and the result is sorted by name alone.
        if (order is { } list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                // A name listed twice keeps its first place: A, B, A gives A = 0 and B = 1.
                if (!place.ContainsKey(list[i])) place[list[i]] = i;
            }
        }
        // Unlisted items share int.MaxValue and so fall to the end, where the ordinal name
        // comparison separates them. With the list B, A the items A, D, C, B come out as B, A, C,
        // D.
        return items
            .OrderBy(item => place.TryGetValue(name(item), out var index) ? index : int.MaxValue)
            .ThenBy(name, System.StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>"Assembly", the assembly name with its dots (and anything else C# rejects) as underscores, and "DiInject".</summary>
    internal static string ModuleName(string assemblyName) => "Assembly" + SymbolNames.IdentifierPart(assemblyName) + "DiInject";
}
