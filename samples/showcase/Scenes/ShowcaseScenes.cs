using Engine;
using Engine.Assets;
using Engine.Rendering;
using Showcase.Physics;
using Showcase.Sprites;
using Showcase.Timers;

namespace Showcase.Scenes;

/// <summary>The engine scenes of the showcase, registered in code by asset path.</summary>
public static class ShowcaseScenes
{
    public const string Menu = "Scenes/Menu";
    public const string Tutorial = "Scenes/Tutorial";
    public const string PhysicsSound = "Scenes/PhysicsSound";
    public const string Timer = "Scenes/Timer";
    public const string Sprites = "Scenes/Sprites";

    /// <summary>How many discs decorate the menu.</summary>
    public const int DiscCount = 6;

    /// <summary>How long a scene behind the cover takes to load, so that the cover is seen doing its work.</summary>
    public static readonly AssetLoadProfile CoveredLoad = new(Frames: 40, DownloadBytes: 0);

    /// <summary>Registers the scenes; the timer scene's wheels run on <paramref name="clock"/> when one is given.</summary>
    public static void Register(World world, PhysicsSounds sounds, Func<long>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.RegisterScene(Menu, BuildMenu);
        world.Assets.RegisterScene(Tutorial, BuildTutorial, CoveredLoad);
        world.Assets.RegisterScene(PhysicsSound, w => PhysicsStage.Build(w, sounds), CoveredLoad);
        world.Assets.RegisterScene(Timer, w => TimerStage.Build(w, clock), CoveredLoad);
        world.Assets.RegisterScene(Sprites, w => SpriteStage.Build(w), CoveredLoad);
    }

    private static void BuildMenu(World world)
    {
        // A row of soft discs peeking in above the title, so that the scene has something of its own; they stay
        // clear of the menu's text.
        var decor = world.CreateObject("Menu decor");
        var disc = new Sprite("decor", 120, 120, 60f, SpriteShape.Circle, Color.FromHex("#1B2550"));
        for (var i = 0; i < DiscCount; i++)
        {
            var dot = world.CreateObject("disc", decor.Transform);
            dot.Transform.Position = new System.Numerics.Vector3(-3.5f + i * 1.4f, 8.1f - (i % 2) * 0.5f, 0f);
            dot.AddComponent(new SpriteComponent { Sprite = disc, SortingOrder = -5 });
        }
    }

    private static void BuildTutorial(World world)
    {
        // The tutorial is all screen; its scene only holds a marker so that it has a root of its own.
        world.CreateObject("Tutorial scene");
    }
}
