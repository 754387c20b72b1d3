using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace NoloTool.Generators.Internal;

/// <summary>A source location without references to syntax trees, so models holding it stay cacheable.</summary>
internal sealed record LocationInfo(string FilePath, TextSpan Span, LinePositionSpan LineSpan)
{
    public Location ToLocation() => Location.Create(FilePath, Span, LineSpan);

    /// <summary>
    /// The location in the compilation's own tree of the file when it has one: only such a location is checked
    /// against the file's <c>#pragma warning disable</c> lines, a location made from a path is not.
    /// </summary>
    public Location ToLocation(Compilation compilation)
    {
        foreach (var tree in compilation.SyntaxTrees)
        {
            if (tree.FilePath == FilePath && Span.End <= tree.Length) return Location.Create(tree, Span);
        }
        return ToLocation();
    }

    public static LocationInfo? From(Location? location)
    {
        if (location is null || location.SourceTree is null) return null;
        return new LocationInfo(location.SourceTree.FilePath, location.SourceSpan, location.GetLineSpan().Span);
    }

    public static LocationInfo? From(ISymbol symbol) => symbol.Locations.Length == 0 ? null : From(symbol.Locations[0]);
}
