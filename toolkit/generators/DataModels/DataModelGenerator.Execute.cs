/*
 * Generates the second half of each partial data model class: backing fields, property bodies and
 * change events. Extract reads the class symbol and reduces its properties to names, modifier text
 * and flags, collecting diagnostics on the way. Execute then reports those diagnostics and, if
 * there is a model, passes it to Write, which builds the source text from the model alone. An
 * entry without a model yields no source, though it may still carry diagnostics.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using NoloTool.Generators.Internal;

namespace NoloTool.Generators.DataModels;

public sealed partial class DataModelGenerator
{
    private const string Helper = "global::NoloTool.DI.AotRuntimeHelper";

    /// <summary>
    /// Setting the miscellaneous options replaces the format's own, so the special type option is
    /// repeated to keep keywords such as int. The nullable modifier makes a string? property come
    /// out as string? in the generated half.
    /// </summary>
    private static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat
        .WithMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.UseSpecialTypes | SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    private static DataModelEntry Extract(GeneratorAttributeSyntaxContext context, CancellationToken cancellationToken)
    {
        // Structs, generic and unreachable classes are reported by the injection module generator.
        if (context.TargetSymbol is not INamedTypeSymbol { TypeKind: TypeKind.Class, IsGenericType: false } type)
            return new DataModelEntry(null, EquatableArray<DiagnosticInfo>.Empty);
        // Generated members can only join a class declared partial, so the entry carries just the
        // diagnostic and nothing is written.
        if (!TypeShell.IsPartialAll(type))
            return new DataModelEntry(null, new[] { DiagnosticInfo.Create(Diagnostics.NotPartial, type, type.ToDisplayString(), "DataModel") }.ToEquatableArray());

        var diagnostics = new List<DiagnosticInfo>();
        var properties = new List<DataPropertyModel>();
        // Starts with the names the class declares and grows with each backing field, so a
        // generated field clashes with neither.
        var taken = new HashSet<string>(type.MemberNames);
        foreach (var property in type.GetMembers().OfType<IPropertySymbol>())
        {
            cancellationToken.ThrowIfCancellationRequested();
            // The ignore attribute does not skip a partial property: it still gets a body, only
            // without events. On an ordinary property it silences the report below.
            var ignored = property.GetAttributes().Any(static a => a.AttributeClass?.ToDisplayString() == IgnoreDataAttributeName);
            if (!property.IsPartialDefinition)
            {
                // An ordinary property with a normal setter could change without raising events,
                // so it is reported. Static, init-only and setterless ones pass silently.
                if (!ignored && !property.IsStatic && property.SetMethod is { IsInitOnly: false } && !property.IsImplicitlyDeclared && property.PartialDefinitionPart is null)
                    diagnostics.Add(DiagnosticInfo.Create(Diagnostics.PlainProperty, property, type.Name + "." + property.Name));
                continue;
            }
            if (property.PartialImplementationPart is not null) continue; // implemented by hand
            // The generated body is an instance get and set pair, so other shapes are reported and
            // left out while the remaining properties are still generated.
            if (property.IsStatic || property.IsIndexer || property.GetMethod is null || property.SetMethod is null || property.SetMethod.IsInitOnly)
            {
                diagnostics.Add(DiagnosticInfo.Create(Diagnostics.BadObservableProperty, property, type.Name + "." + property.Name));
                continue;
            }
            if (property.DeclaringSyntaxReferences.FirstOrDefault()?.GetSyntax(cancellationToken) is not PropertyDeclarationSyntax syntax) continue;

            // Modifiers are copied from the syntax, partial included, because C# requires both
            // halves of a partial property to agree on them.
            properties.Add(new DataPropertyModel(
                property.Name,
                property.Type.ToDisplayString(TypeFormat),
                syntax.Modifiers.ToString(),
                AccessorModifiers(syntax, "get"),
                AccessorModifiers(syntax, "set"),
                BackingField(property.Name, taken),
                property.Type.IsReferenceType && property.Type.NullableAnnotation != NullableAnnotation.Annotated,
                !ignored));
        }

        var model = new DataModelModel(TypeShell.From(type), type.Name, SymbolNames.Qualify(type), properties.ToEquatableArray());
        return new DataModelEntry(model, diagnostics.ToEquatableArray());
    }

    /// <summary>
    /// Returns the modifiers with a trailing space, ready to prefix the keyword: "private set"
    /// gives "private ", a bare "set" gives an empty string.
    /// </summary>
    private static string AccessorModifiers(PropertyDeclarationSyntax syntax, string keyword)
    {
        var accessor = syntax.AccessorList?.Accessors.FirstOrDefault(a => a.Keyword.Text == keyword);
        return accessor is null || accessor.Modifiers.Count == 0 ? string.Empty : accessor.Modifiers.ToString() + " ";
    }

    // "_" and the name with its first letter in lower case, made unique among the type's members.
    private static string BackingField(string name, HashSet<string> taken)
    {
        // Health becomes _health; if the class already declares _health, the loop tries __health,
        // and so on until a name is free.
        var field = "_" + char.ToLowerInvariant(name[0]) + name.Substring(1);
        while (!taken.Add(field)) field = "_" + field;
        return field;
    }

    private static void Execute(SourceProductionContext context, DataModelEntry entry)
    {
        foreach (var diagnostic in entry.Diagnostics) context.ReportDiagnostic(diagnostic.ToDiagnostic());
        if (entry.Model is null) return;
        // Roslyn throws on a repeated hint name within one generator, so the shell's hint name
        // must differ for each class.
        context.AddSource(entry.Model.Shell.HintName + ".DataModel.g.cs", Write(entry.Model));
    }

    internal static string Write(DataModelModel model)
    {
        var w = new SourceWriter();
        model.Shell.Open(w);
        var anyChange = "On" + model.ClassName + "__AnyChange";
        // With no observable property nothing raises the event, and the compiler would report it
        // as unused.
        var raised = model.Properties.Any(static p => p.Observable);
        w.Line("/// <summary>Raised with the model after any of its observable properties changed.</summary>");
        // A model without observable properties still has the event, so views can be written against any model.
        if (!raised) w.Line("#pragma warning disable CS0067");
        w.Line("public event global::System.Action<" + model.QualifiedName + ">? " + anyChange + ";");
        if (!raised) w.Line("#pragma warning restore CS0067");

        foreach (var property in model.Properties)
        {
            w.Line();
            // A non-nullable reference starts as none, like any field the constructor does not set.
            w.Line("private " + property.TypeName + " " + property.BackingField + (property.NeedsInitializer ? " = default!;" : ";"));
            // The partial definition needs an implementing half even when it raises nothing, so a
            // plain accessor pair is written.
            if (!property.Observable)
            {
                w.Line();
                w.Open(property.Modifiers + " " + property.TypeName + " " + property.Name);
                w.Line(property.GetterModifiers + "get => " + property.BackingField + ";");
                w.Line(property.SetterModifiers + "set => " + property.BackingField + " = value;");
                w.Close();
                continue;
            }

            var change = "On" + model.ClassName + "_" + property.Name + "_ValueChange";
            w.Line();
            w.Line("/// <summary>Raised with (old value, new value, model) when " + property.Name + " is about to change; the model still holds the old value.</summary>");
            w.Line("public event global::System.Action<" + property.TypeName + ", " + property.TypeName + ", " + model.QualifiedName + ">? " + change + ";");
            w.Line();
            w.Open(property.Modifiers + " " + property.TypeName + " " + property.Name);
            w.Line(property.GetterModifiers + "get => " + property.BackingField + ";");
            w.Open(property.SetterModifiers + "set");
            // The order of the emitted setter matters. An equal value returns before any event.
            // Setting Level from 1 to 2 raises the property's event with (1, 2) while the field
            // still holds 1, then stores 2, then raises the class-wide event, whose handlers read
            // 2. A handler that throws in the first event prevents the store.
            w.Line("if (" + Helper + ".Equatable<" + property.TypeName + ">(" + property.BackingField + ", value)) return;");
            w.Line(change + "?.Invoke(" + property.BackingField + ", value, this);");
            w.Line(property.BackingField + " = value;");
            w.Line(anyChange + "?.Invoke(this);");
            w.Close();
            w.Close();
        }

        model.Shell.Close(w);
        return w.ToString();
    }
}
