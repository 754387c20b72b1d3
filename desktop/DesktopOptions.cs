namespace Engine.Desktop;

/// <summary>How the desktop window runs a world.</summary>
public sealed record DesktopOptions
{
    /// <summary>The window's title: the program's name, which only the program knows.</summary>
    public required string Title { get; init; }

    /// <summary>The command that starts the program, for the hint given when there is no display.</summary>
    public string? RunCommand { get; init; }

    /// <summary>The window's preferred size at the first start, in window units; it shrinks to fit a small screen.</summary>
    public int WindowWidth { get; init; } = 540;

    /// <summary>
    /// The window's preferred height at the first start, in window units; it shrinks to fit a small screen.
    /// </summary>
    public int WindowHeight { get; init; } = 960;

    /// <summary>Quit after this many frames; none runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Write a screenshot of the last frame to this file (PNG).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame after which the screenshot is taken; the last frame when none.</summary>
    public int? ScreenshotFrame { get; init; }

    /// <summary>Also write a screenshot every this many frames, beside the screenshot file with the frame number in its name.</summary>
    public int? ScreenshotEvery { get; init; }

    /// <summary>
    /// The frames per second the window aims for; the world is ticked once per frame with the time that passed.
    /// </summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// The file that remembers the window's size, position and fullscreen state between runs; none forgets them.
    /// </summary>
    public string? SettingsPath { get; init; }

    /// <summary>Reads the settings file and never writes it (a second copy of the program on the same data folder).</summary>
    public bool SettingsReadOnly { get; init; }

    /// <summary>
    /// A developer's scripted run for window tests (sizes, "max", "full", "tap:X:Y", "wait:N", "still", "hold", "shot", comma-separated): a
    /// screenshot after each change of size, beside <see cref="ScreenshotPath"/>; the run ends with the script.
    /// </summary>
    public string? WindowScript { get; init; }

    /// <summary>
    /// Smooths the edges of shapes drawn straight to the window with 4× multisampling. Off by default: generated sprites
    /// are rendered into textures whose edges are smooth already, and without a graphics card multisampling doubles
    /// the cost of every frame and slows the window's opening.
    /// </summary>
    public bool Multisampling { get; init; }

    /// <summary>Called once per frame after the world ticked and before drawing: hosts of extra output pump here.</summary>
    public Action? AfterTick { get; init; }

    /// <summary>
    /// The sound output the window keeps fed: pumped after every tick and, while the window rests on a still screen,
    /// whenever it runs low. Started by the program (usually in <see cref="WindowOpened"/>).
    /// </summary>
    public Audio.RaylibAudioOutput? Sound { get; init; }

    /// <summary>
    /// Called once the file of <see cref="SettingsPath"/> has been read, before the window opens, with its store: the
    /// game's own settings live in the same file, read through this one store so that a damaged file is set aside
    /// once and logged once.
    /// </summary>
    public Action<Engine.Storage.IKeyValueStore>? SettingsOpened { get; init; }

    /// <summary>Called once after the window opened, before the first frame.</summary>
    public Action? WindowOpened { get; init; }

    /// <summary>
    /// Asked once per frame, after it was drawn: true ends the run as closing the window does, the last frame kept as
    /// the screenshot; for a host that knows when it is done (a tool, a test that drives the world itself).
    /// </summary>
    public Func<bool>? QuitWhen { get; init; }
}
