using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using NoloTool.Generators.Internal;

namespace NoloTool.Generators.Injection;

// What the container would only find out at run time, told at build time: a constructor parameter or an injected
// field whose service nothing registers (at run time a silent null, or "Unable find service"), a service type two
// classes claim (the second is never used), and constructors that need each other (never buildable).
public sealed partial class InjectionModuleGenerator
{
    private const string ProviderTypeName = "global::NoloTool.DI.IServiceProvider";
    private const string DiAssemblyName = "NoloTool.DI";
    private const string EnumerableDefinition = "global::System.Collections.Generic.IEnumerable<>";

    // What a registration answers to in the checks: its service type, and its key when it has one.
    private static string Owner(string serviceType, string? key) => key is null ? serviceType : serviceType + " [key " + key + "]";

    private static ExternalRegistrations ExtractExternal(Compilation compilation, CancellationToken cancellationToken)
    {
        var names = new SortedSet<string>(System.StringComparer.Ordinal);
        var keyed = new SortedSet<string>(System.StringComparer.Ordinal);
        AddDeclaredElsewhere(compilation.Assembly, names);
        foreach (var assembly in compilation.SourceModule.ReferencedAssemblySymbols)
        {
            cancellationToken.ThrowIfCancellationRequested();
            // Only an assembly built against the container can carry a module or a declaration.
            if (assembly.Name != DiAssemblyName && !assembly.Modules.Any(static m => m.ReferencedAssemblies.Any(static r => r.Name == DiAssemblyName))) continue;
            AddDeclaredElsewhere(assembly, names);
            var module = assembly.GetTypeByMetadataName("NoloTool.DI." + ModuleName(assembly.Name));
            if (module is null) continue;
            foreach (var attribute in module.GetAttributes())
            {
                if (attribute.AttributeClass?.ToDisplayString() != ModuleServicesAttributeName) continue;
                AddTypes(attribute, names);
                foreach (var named in attribute.NamedArguments)
                {
                    if (named.Key != "KeyedServiceTypes" || named.Value.Kind != TypedConstantKind.Array) continue;
                    foreach (var value in named.Value.Values)
                    {
                        if (value.Value is ITypeSymbol type) keyed.Add(SymbolNames.Qualify(type));
                    }
                }
            }
        }
        return new ExternalRegistrations(names.ToEquatableArray(), keyed.ToEquatableArray());
    }

    private static void AddDeclaredElsewhere(IAssemblySymbol assembly, SortedSet<string> names)
    {
        foreach (var attribute in assembly.GetAttributes())
        {
            if (attribute.AttributeClass?.ToDisplayString() == RegisteredElsewhereAttributeName) AddTypes(attribute, names);
        }
    }

    private static void AddTypes(AttributeData attribute, SortedSet<string> names)
    {
        foreach (var argument in attribute.ConstructorArguments)
        {
            if (argument.Kind != TypedConstantKind.Array) continue;
            foreach (var value in argument.Values)
            {
                if (value.Value is INamedTypeSymbol { IsUnboundGenericType: true } open) names.Add(SymbolNames.Unbound(open));
                else if (value.Value is ITypeSymbol type) names.Add(SymbolNames.Qualify(type));
            }
        }
    }

    private static IEnumerable<DiagnosticInfo> CheckDependencies(
        ImmutableArray<ServiceEntry> services,
        ImmutableArray<InjectFieldEntry> fields,
        ModuleOrderModel? order,
        ExternalRegistrations external)
    {
        // The module's registrations in the order it makes them: the first registration of a service type wins.
        var registered = Ordered(
            services.Where(static s => s.Service is not null).GroupBy(static s => s.ClassName).Select(static g => g.First()),
            static s => s.ClassName, order?.Registrations);
        // A service type and key (none for a request by type alone) names one registration.
        var owners = new Dictionary<string, (ServiceEntry Entry, string Display)>(System.StringComparer.Ordinal);
        foreach (var entry in registered)
        {
            for (var i = 0; i < entry.Service!.ServiceTypeNames.Count; i++)
            {
                var display = entry.ServiceTypeDisplayNames[i];
                var owner = Owner(entry.Service.ServiceTypeNames[i], entry.Service.Key);
                if (owners.TryGetValue(owner, out var first))
                    yield return new DiagnosticInfo(Diagnostics.ServiceTypeTaken, entry.Location, new[] { entry.DisplayName, display, first.Entry.DisplayName }.ToEquatableArray());
                else
                    owners.Add(owner, (entry, display));
            }
        }
        var known = new HashSet<string>(owners.Keys.Concat(external.TypeNames), System.StringComparer.Ordinal);
        // A collection is always there (empty when nothing is registered); a closed generic type is served by an
        // open registration of its definition; a keyed request by a registration under its key, or another module's
        // under some key, which the build cannot tell apart.
        bool Registered(DependencyEntry dependency, bool isParameter)
        {
            if (dependency.DeclaredElsewhere || isParameter && dependency.TypeName == ProviderTypeName) return true;
            if (dependency.OpenDefinition == EnumerableDefinition) return true;
            if (dependency.Key is { } key) return known.Contains(Owner(dependency.TypeName, key)) || external.KeyedTypeNames.Contains(dependency.TypeName)
                || dependency.OpenDefinition is { } keyedOpen && known.Contains(Owner(keyedOpen, key));
            return known.Contains(dependency.TypeName) || dependency.OpenDefinition is { } open && known.Contains(open);
        }

        // The constructor each service will use: as the container chooses, the best one whose parameters are all
        // registered; with none, its best, which leaves it unbuilt at run time.
        var chosen = new Dictionary<string, ConstructorEntry>(System.StringComparer.Ordinal);
        foreach (var entry in registered)
        {
            if (entry.Constructors.Count == 0) continue;
            var usable = entry.Constructors.FirstOrDefault(c => c.Parameters.All(p => Registered(p, isParameter: true)));
            chosen[entry.ClassName] = usable ?? entry.Constructors[0];
            if (usable is not null) continue;
            foreach (var parameter in entry.Constructors[0].Parameters.Where(p => !Registered(p, isParameter: true)))
            {
                yield return new DiagnosticInfo(Diagnostics.UnregisteredParameter, parameter.Location ?? entry.Location,
                    new[] { entry.DisplayName, parameter.DisplayName, Hint(parameter, registered) }.ToEquatableArray());
            }
        }

        foreach (var field in fields)
        {
            if (field.Dependency is not { } dependency || field.Item.Field is null || Registered(dependency, isParameter: false)) continue;
            yield return new DiagnosticInfo(Diagnostics.UnregisteredField, dependency.Location ?? field.ClassLocation,
                new[] { field.ClassDisplayName + "." + field.Item.Field.Name, dependency.DisplayName, Hint(dependency, registered) }.ToEquatableArray());
        }

        foreach (var cycle in Cycles(registered, owners, chosen))
            yield return cycle;
    }

