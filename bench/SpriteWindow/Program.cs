using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Logging;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Rowslide.Bench.SpriteWindow;

/// <summary>
/// N textured sprites from one sheet, each playing the sheet's eight frames, drawn every frame in the real window:
/// "ours N" through the engine's sprites and the desktop host, "floor N" as a plain Raylib-cs loop of DrawTexturePro
/// over the same sprites. Run each as its own process; it prints the median frame time and the bytes the game thread
/// allocated per frame once warm.
/// </summary>
public static class Program
{
    private const int Warm = 60;
    private const int Measured = 300;
    private const int Cell = 64;
    private const int FrameCount = 8;
    private const float FramesPerSecond = 12f;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] is not ("ours" or "floor") || !int.TryParse(args[1], out var count) || count < 1)
        {
            Console.Error.WriteLine("Usage: SpriteWindow ours|floor N");
            return 2;
        }
        var sheet = Path.Combine(AppContext.BaseDirectory, "assets", "coins.png");
        var times = args[0] == "ours" ? Ours(sheet, count) : Floor(sheet, count);
        var (median, allocated) = times;
        Console.WriteLine($"{args[0]} {count}: median frame {median:F3} ms, {allocated:F1} bytes allocated per frame");
        return 0;
    }

    /// <summary>Where sprite i of n sits on the 540 × 960 canvas (its top-left corner, in canvas pixels) and its first frame.</summary>
    private static (Vector2 TopLeft, int Phase) Place(int i, int n)
    {
        var columns = (int)MathF.Ceiling(MathF.Sqrt(n * 540f / 960f));
        var rows = (n + columns - 1) / columns;
        // Whole pixels: the host draws unturned sprites on whole pixels, and the floor draws the very same rectangles.
        var x = MathF.Round(i % columns * (540f - Cell) / Math.Max(1, columns - 1));
        var y = MathF.Round(i / columns * (960f - Cell) / Math.Max(1, rows - 1));
        return (new Vector2(x, y), i % FrameCount);
    }

    private static (double Median, double Allocated) Ours(string sheetPath, int count)
    {
        EngineLog.SinksEnabled = false;
        var world = new World(new WorldOptions { Seed = 1, AssetsRoot = Path.GetDirectoryName(sheetPath) });
        // The camera shows the 960-pixel canvas as 16 units: a unit is 60 pixels, and a sprite of 60 pixels per unit
        // is drawn at its own size.
        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { OrthographicSize = 8f });
        var texture = world.Assets.LoadImage(Path.GetFileName(sheetPath));
        var frames = SpriteSheet.FromGrid(texture, Cell, Cell, pixelsPerUnit: 60f, count: FrameCount);
        var animation = new SpriteAnimation("spin", frames.Sprites, FramesPerSecond);
        for (var i = 0; i < count; i++)
        {
            var (topLeft, phase) = Place(i, count);
            var sprite = world.CreateObject("Coin");
            var centre = topLeft + new Vector2(Cell / 2f);
            sprite.Transform.Position = new Vector3((centre.X - 270f) / 60f, (480f - centre.Y) / 60f, 0f);
            sprite.AddComponent(new SpriteComponent { Sprite = frames[phase] });
            sprite.AddComponent(new SpriteAnimator { Animation = animation }).Time = phase / FramesPerSecond;
        }

        var stamps = new long[Warm + Measured + 1];
        var bytes = new long[Warm + Measured + 1];
        var frame = 0;
        DesktopHost.Run(world, new DesktopOptions
        {
            Title = "Sprite bench (ours)",
            TargetFps = 0,
            Frames = Warm + Measured + 1,
            AfterTick = () =>
            {
                stamps[frame] = Stopwatch.GetTimestamp();
                bytes[frame] = GC.GetAllocatedBytesForCurrentThread();
                frame++;
            },
        });
        return Summary(stamps, bytes);
    }

    private static (double Median, double Allocated) Floor(string sheetPath, int count)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The host's window flags: resizable, multisampled, no frame limit.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(540, 960, "Sprite bench (floor)");
        SetTargetFPS(0);
        var texture = LoadTexture(sheetPath);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        var places = new (Vector2 TopLeft, int Phase)[count];
        for (var i = 0; i < count; i++) places[i] = Place(i, count);
        var stamps = new long[Warm + Measured + 1];
        var bytes = new long[Warm + Measured + 1];
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < stamps.Length; frame++)
        {
            stamps[frame] = Stopwatch.GetTimestamp();
            bytes[frame] = GC.GetAllocatedBytesForCurrentThread();
            var shown = (int)(clock.Elapsed.TotalSeconds * FramesPerSecond);
            BeginDrawing();
            ClearBackground(new RColor(14, 20, 48, 255));
            for (var i = 0; i < count; i++)
            {
                var (topLeft, phase) = places[i];
                var source = new Rectangle((shown + phase) % FrameCount * Cell, 0, Cell, Cell);
                DrawTexturePro(texture, source, new Rectangle(topLeft.X, topLeft.Y, Cell, Cell), Vector2.Zero, 0f, RColor.White);
            }
            EndDrawing();
        }
        UnloadTexture(texture);
        CloseWindow();
        return Summary(stamps, bytes);
    }

    private static (double Median, double Allocated) Summary(long[] stamps, long[] bytes)
    {
        var frames = new double[Measured];
        for (var i = 0; i < Measured; i++) frames[i] = (stamps[Warm + i + 1] - stamps[Warm + i]) * 1000.0 / Stopwatch.Frequency;
        Array.Sort(frames);
        return (frames[Measured / 2], (bytes[Warm + Measured] - bytes[Warm]) / (double)Measured);
    }
}
