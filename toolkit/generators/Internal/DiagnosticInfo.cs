/*
 * Carries a diagnostic from the pipeline step that finds a problem to the output step that reports
 * it. Create reduces the symbol or location to a LocationInfo, and ToDiagnostic rebuilds the
 * Roslyn object.
 */
using Microsoft.CodeAnalysis;

namespace NoloTool.Generators.Internal;

/// <summary>A diagnostic to report later, held as plain values so that it can live in a cached model.</summary>
internal sealed record DiagnosticInfo(DiagnosticDescriptor Descriptor, LocationInfo? Location, EquatableArray<string> Arguments)
{
    public static DiagnosticInfo Create(DiagnosticDescriptor descriptor, ISymbol symbol, params string[] arguments) =>
        new DiagnosticInfo(descriptor, LocationInfo.From(symbol), arguments.ToEquatableArray());

    public static DiagnosticInfo Create(DiagnosticDescriptor descriptor, Location? location, params string[] arguments) =>
        new DiagnosticInfo(descriptor, LocationInfo.From(location), arguments.ToEquatableArray());

    public Diagnostic ToDiagnostic()
    {
        var arguments = new object[Arguments.Count];
        for (var i = 0; i < arguments.Length; i++) arguments[i] = Arguments[i];
        // A missing location becomes None. Roslyn's type is spelled in full because Location here
        // means the record's property.
        return Diagnostic.Create(Descriptor, Location?.ToLocation() ?? Microsoft.CodeAnalysis.Location.None, arguments);
    }
}
