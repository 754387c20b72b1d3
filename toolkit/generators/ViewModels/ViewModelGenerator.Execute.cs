using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using NoloTool.Generators.DataModels;
using NoloTool.Generators.Internal;

namespace NoloTool.Generators.ViewModels;

public sealed partial class ViewModelGenerator
{
    private const string BindingView = "global::NoloTool.Binding.IBindingView";

    private static ViewModelEntry Extract(GeneratorAttributeSyntaxContext context, CancellationToken cancellationToken)
    {
        if (context.TargetSymbol is not INamedTypeSymbol { TypeKind: TypeKind.Class } view)
            return new ViewModelEntry(null, EquatableArray<DiagnosticInfo>.Empty);
        if (!TypeShell.IsPartialAll(view))
            return new ViewModelEntry(null, new[] { DiagnosticInfo.Create(Diagnostics.NotPartial, view, view.ToDisplayString(), "ViewModel") }.ToEquatableArray());

        var compilation = context.SemanticModel.Compilation;
        var diagnostics = new List<DiagnosticInfo>();
        var bindings = new List<BindingModel>();
        var bound = new HashSet<string>();
        var members = view.GetMembers()
            .Where(static m => m.Locations.Length > 0 && m.Locations[0].IsInSource)
            .OrderBy(static m => m.Locations[0].SourceTree!.FilePath, System.StringComparer.Ordinal)
            .ThenBy(static m => m.Locations[0].SourceSpan.Start);

        foreach (var member in members)
        {
            cancellationToken.ThrowIfCancellationRequested();
            foreach (var attribute in member.GetAttributes())
            {
                var name = attribute.AttributeClass?.ToDisplayString();
                if (name != BindingAttributeName && name != BindingTheMethodAttributeName) continue;
                if (attribute.ConstructorArguments.Length < 2
                    || attribute.ConstructorArguments[0].Value is not INamedTypeSymbol modelType
                    || attribute.ConstructorArguments[1].Value is not string propertyName)
                    continue;

                var binding = name == BindingAttributeName
                    ? FieldBinding(compilation, view, member, attribute, modelType, propertyName, diagnostics)
                    : MethodBinding(compilation, member, modelType, propertyName, diagnostics);
                if (binding is null) continue;
                if (!bound.Add(binding.ModelType + "." + binding.Property))
                {
                    diagnostics.Add(DiagnosticInfo.Create(Diagnostics.DuplicateBinding, member, Describe(member), modelType.Name, propertyName));
                    continue;
                }
                bindings.Add(binding);
            }
        }

        var model = new ViewModelModel(TypeShell.From(view), view.Name, bindings.ToEquatableArray());
        return new ViewModelEntry(model, diagnostics.ToEquatableArray());
    }

    private static BindingModel? FieldBinding(Compilation compilation, INamedTypeSymbol view, ISymbol member, AttributeData attribute, INamedTypeSymbol modelType, string propertyName, List<DiagnosticInfo> diagnostics)
    {
        var property = Observable(member, modelType, propertyName, diagnostics, out var singleInstance);
        if (property is null) return null;

        var memberType = member switch
        {
            IFieldSymbol field => field.Type,
            IPropertySymbol p => p.Type,
            _ => null,
        };
        if (memberType is null) return null;

        var assignment = attribute.ConstructorArguments.Length > 2 ? attribute.ConstructorArguments[2].Value as string : null;
        var targetType = attribute.ConstructorArguments.Length > 3 && attribute.ConstructorArguments[3].Value is ITypeSymbol inject ? inject : memberType;
        var target = ReferenceEquals(targetType, memberType) ? member.Name : "((" + SymbolNames.Qualify(targetType) + ")" + member.Name + ")";

        string body;
        switch (assignment)
        {
            case "text":
                var text = FindSettable(compilation, view, targetType, "Text");
                if (text is null || text.Type.SpecialType != SpecialType.System_String)
                {
                    diagnostics.Add(DiagnosticInfo.Create(Diagnostics.AssignmentTarget, member, Describe(member), "text", targetType.ToDisplayString(), "no settable string property Text"));
                    return null;
                }
                body = target + ".Text = " + TextOf(property.Type) + ";";
                break;
            case "position":
                var position = FindSettable(compilation, view, targetType, "Position");
                if (position is not null && compilation.ClassifyCommonConversion(property.Type, position.Type).IsImplicit)
                {
                    body = target + ".Position = newValue;";
                    break;
                }
                var transform = FindReadable(targetType, "Transform");
                var nested = transform is null ? null : FindSettable(compilation, view, transform.Type, "Position");
                if (nested is not null && compilation.ClassifyCommonConversion(property.Type, nested.Type).IsImplicit)
                {
                    body = target + ".Transform.Position = newValue;";
                    break;
                }
                diagnostics.Add(DiagnosticInfo.Create(Diagnostics.AssignmentTarget, member, Describe(member), "position", targetType.ToDisplayString(),
                    "neither a settable Position nor a Transform with one that takes a " + property.Type.ToDisplayString()));
                return null;
            default:
                diagnostics.Add(DiagnosticInfo.Create(Diagnostics.UnknownAssignment, member, Describe(member), assignment ?? string.Empty));
                return null;
        }

        return new BindingModel(SymbolNames.Qualify(modelType), modelType.Name, propertyName, TypeName(property.Type), singleInstance,
            "On" + modelType.Name + "_" + propertyName + "_ValueChange", body);
    }

