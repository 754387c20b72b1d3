using System.Numerics;
using Engine;
using Engine.Physics3D;
using Engine.Rendering;
using NoloTool.AM.MonoComponent;
using NoloTool.UI;

namespace Showcase.Physics;

/// <summary>
/// The physics-sound scene, seen side-on: a ground of grass on the left and stone on the right (one terrain, two
/// splat-map layers), a wooden block, two walls, and balls that a dropper lets fall in turn and the player can
/// throw.
/// </summary>
public static class PhysicsStage
{
    /// <summary>World units per screen pixel of the showcase camera: 60 pixels make a unit.</summary>
    public const float PixelsPerUnit = 60f;

    public const float GroundHeight = -5f;

    /// <summary>Half the width between the walls: the walls' inner faces.</summary>
    public const float HalfWidth = 4.2f;

    public const float WallWidth = 0.24f;

    /// <summary>The walls reach from the ground to a ceiling out of sight above the screen, so a ball thrown high comes back.</summary>
    public const float WallHeight = 16f;

    public const float WallCenter = GroundHeight + WallHeight * 0.5f;

    public static readonly Vector2 BlockSize = new(1.1f, 0.7f);

    /// <summary>The ticker's first line: what the player can do.</summary>
    public const string Hint = "Fling a ball, slide the block, tap to drop one";

    /// <summary>Splat-map columns; the left half is grass, the right half stone over a trace of grass.</summary>
    public const int Columns = 8;

    public static readonly Color Grass = Color.FromHex("#3E8E4E");
    public static readonly Color Stone = Color.FromHex("#8A93A6");
    public static readonly Color Wood = Color.FromHex("#A8743C");
    public static readonly Color Wall = Color.FromHex("#5C6A9C");

    /// <summary>The balls in the order the dropper lets them fall: name, radius, bounciness, mass, colour.</summary>
    public static readonly (string Name, float Radius, float Bounciness, float Mass, Color Color)[] Balls =
    [
        ("Rubber ball", 0.45f, 0.65f, 1f, Color.FromHex("#E2574C")),
        ("Steel ball", 0.35f, 0.3f, 3f, Color.FromHex("#C9D1DD")),
        ("Glass ball", 0.3f, 0.5f, 0.8f, Color.FromHex("#7FD3E8")),
    ];

    /// <summary>The priority of the steel ball's material holder: when it meets another ball, only the steel ball plays.</summary>
    public const int SteelPriority = 2;

    /// <summary>Builds the stage's root objects in the world (inside a scene build they join that scene).</summary>
    public static SceneObject Build(World world, PhysicsSounds sounds)
    {
        var root = world.CreateObject("Physics stage");
        var ticker = BuildTicker(world, root.Transform);
        BuildGround(world, root.Transform, sounds);
        // The walls stand just inside the screen's edges, so that what a caption says a ball hit is in view.
        Box(world, root.Transform, "Left wall", new Vector3(-HalfWidth - WallWidth * 0.5f, WallCenter, 0f), new Vector3(WallWidth, WallHeight, 2f), Wall);
        Box(world, root.Transform, "Right wall", new Vector3(HalfWidth + WallWidth * 0.5f, WallCenter, 0f), new Vector3(WallWidth, WallHeight, 2f), Wall);
        Box(world, root.Transform, "Ceiling", new Vector3(0f, GroundHeight + WallHeight + WallWidth * 0.5f, 0f), new Vector3(HalfWidth * 2f + WallWidth * 2f, WallWidth, 2f), Wall);
        var block = Box(world, root.Transform, "Wooden block", new Vector3(0.9f, GroundHeight + BlockSize.Y * 0.5f, 0f), new Vector3(BlockSize.X, BlockSize.Y, 2f), Wood);
        block.AddComponent(new ImpactObject { audioManager = sounds.Wood });

        var balls = new List<RigidBody>();
        for (var i = 0; i < Balls.Length; i++)
        {
            var (name, radius, bounciness, mass, color) = Balls[i];
            var ball = world.CreateObject(name, root.Transform);
            // Parked apart, high above the stage and out of sight, until the dropper lets them fall.
            ball.Transform.Position = new Vector3(-2f + i * 2f, 20f, 0f);
            var pixels = (int)MathF.Round(radius * 2f * PixelsPerUnit);
            ball.AddComponent(new SpriteComponent { Sprite = new Sprite(name, pixels, pixels, PixelsPerUnit, SpriteShape.Circle, color), SortingOrder = 10 });
            var body = ball.AddComponent(new RigidBody { Mass = mass, UseGravity = false });
            ball.AddComponent(new SphereCollider { Radius = radius, Bounciness = bounciness, Friction = 0.6f });
            ball.AddComponent(new ImpactObject { audioManager = sounds.Ball, priority = name.StartsWith("Steel", StringComparison.Ordinal) ? SteelPriority : 1 });
            ball.AddComponent(new ColliderTrigger3DAudio());
            ball.AddComponent(new SlideAndRollTrigger3D());
            ball.AddComponent(new ContactCaption { Ticker = ticker, Sounds = sounds });
            balls.Add(body);
        }
        var dropper = root.AddComponent(new BallDropper { Balls = balls });
        dropper.Hand = root.AddComponent(new Thrower { Dropper = dropper, Block = block.Transform, BlockHalfSize = BlockSize * 0.5f });
        return root;
    }

