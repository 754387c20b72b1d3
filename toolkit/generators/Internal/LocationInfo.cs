/*
 * Copies a location's path and spans out of its syntax tree and can turn them back into a Roslyn
 * location for reporting.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace NoloTool.Generators.Internal;

/// <summary>A source location without references to syntax trees, so models holding it stay cacheable.</summary>
internal sealed record LocationInfo(string FilePath, TextSpan Span, LinePositionSpan LineSpan)
{
    public Location ToLocation() => Location.Create(FilePath, Span, LineSpan);

    public static LocationInfo? From(Location? location)
    {
        // Metadata locations and Location.None have no tree, so they give null.
        if (location is null || location.SourceTree is null) return null;
        return new LocationInfo(location.SourceTree.FilePath, location.SourceSpan, location.GetLineSpan().Span);
    }

    /// <summary>
    /// A symbol declared in several places keeps just its first location.
    /// </summary>
    public static LocationInfo? From(ISymbol symbol) => symbol.Locations.Length == 0 ? null : From(symbol.Locations[0]);
}
