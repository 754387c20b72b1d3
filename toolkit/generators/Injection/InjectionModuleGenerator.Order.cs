using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using NoloTool.Generators.Internal;

namespace NoloTool.Generators.Injection;

// The module order is optional and, when given, one list per assembly: a reader finds the registration order in one
// place, and a class forgotten in a list that is meant to be whole fails the build instead of landing by name.
public sealed partial class InjectionModuleGenerator
{
    /// <summary>
    /// Serves both as the attribute's property name to match and as the list name shown in
    /// messages; renaming the property means changing this too.
    /// </summary>
    private const string RegistrationsList = "Registrations";
    private const string InjectorsList = "Injectors";

    private static ModuleOrderEntry ExtractOrder(GeneratorAttributeSyntaxContext context, CancellationToken cancellationToken)
    {
        var attribute = context.Attributes[0];
        var registrations = new List<ITypeSymbol>();
        var injectors = new List<ITypeSymbol>();
        foreach (var argument in attribute.NamedArguments)
        {
            cancellationToken.ThrowIfCancellationRequested();
            var target = argument.Key == RegistrationsList ? registrations : argument.Key == InjectorsList ? injectors : null;
            if (target is null || argument.Value.Kind != TypedConstantKind.Array) continue;
            foreach (var value in argument.Value.Values)
            {
                // A generic class is listed unbound, typeof(Repo<>), and known by its definition.
                if (value.Value is INamedTypeSymbol { IsUnboundGenericType: true } open) target.Add(open.OriginalDefinition);
                else if (value.Value is ITypeSymbol type) target.Add(type);
            }
        }
        var order = new ModuleOrderModel(
            registrations.Select(static t => SymbolNames.Qualify(t)).ToEquatableArray(),
            injectors.Select(static t => SymbolNames.Qualify(t)).ToEquatableArray());
        return new ModuleOrderEntry(
            order,
            registrations.Select(static t => t.ToDisplayString()).ToEquatableArray(),
            injectors.Select(static t => t.ToDisplayString()).ToEquatableArray(),
            LocationInfo.From(attribute.ApplicationSyntaxReference?.GetSyntax(cancellationToken).GetLocation()));
    }

    private static IEnumerable<DiagnosticInfo> CheckOrder(
        ImmutableArray<ServiceEntry> services,
        ImmutableArray<InjectFieldEntry> fields,
        ImmutableArray<ModuleOrderEntry> orders)
    {
        // Without a list the module follows the classes' full names; with one, the list must be whole.
        if (orders.IsEmpty) yield break;
        var registered = services.Where(static s => s.Service is not null).GroupBy(static s => s.ClassName).Select(static g => g.First()).ToList();
        var injected = new HashSet<string>(Injectors(fields.Select(static f => f.Item)).Select(static i => i.ClassName), System.StringComparer.Ordinal);
        var order = orders[0];

        // Registrations: every service in the module is listed, every listed class is marked.
        var markedServices = new HashSet<string>(services.Select(static s => s.ClassName), System.StringComparer.Ordinal);
        foreach (var diagnostic in CheckList(order, RegistrationsList, order.Order.Registrations, order.RegistrationNames,
                     registered.Select(static s => (s.ClassName, s.DisplayName, s.Location)), markedServices, "is marked [Service] or [DataModel]", "is not marked [Service] or [DataModel]"))
            yield return diagnostic;

        // Injectors: every class that gets an injector is listed, every listed class has [Inject] fields.
        var injectorClasses = fields.Where(f => injected.Contains(f.Item.ClassName)).GroupBy(static f => f.Item.ClassName).Select(static g => g.First());
        var markedFields = new HashSet<string>(fields.Select(static f => f.Item.ClassName), System.StringComparer.Ordinal);
        foreach (var diagnostic in CheckList(order, InjectorsList, order.Order.Injectors, order.InjectorNames,
                     injectorClasses.Select(static f => (f.Item.ClassName, f.ClassDisplayName, f.ClassLocation)), markedFields, "has [Inject] fields", "has no [Inject] fields"))
            yield return diagnostic;
    }

    /// <summary>
    /// Compares one list with the module in both directions. Entries of listed and listedNames
    /// belong together by index and must have equal length.
    /// </summary>
    private static IEnumerable<DiagnosticInfo> CheckList(
        ModuleOrderEntry order,
        string listName,
        EquatableArray<string> listed,
        EquatableArray<string> listedNames,
        IEnumerable<(string ClassName, string DisplayName, LocationInfo? Location)> inModule,
        HashSet<string> marked,
        string markedAs,
        string notMarked)
    {
        var seen = new HashSet<string>(System.StringComparer.Ordinal);
        for (var i = 0; i < listed.Count; i++)
        {
            // Each repeat is reported, and the marker is tested only at the first mention. With A,
            // B, A where just A is marked, B is reported as not marked and the second A as listed
            // twice.
            if (!seen.Add(listed[i]))
                yield return new DiagnosticInfo(Diagnostics.ListedWrongly, order.Location, new[] { listedNames[i], listName, "is listed twice" }.ToEquatableArray());
            else if (!marked.Contains(listed[i]))
                yield return new DiagnosticInfo(Diagnostics.ListedWrongly, order.Location, new[] { listedNames[i], listName, notMarked }.ToEquatableArray());
        }
        // Must follow the loop above, since only then does the set hold the whole list. These
        // errors point at the class, because the list has no line for it.
        foreach (var (className, displayName, location) in inModule)
        {
            if (!seen.Contains(className))
                yield return new DiagnosticInfo(Diagnostics.UnlistedClass, location, new[] { displayName, markedAs, listName }.ToEquatableArray());
        }
    }
}