    private static ContactTicker BuildTicker(World world, Transform parent)
    {
        var ticker = world.CreateObject("Contact ticker", parent);
        var hint = world.CreateObject("Hint", ticker.Transform);
        hint.Transform.Position = new Vector3(0f, 4.95f, 0f);
        hint.AddComponent(new TextLabel { Text = Hint, FontSize = 0.27f, BoxWidth = 8f, Color = Palette.Navy.Accent });
        var labels = new TextLabel[4];
        for (var i = 0; i < labels.Length; i++)
        {
            var line = world.CreateObject($"line {i}", ticker.Transform);
            line.Transform.Position = new Vector3(0f, 4.45f - i * 0.4f, 0f);
            labels[i] = line.AddComponent(new TextLabel { FontSize = 0.28f, BoxWidth = 8f, Color = i == 0 ? Palette.Navy.Text : Color.FromHex("#7C87B0") });
        }
        return ticker.AddComponent(new ContactTicker { Labels = labels });
    }

    private static void BuildGround(World world, Transform parent, PhysicsSounds sounds)
    {
        var data = new TerrainData(new Vector3(HalfWidth * 2f, 1f, 2f), Columns, 1, 2);
        var stone = new float[1, Columns / 2, 2];
        for (var column = 0; column < Columns / 2; column++)
        {
            stone[0, column, 0] = 0.3f;
            stone[0, column, 1] = 1f;
        }
        data.SetAlphamaps(Columns / 2, 0, stone);

        var ground = world.CreateObject("Ground", parent);
        ground.Transform.Position = new Vector3(-HalfWidth, GroundHeight, -1f);
        ground.AddComponent(new Terrain { Data = data });
        ground.AddComponent(new TerrainCollider { Friction = 0.7f });
        ground.AddComponent(new ImpactTerrain { impactObjects = [sounds.Grass, sounds.Stone] });

        var cellWidth = HalfWidth * 2f / Columns;
        for (var column = 0; column < Columns; column++)
        {
            var stoneCell = data.GetWeight(column, 0, 1) > 0f;
            var cell = world.CreateObject(stoneCell ? "Stone" : "Grass", ground.Transform);
            cell.Transform.Position = new Vector3(-HalfWidth + cellWidth * (column + 0.5f), GroundHeight - 1.5f, 0f);
            cell.AddComponent(new SpriteComponent
            {
                Sprite = new Sprite(cell.Name, (int)(cellWidth * PixelsPerUnit) + 1, (int)(3f * PixelsPerUnit), PixelsPerUnit, SpriteShape.Rectangle, stoneCell ? Stone : Grass),
            });
        }
    }

    private static SceneObject Box(World world, Transform parent, string name, Vector3 center, Vector3 size, Color color)
    {
        var box = world.CreateObject(name, parent);
        box.Transform.Position = center;
        box.AddComponent(new BoxCollider3D { Size = size, Friction = 0.5f, Bounciness = 0.2f });
        box.AddComponent(new SpriteComponent
        {
            Sprite = new Sprite(name, (int)(size.X * PixelsPerUnit), (int)(size.Y * PixelsPerUnit), PixelsPerUnit, SpriteShape.Panel, color),
            SortingOrder = 5,
        });
        return box;
    }
}
