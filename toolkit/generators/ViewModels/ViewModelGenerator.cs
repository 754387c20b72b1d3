using System.Linq;
using Microsoft.CodeAnalysis;
using NoloTool.Generators.Internal;

namespace NoloTool.Generators.ViewModels;

/// <summary>
/// Writes the binding members of every class marked [ViewModel]: a handler per bound field, the binding and
/// unbinding listeners per bound model property, and <c>InitBinding()</c>, which registers them and binds the view to
/// the container's single-instance models; and, once per assembly with view models, the installer of the hook that
/// binds them at their creation.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed partial class ViewModelGenerator : IIncrementalGenerator
{
    internal const string ViewModelAttributeName = "NoloTool.AOP.ViewModelAttribute";
    internal const string BindingAttributeName = "NoloTool.AOP.BindingAttribute";
    internal const string BindingTheMethodAttributeName = "NoloTool.AOP.BindingTheMethodAttribute";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var views = context.SyntaxProvider.ForAttributeWithMetadataName(
            ViewModelAttributeName,
            static (_, _) => true,
            static (ctx, ct) => Extract(ctx, ct));

        context.RegisterSourceOutput(views, static (spc, entry) => Execute(spc, entry));

        // A binding marker in a class without [ViewModel] would never bind, and nothing else would say so.
        foreach (var marker in new[] { BindingAttributeName, BindingTheMethodAttributeName })
        {
            var strays = context.SyntaxProvider.ForAttributeWithMetadataName(
                marker,
                static (_, _) => true,
                static (ctx, _) => OutsideViewModel(ctx));
            context.RegisterSourceOutput(strays, static (spc, stray) =>
            {
                if (stray is not null) spc.ReportDiagnostic(stray.ToDiagnostic());
            });
        }

        // One installer per assembly that has view models, whatever they are.
        var anyView = views.Collect().Select(static (all, _) => all.Any(static v => v.Model is not null));
        context.RegisterSourceOutput(anyView, static (spc, any) =>
        {
            if (any) spc.AddSource("NoloTool.Binding.ViewModelHookInstaller.g.cs", WriteHookInstaller());
        });
    }

    private static DiagnosticInfo? OutsideViewModel(GeneratorAttributeSyntaxContext context)
    {
        if (context.TargetSymbol.ContainingType is not { } type) return null;
        if (type.GetAttributes().Any(static a => a.AttributeClass?.ToDisplayString() == ViewModelAttributeName)) return null;
        var marker = context.Attributes.Length > 0 ? context.Attributes[0].AttributeClass?.Name ?? "Binding" : "Binding";
        if (marker.EndsWith("Attribute", System.StringComparison.Ordinal)) marker = marker.Substring(0, marker.Length - "Attribute".Length);
        return DiagnosticInfo.Create(Diagnostics.BindingOutsideViewModel, context.TargetSymbol,
            type.Name + "." + context.TargetSymbol.Name, marker, type.ToDisplayString());
    }
}
