/*
 * Turns the program's arguments into one immutable record of settings. Parse starts from a record
 * holding the defaults and walks the flags from left to right, replacing the record with a changed
 * copy at each one, so a flag given twice keeps its last value. Values are read from the same
 * reader as the flags, so a flag's value must be taken while that flag is current. Scene names are
 * checked here against SceneNames; an unlisted name or an unknown flag ends the parse with an
 * exception, and no partly filled record is returned.
 */
using Engine.Desktop;
using Engine.Hosting;

namespace Showcase;

/// <summary>The command line of the showcase.</summary>
public sealed record ShowcaseOptions : IProgramOptions
{
    public const string Usage = """
        Toolkit showcase: a menu of four scenes that show the toolkit facilities the game does not use.

        Usage: dotnet run --project samples/showcase -- [options]

          --open SCENE       start in a scene instead of the menu: tutorial, physics, timer or sprites
          --frames N         quit after N frames
          --screenshot FILE  write a PNG screenshot of the last frame to FILE
          --shots-every N    with --screenshot, also write FILE-<frame>.png every N frames
          --seed N           start the random generator from N
          --data-dir DIR     keep a log (showcase.log) and the window's size and place (showcase-settings.json) in DIR
          --verbose          show every log line on the terminal, the toolkit's and the native libraries' too
          --window-script STEPS
                             developer option: resize ("WxH"), maximise ("max"), go fullscreen ("full"), tap
                             ("tap:X:Y"), wait ("wait:N" frames; "still" until the picture stops changing; "hold"
                             until a file FILE.go appears beside the screenshot FILE) and take a screenshot ("shot")
                             in turn; quits when done
          --help             show this text

        F11 or Alt+Enter switches fullscreen.
        """;

    /// <summary>The scenes that can be opened from the command line.</summary>
    public static readonly string[] SceneNames = ["menu", "tutorial", "physics", "timer", "sprites"];

    public string Open { get; init; } = "menu";

    /// <summary>
    /// Null means the flag was not given.
    /// </summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Parse accepts this without a ScreenshotPath and does not link the two, so their flags may
    /// come in either order.
    /// </summary>
    public int? ShotsEvery { get; init; }

    /// <summary>
    /// Null means no seed was given, which differs from 0, itself a seed.
    /// </summary>
    public int? Seed { get; init; }

    public bool Help { get; init; }

    /// <summary>Where the log and the window settings are kept; none keeps nothing on disk.</summary>
    public string? DataDirectory { get; init; }

    public bool Verbose { get; init; }

    /// <summary>A developer's scripted run of the window; none runs normally.</summary>
    public string? WindowScript { get; init; }

    /// <summary>Reads the arguments; a wrong one throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static ShowcaseOptions Parse(IReadOnlyList<string> args)
    {
        var options = new ShowcaseOptions();
        var reader = new CommandLineReader(args);
        while (reader.Next())
        {
            var arg = reader.Flag;
            // Called only from the "--open" arm, because reading a value here for another flag
            // would take that flag's argument.
            string Scene()
            {
                // Lower-casing lets "Physics" match "physics". The search below is case-sensitive,
                // so entries in SceneNames must stay lower-case to be found.
                var name = reader.Value().ToLowerInvariant();
                return Array.IndexOf(SceneNames, name) >= 0
                    ? name
                    : throw new ArgumentException($"--open needs one of {string.Join(", ", SceneNames)}, not \"{name}\".");
            }
            // Help is only recorded and the loop goes on, so a wrong argument after "--help" still
            // throws.
            options = arg switch
            {
                "--open" => options with { Open = Scene() },
                "--frames" => options with { Frames = reader.Number(1) },
                "--screenshot" => options with { ScreenshotPath = reader.Value() },
                "--shots-every" => options with { ShotsEvery = reader.Number(1) },
                "--seed" => options with { Seed = reader.Number(int.MinValue) },
                "--data-dir" => options with { DataDirectory = reader.Value() },
                "--verbose" => options with { Verbose = true },
                "--window-script" => options with { WindowScript = reader.Value() },
                "--help" or "-h" => options with { Help = true },
                _ => throw reader.Unknown(),
            };
        }
        return options;
    }
}