    /// <summary>
    /// The classes of the module that could serve the missing type but are registered under other types, and how to
    /// register them under it too; empty when there is none.
    /// </summary>
    private static string Hint(DependencyEntry missing, List<ServiceEntry> registered)
    {
        // A keyed request is missing its key, whatever else serves the type.
        if (missing.Key is { } key) return " under the key " + key;
        var candidate = registered.FirstOrDefault(s => s.Implements.Contains(missing.TypeName));
        if (candidate is null) return string.Empty;
        var current = string.Join("', '", candidate.ServiceTypeDisplayNames);
        if (candidate.IsDataModel) return " ('" + candidate.DisplayName + "' is one, but it is registered as '" + current + "'; ask for '" + current + "' instead)";
        var types = string.Join(", ", candidate.ServiceTypeDisplayNames.Concat(new[] { missing.DisplayName }).Select(static t => "typeof(" + t + ")"));
        return " ('" + candidate.DisplayName + "' is one, but its marker registers it only as '" + current + "'; name the type in the marker: [Service(ServiceLifetime."
            + LifetimeName(candidate.Service!.Lifetime) + ", " + types + ")])";
    }

    private static string LifetimeName(int lifetime) => lifetime switch
    {
        Singleton => "Singleton",
        1 => "Scoped",
        Transient => "Transient",
        _ => lifetime.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Each set of services whose chosen constructors need each other, once, as the path a resolution would walk.</summary>
    private static List<DiagnosticInfo> Cycles(
        List<ServiceEntry> registered,
        Dictionary<string, (ServiceEntry Entry, string Display)> owners,
        Dictionary<string, ConstructorEntry> chosen)
    {
        var place = new Dictionary<string, int>(System.StringComparer.Ordinal);
        for (var i = 0; i < registered.Count; i++) place[registered[i].ClassName] = i;

        // A depth-first walk in registration order; a step to a class still on the path closes a cycle.
        var done = new HashSet<string>(System.StringComparer.Ordinal);
        var onPath = new List<(ServiceEntry Entry, string EnteredAs)>();
        var reported = new HashSet<string>(System.StringComparer.Ordinal);
        var found = new List<DiagnosticInfo>();

        void Walk(ServiceEntry entry, string enteredAs)
        {
            onPath.Add((entry, enteredAs));
            if (chosen.TryGetValue(entry.ClassName, out var constructor))
            {
                foreach (var parameter in constructor.Parameters)
                {
                    if (!owners.TryGetValue(Owner(parameter.TypeName, parameter.Key), out var next)) continue;
                    var at = onPath.FindIndex(p => p.Entry.ClassName == next.Entry.ClassName);
                    if (at >= 0) Report(onPath.Skip(at).ToList(), next.Display);
                    else if (!done.Contains(next.Entry.ClassName)) Walk(next.Entry, next.Display);
                }
            }
            onPath.RemoveAt(onPath.Count - 1);
            done.Add(entry.ClassName);
        }

        void Report(List<(ServiceEntry Entry, string EnteredAs)> cycle, string closedAs)
        {
            if (!reported.Add(string.Join("|", cycle.Select(static c => c.Entry.ClassName).OrderBy(static n => n, System.StringComparer.Ordinal)))) return;
            // The link that closes the cycle enters its first class; start from the class registered first.
            cycle[0] = (cycle[0].Entry, closedAs);
            var start = Enumerable.Range(0, cycle.Count).OrderBy(i => place[cycle[i].Entry.ClassName]).First();
            var path = cycle.Skip(start).Concat(cycle.Take(start)).ToList();
            var text = string.Join(" -> ", path.Select(static p => Node(p.EnteredAs, p.Entry.DisplayName))) + " -> " + path[0].EnteredAs;
            found.Add(new DiagnosticInfo(Diagnostics.ConstructorCycle, path[0].Entry.Location, new[] { text }.ToEquatableArray()));
        }

        foreach (var entry in registered)
        {
            if (!done.Contains(entry.ClassName)) Walk(entry, entry.ServiceTypeDisplayNames.Count > 0 ? entry.ServiceTypeDisplayNames[0] : entry.DisplayName);
        }
        return found;
    }

    // "IA(A)" for a service type served by another class, "A" for a class registered as itself.
    private static string Node(string serviceType, string className) => serviceType == className ? className : serviceType + "(" + className + ")";
}
