/*
 * Holds the values of a sprite sheet as read from JSON and judges them in Validate. The checks run
 * from the sheet's own values to the grid, the regions and then the animations, and stop at the
 * first problem. Each problem is paired with a JSON path to the member, built with the entry's
 * name for regions and animations. The image is not opened here, so nothing is compared with its
 * real size.
 */
using System.Numerics;

namespace Engine.Assets.Internal;

/// <summary>
/// A sprite sheet's JSON file: the image (a path from the file's own folder), pixels per unit and pivot for every
/// sprite, a grid of cells and named regions (one or both), and the animations made of them by name.
/// </summary>
internal sealed record SpriteSheetFile(
    string Image,
    float PixelsPerUnit = 100f,
    Vector2? Pivot = null,
    SpriteGridFile? Grid = null,
    Dictionary<string, SpriteRegionFile>? Regions = null,
    Dictionary<string, SpriteAnimationFile>? Animations = null) : IValidatedAsset
{
    public (string Member, string Problem)? Validate()
    {
        if (string.IsNullOrWhiteSpace(Image)) return ("$.Image", "a sheet names its image file");
        // The range is written as a negated match so that NaN, which fails both comparisons, is
        // refused too; testing for below 1 or above 100000 would let it through.
        if (!(PixelsPerUnit is >= 1f and <= 100_000f)) return ("$.PixelsPerUnit", $"pixels per unit is a number from 1 to 100000, not {PixelsPerUnit}");
        if (BadPivot(Pivot)) return ("$.Pivot", "a pivot is two finite numbers, [0, 0] the bottom-left corner and [1, 1] the top-right");
        // An empty Regions object counts as none, so it needs a Grid beside it.
        if (Grid is null && (Regions is null || Regions.Count == 0)) return ("$", "a sheet has a Grid, Regions or both");
        if (Grid is { } grid)
        {
            if (grid.CellWidth is < 1 or > Rendering.Texture.MaxSide) return ("$.Grid.CellWidth", $"a cell is 1 to {Rendering.Texture.MaxSide} pixels wide, not {grid.CellWidth}");
            if (grid.CellHeight is < 1 or > Rendering.Texture.MaxSide) return ("$.Grid.CellHeight", $"a cell is 1 to {Rendering.Texture.MaxSide} pixels high, not {grid.CellHeight}");
            if (grid.Count < 0) return ("$.Grid.Count", "the count of cells is 0 (all of them) or more");
            if (grid.Margin < 0) return ("$.Grid.Margin", "the margin is 0 or more pixels");
            if (grid.Spacing < 0) return ("$.Grid.Spacing", "the spacing is 0 or more pixels");
        }
        // A missing dictionary is walked as an empty one. A region "hero" of width 0 is reported
        // at $.Regions.hero.
        foreach (var (name, region) in Regions ?? [])
        {
            if (region.Width < 1 || region.Height < 1) return ($"$.Regions.{name}", $"a region is at least 1×1 pixel, not {region.Width}×{region.Height}");
            if (BadPivot(region.Pivot)) return ($"$.Regions.{name}.Pivot", "a pivot is two finite numbers");
        }
        foreach (var (name, animation) in Animations ?? [])
        {
            if (animation.Frames.Length == 0) return ($"$.Animations.{name}.Frames", "an animation has at least one frame");
            // Negated for the same reason as the pixels per unit: a NaN rate is refused.
            if (!(animation.FramesPerSecond is > 0f and <= Rendering.SpriteAnimation.MaxFramesPerSecond))
                return ($"$.Animations.{name}.FramesPerSecond", $"the rate is above 0 and at most {Rendering.SpriteAnimation.MaxFramesPerSecond} frames per second, not {animation.FramesPerSecond}");
        }
        return null;
    }

    /// <summary>
    /// No pivot is acceptable, and so is a finite one outside 0 to 1, such as [0.5, -2]; only NaN
    /// and infinity are bad.
    /// </summary>
    private static bool BadPivot(Vector2? pivot) => pivot is { } p && (!float.IsFinite(p.X) || !float.IsFinite(p.Y));
}
