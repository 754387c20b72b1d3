using Microsoft.CodeAnalysis;

namespace NoloTool.Generators.DataModels;

/// <summary>
/// Implements the observable partial properties of every class marked [DataModel]: each raises its change event
/// (old, new, model) before the new value is stored and the model's any-change event after.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed partial class DataModelGenerator : IIncrementalGenerator
{
    internal const string DataModelAttributeName = "NoloTool.AOP.DataModelAttribute";
    internal const string IgnoreDataAttributeName = "NoloTool.AOP.IgnoreDataAttribute";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var models = context.SyntaxProvider.ForAttributeWithMetadataName(
            DataModelAttributeName,
            static (_, _) => true,
            static (ctx, ct) => Extract(ctx, ct));

        context.RegisterSourceOutput(models, static (spc, entry) => Execute(spc, entry));
    }
}