    private static BindingModel? MethodBinding(Compilation compilation, ISymbol member, INamedTypeSymbol modelType, string propertyName, List<DiagnosticInfo> diagnostics)
    {
        if (member is not IMethodSymbol method) return null;
        var property = Observable(member, modelType, propertyName, diagnostics, out var singleInstance);
        if (property is null) return null;

        var fits = !method.IsStatic && method.ReturnsVoid && !method.IsGenericMethod && method.Parameters.Length == 3
            && SymbolEqualityComparer.Default.Equals(method.Parameters[0].Type, property.Type)
            && SymbolEqualityComparer.Default.Equals(method.Parameters[1].Type, property.Type)
            && compilation.ClassifyCommonConversion(modelType, method.Parameters[2].Type) is { IsImplicit: true } conversion
            && (conversion.IsIdentity || conversion.IsReference);
        if (!fits)
        {
            diagnostics.Add(DiagnosticInfo.Create(Diagnostics.BadHandlerMethod, member, Describe(member), modelType.Name, propertyName, property.Type.ToDisplayString()));
            return null;
        }
        return new BindingModel(SymbolNames.Qualify(modelType), modelType.Name, propertyName, TypeName(property.Type), singleInstance, method.Name, null);
    }

    /// <summary>The observable property the binding follows, or none after a diagnostic.</summary>
    private static IPropertySymbol? Observable(ISymbol member, INamedTypeSymbol modelType, string propertyName, List<DiagnosticInfo> diagnostics, out bool singleInstance)
    {
        singleInstance = false;
        var marker = modelType.GetAttributes().FirstOrDefault(static a => a.AttributeClass?.ToDisplayString() == DataModelGenerator.DataModelAttributeName);
        if (marker is null)
        {
            diagnostics.Add(DiagnosticInfo.Create(Diagnostics.NotADataModel, member, Describe(member), modelType.ToDisplayString()));
            return null;
        }
        singleInstance = marker.ConstructorArguments.Length == 0 || marker.ConstructorArguments[0].Value is 0;

        var property = modelType.GetMembers(propertyName).OfType<IPropertySymbol>().FirstOrDefault();
        var ignored = property?.GetAttributes().Any(static a => a.AttributeClass?.ToDisplayString() == DataModelGenerator.IgnoreDataAttributeName) ?? true;
        // In source the change event is generated from the partial property; from a referenced assembly it is there to see.
        var observable = property is not null && !ignored
            && (property.IsPartialDefinition || modelType.GetMembers("On" + modelType.Name + "_" + propertyName + "_ValueChange").OfType<IEventSymbol>().Any());
        if (!observable)
        {
            diagnostics.Add(DiagnosticInfo.Create(Diagnostics.UnknownModelProperty, member, Describe(member), modelType.ToDisplayString(), propertyName));
            return null;
        }
        return property;
    }

    private static IPropertySymbol? FindSettable(Compilation compilation, INamedTypeSymbol view, ITypeSymbol type, string name)
    {
        foreach (var candidate in WithBases(type))
        {
            foreach (var property in candidate.GetMembers(name).OfType<IPropertySymbol>())
            {
                if (!property.IsStatic && property.SetMethod is { IsInitOnly: false } setter && compilation.IsSymbolAccessibleWithin(setter, view))
                    return property;
            }
        }
        return null;
    }

    private static IPropertySymbol? FindReadable(ITypeSymbol type, string name) =>
        WithBases(type).SelectMany(t => t.GetMembers(name).OfType<IPropertySymbol>()).FirstOrDefault(static p => !p.IsStatic && p.GetMethod is not null);

    private static IEnumerable<ITypeSymbol> WithBases(ITypeSymbol type)
    {
        for (var current = type; current is not null; current = current.BaseType) yield return current;
        foreach (var face in type.AllInterfaces) yield return face;
    }

    private static string TextOf(ITypeSymbol type)
    {
        const string Invariant = "global::System.Globalization.CultureInfo.InvariantCulture";
        switch (type.SpecialType)
        {
            case SpecialType.System_String:
                return "newValue ?? string.Empty";
            case SpecialType.System_Byte: case SpecialType.System_SByte: case SpecialType.System_Int16: case SpecialType.System_UInt16:
            case SpecialType.System_Int32: case SpecialType.System_UInt32: case SpecialType.System_Int64: case SpecialType.System_UInt64:
            case SpecialType.System_Single: case SpecialType.System_Double: case SpecialType.System_Decimal:
                return "newValue.ToString(" + Invariant + ")";
        }
        var formattable = type.AllInterfaces.Any(static i => i.ToDisplayString() == "System.IFormattable");
        if (type.IsValueType) return formattable ? "newValue.ToString(null, " + Invariant + ")" : "newValue.ToString()";
        return formattable ? "newValue?.ToString(null, " + Invariant + ") ?? string.Empty" : "newValue?.ToString() ?? string.Empty";
    }

