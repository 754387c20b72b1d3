using Rowslide.Tests.Window;

namespace Packages.Tests;

/// <summary>A test that packs the toolkit; skipped, with the reason, where the packages it restores cannot be had.</summary>
public sealed class PackingFactAttribute : FactAttribute
{
    /// <param name="needsDisplay">The test also opens a window, so it needs Xvfb or a display.</param>
    public PackingFactAttribute(bool needsDisplay = false) =>
        Skip = PackageSources.SkipReason ?? (needsDisplay ? WindowTools.SkipReason(["Xvfb"]) : null);
}

/// <summary>A table of packing cases; skipped like <see cref="PackingFactAttribute"/>.</summary>
public sealed class PackingTheoryAttribute : TheoryAttribute
{
    public PackingTheoryAttribute() => Skip = PackageSources.SkipReason;
}
