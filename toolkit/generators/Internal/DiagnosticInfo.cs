using Microsoft.CodeAnalysis;

namespace NoloTool.Generators.Internal;

/// <summary>A diagnostic to report later, held as plain values so that it can live in a cached model.</summary>
internal sealed record DiagnosticInfo(DiagnosticDescriptor Descriptor, LocationInfo? Location, EquatableArray<string> Arguments)
{
    public static DiagnosticInfo Create(DiagnosticDescriptor descriptor, ISymbol symbol, params string[] arguments) =>
        new DiagnosticInfo(descriptor, LocationInfo.From(symbol), arguments.ToEquatableArray());

    public static DiagnosticInfo Create(DiagnosticDescriptor descriptor, Location? location, params string[] arguments) =>
        new DiagnosticInfo(descriptor, LocationInfo.From(location), arguments.ToEquatableArray());

    public Diagnostic ToDiagnostic() => Create(Location?.ToLocation());

    /// <summary>The diagnostic placed in the compilation's tree, so that a <c>#pragma warning disable</c> there applies to it.</summary>
    public Diagnostic ToDiagnostic(Compilation compilation) => Create(Location?.ToLocation(compilation));

    private Diagnostic Create(Location? location)
    {
        var arguments = new object[Arguments.Count];
        for (var i = 0; i < arguments.Length; i++) arguments[i] = Arguments[i];
        return Diagnostic.Create(Descriptor, location ?? Microsoft.CodeAnalysis.Location.None, arguments);
    }
}
