using Engine;
using Engine.Rendering;

namespace Showcase.Sprites;

/// <summary>Gives the stage's sheet back when the stage goes, so that its image is freed with the scene.</summary>
public sealed class SheetRelease : Component
{
    public SpriteSheet? Sheet { get; set; }

    protected override void OnDestroyed()
    {
        if (Sheet is not null) World.Assets.ReleaseAsset(Sheet);
        Sheet = null;
    }
}
