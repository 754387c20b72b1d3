using System.Numerics;
using Engine;
using Engine.Rendering;
using NoloTool.UI;

namespace Showcase.Sprites;

/// <summary>
/// The sprite scene: coins spinning through the frames of a sheet cut from one PNG by a grid, a gem and a heart from
/// the same image's named regions (turned, mirrored and tinted), and the shipped font at three sizes.
/// </summary>
public static class SpriteStage
{
    public const string SheetPath = "art/coins.sheet.json";

    /// <summary>Where the row of spinning coins is, in world units.</summary>
    public static readonly Vector3 CoinRow = new(0f, 4.6f, 0f);

    /// <summary>The three sizes of the font's sample lines, in screen pixels of the 960-pixel-high canvas.</summary>
    public static readonly float[] TextSizes = [52f, 30f, 18f];

    /// <summary>Where each sample line sits, in world units (y).</summary>
    public static readonly float[] TextRows = [-1.4f, -2.9f, -4.1f];

    public static readonly string[] TextSamples =
    [
        "Àçé ñ ß 1½",
        "Straße, café, naïve — “Olá”",
        "The quick brown fox jumps over the lazy dog. 0–9 × ± ° € …",
    ];

    public static SceneObject Build(World world)
    {
        var root = world.CreateObject("Sprite stage");
        var sheet = world.Assets.LoadSpriteSheet(SheetPath);
        root.AddComponent(new SheetRelease { Sheet = sheet });

        // Five coins, each one frame (an eighth of a turn) behind the one before.
        var spin = sheet.GetAnimation("spin");
        for (var i = 0; i < 5; i++)
        {
            var coin = world.CreateObject($"Coin {i}", root.Transform);
            coin.Transform.Position = CoinRow + new Vector3(-3.2f + i * 1.6f, 0f, 0f);
            coin.AddComponent(new SpriteComponent { Sprite = spin.Frames[0] });
            coin.AddComponent(new SpriteAnimator { Animation = spin }).Time = i / spin.FramesPerSecond;
        }

        // The gem stands on its pivot near its point and rocks about it; its mirror image shines from the other side.
        Place(world, root, "Gem", sheet["gem"], new Vector3(-2.6f, 1.2f, 0f)).SceneObject.AddComponent(new Rocker { Degrees = 18f });
        Place(world, root, "Mirrored gem", sheet["gem"], new Vector3(0f, 1.2f, 0f)).FlipX = true;
        var heart = Place(world, root, "Heart", sheet["heart"], new Vector3(2.6f, 1.9f, 0f));
        heart.Rotation = -15f;
        heart.Tint = Color.FromHex("#FFD6E0");

        for (var i = 0; i < TextSizes.Length; i++)
        {
            var line = world.CreateObject($"Font at {TextSizes[i]:0} px", root.Transform);
            line.Transform.Position = new Vector3(0f, TextRows[i], 0f);
            // The camera shows 960 pixels in 16 units: 60 pixels make a unit.
            line.AddComponent(new TextLabel { Text = TextSamples[i], FontSize = TextSizes[i] / 60f, BoxWidth = 8.8f, Color = Palette.Navy.Text });
        }
        var caption = world.CreateObject("Caption", root.Transform);
        caption.Transform.Position = new Vector3(0f, -5.2f, 0f);
        caption.AddComponent(new TextLabel { Text = "DejaVu Sans Bold from the assets folder at 52, 30 and 18 px", FontSize = 0.28f, BoxWidth = 8.8f, Color = Palette.Navy.Muted });
        return root;
    }

    private static SpriteComponent Place(World world, SceneObject root, string name, Sprite sprite, Vector3 position)
    {
        var holder = world.CreateObject(name, root.Transform);
        holder.Transform.Position = position;
        return holder.AddComponent(new SpriteComponent { Sprite = sprite });
    }
}