    private static string TypeName(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat
        .WithMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.UseSpecialTypes | SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier));

    private static string Describe(ISymbol member) => member.ContainingType.Name + "." + member.Name;

    private static void Execute(SourceProductionContext context, ViewModelEntry entry)
    {
        foreach (var diagnostic in entry.Diagnostics) context.ReportDiagnostic(diagnostic.ToDiagnostic());
        if (entry.Model is null) return;
        context.AddSource(entry.Model.Shell.HintName + ".ViewModel.g.cs", Write(entry.Model));
    }

    internal static string Write(ViewModelModel model)
    {
        var w = new SourceWriter();
        var declarations = model.Shell.Declarations.ToList();
        declarations[declarations.Count - 1] += " : " + BindingView;
        var shell = model.Shell with { Declarations = declarations.ToEquatableArray() };
        shell.Open(w);
        var first = true;
        foreach (var binding in model.Bindings)
        {
            if (!first) w.Line();
            first = false;
            var stem = "On" + binding.ModelName + "_" + binding.Property + "_ValueChange";
            var eventAccess = "model." + stem;
            if (binding.HandlerBody is not null)
            {
                w.Line("/// <summary>Shows the new " + binding.Property + " of " + binding.ModelName + ".</summary>");
                w.Open("private void " + binding.HandlerName + "(" + binding.PropertyType + " oldValue, " + binding.PropertyType + " newValue, " + binding.ModelType + " sender)");
                w.Line(binding.HandlerBody);
                w.Close();
                w.Line();
            }
            w.Line("/// <summary>Shows the model's current " + binding.Property + ", then follows its changes.</summary>");
            w.Open("public void Binding_" + stem + "(object dataModel)");
            w.Line("var model = (" + binding.ModelType + ")dataModel;");
            w.Line(binding.HandlerName + "(model." + binding.Property + ", model." + binding.Property + ", model);");
            w.Line(eventAccess + " += " + binding.HandlerName + ";");
            w.Close();
            w.Line();
            w.Line("/// <summary>Stops following the model's " + binding.Property + ".</summary>");
            w.Open("public void Unbinding_" + stem + "(object dataModel)");
            w.Line("var model = (" + binding.ModelType + ")dataModel;");
            w.Line(eventAccess + " -= " + binding.HandlerName + ";");
            w.Close();
        }

        if (!first) w.Line();
        w.Line("/// <summary>Registers the view's bindings (last declared first) and binds it to the container's single-instance models; a second call does nothing.</summary>");
        w.Open("public void InitBinding()");
        if (model.Bindings.Count > 0) w.Line("if (global::NoloTool.Binding.BindingManager.BindingMap.ContainsKey(this)) return;");
        foreach (var binding in model.Bindings.Reverse())
        {
            var stem = "On" + binding.ModelName + "_" + binding.Property + "_ValueChange";
            w.Line("global::NoloTool.Binding.BindingManager.InitBinding(this, typeof(" + binding.ModelType + "), Binding_" + stem + ", Unbinding_" + stem + ");");
        }
        var once = new HashSet<string>();
        foreach (var binding in model.Bindings.Reverse().Where(static b => b.SingleInstance))
        {
            if (!once.Add(binding.ModelType)) continue;
            w.Line("global::NoloTool.Binding.BindingManager.Binding(this, global::NoloTool.App.Container.GetService(global::NoloTool.DI.TypeKey.Of<" + binding.ModelType + ">())");
            w.Line("    ?? throw new global::System.InvalidOperationException(" + SymbolNames.Literal("The container gave no " + binding.ModelName + " for " + model.ClassName + "; register the injection module of its assembly first.") + "));");
        }
        w.Close();

        shell.Close(w);
        return w.ToString();
    }

    /// <summary>Makes the assembly's view models bind at their creation: installed when the assembly is loaded, before any of them exists.</summary>
    internal static string WriteHookInstaller()
    {
        var w = new SourceWriter();
        w.Line("// <auto-generated/>");
        w.Line("#nullable enable");
        w.Line();
        w.Open("namespace NoloTool.Binding.Generated");
        w.Line("/// <summary>Installs the toolkit's view-model hook when this assembly is loaded.</summary>");
        w.Open("internal static class ViewModelHookInstaller");
        w.Line("[global::System.Runtime.CompilerServices.ModuleInitializer]");
        w.Line("internal static void Install() => global::NoloTool.Binding.BindingManager.BindViewsAtCreation();");
        w.Close();
        w.Close();
        return w.ToString();
    }
}
