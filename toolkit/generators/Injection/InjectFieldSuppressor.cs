/*
 * Runs after the compiler has reported its warnings and withdraws CS0649 and CS8618 where they
 * concern a field marked for injection. Each diagnostic is traced from its source span to a
 * variable declarator, then to the field symbol, whose attributes decide. Whatever fails a step
 * along that path keeps its warning.
 */
using System.Collections.Immutable;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace NoloTool.Generators.Injection;

/// <summary>
/// Silences the compiler's "never assigned" and "non-nullable field left null" warnings on fields marked for
/// injection: their generated injector sets them, which the compiler cannot see.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class InjectFieldSuppressor : DiagnosticSuppressor
{
    private static readonly SuppressionDescriptor NeverAssigned = new SuppressionDescriptor(
        "NOLOSPR001", "CS0649", "The field is set by its generated field injector.");

    private static readonly SuppressionDescriptor NonNullable = new SuppressionDescriptor(
        "NOLOSPR002", "CS8618", "The field is set by its generated field injector before the object is used.");

    /// <summary>
    /// The compiler passes in only diagnostics whose ids are named here, so a descriptor left out
    /// would never be used.
    /// </summary>
    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions => ImmutableArray.Create(NeverAssigned, NonNullable);

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        foreach (var diagnostic in context.ReportedDiagnostics)
        {
            var tree = diagnostic.Location.SourceTree;
            if (tree is null) continue;
            var node = tree.GetRoot(context.CancellationToken).FindNode(diagnostic.Location.SourceSpan);
            var declarator = node as VariableDeclaratorSyntax ?? node.FirstAncestorOrSelf<VariableDeclaratorSyntax>();
            // A CS8618 on a property has no variable declarator around it and stays reported.
            if (declarator is null || !IsInjected(context, declarator, context.CancellationToken)) continue;
            // The descriptor's suppressed id must equal the diagnostic's id, or Create throws;
            // with two supported ids, testing one is enough.
            context.ReportSuppression(Suppression.Create(diagnostic.Id == "CS0649" ? NeverAssigned : NonNullable, diagnostic));
        }
    }

    private static bool IsInjected(SuppressionAnalysisContext context, VariableDeclaratorSyntax declarator, CancellationToken cancellationToken)
    {
        var model = context.GetSemanticModel(declarator.SyntaxTree);
        // Locals and field-like events use the same declarator syntax but yield other symbols, so
        // they end here.
        if (model.GetDeclaredSymbol(declarator, cancellationToken) is not IFieldSymbol field) return false;
        foreach (var attribute in field.GetAttributes())
        {
            if (attribute.AttributeClass?.ToDisplayString() == InjectionModuleGenerator.InjectAttributeName) return true;
        }
        return false;
    }
}
