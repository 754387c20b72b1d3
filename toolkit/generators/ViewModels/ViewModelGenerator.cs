using System.Linq;
using Microsoft.CodeAnalysis;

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

        // One installer per assembly that has view models, whatever they are.
        var anyView = views.Collect().Select(static (all, _) => all.Any(static v => v.Model is not null));
        context.RegisterSourceOutput(anyView, static (spc, any) =>
        {
            if (any) spc.AddSource("NoloTool.Binding.ViewModelHookInstaller.g.cs", WriteHookInstaller());
        });
    }
}
