using Engine.Desktop;
using Engine.Hosting;

namespace Rowslide;

/// <summary>The command line of the game.</summary>
public sealed record GameOptions : IProgramOptions
{
    public const string Usage = """
        Rowslide — slide a brick along its row, fill rows, keep the top row clear.

        Usage: dotnet run --project app -- [options]

          --seed N           start the random generator from N (the same seed deals the same lines)
          --frames N         quit after N frames
          --screenshot FILE  write a PNG screenshot of the last frame to FILE (at --frames N, else when the window is closed)
          --shots-every N    with --screenshot, also write FILE-<frame>.png every N frames
          --bot N            play N turns headless (no window) with a bot, checking the board after every turn
          --data-dir DIR     keep the save, the settings, the sound cache and the log in DIR instead of the user's data folder
          --record-audio FILE
                             also write everything the game sounds to FILE (16-bit 48 kHz stereo WAV)
          --verbose          show every log line on the terminal, the toolkit's and the native libraries' too, and
                             keep the toolkit's running commentary (a line per drag) in the log file
          --help             show this text

        Developer options:
          --window-script STEPS
                             resize, maximise ("max"), go fullscreen ("full"), tap ("tap:X:Y"), wait ("wait:N"
                             frames; "still" until the picture stops changing; "hold" until a file FILE.go appears
                             beside the screenshot FILE) and take a screenshot ("shot") in turn,
                             e.g. "tap:270:650,still,1000x1000,max,540x960";
                             with --screenshot, a screenshot after each change of size; quits when done

        F11 or Alt+Enter switches fullscreen.
        """;

    public int? Seed { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public int? ShotsEvery { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Where to record the game's sound as a WAV file; none records nothing.</summary>
    public string? RecordAudioPath { get; init; }

    public bool Help { get; init; }

    /// <summary>Every log line on the terminal, not only the game's warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>A developer's scripted run of the window (see the usage text); none plays normally.</summary>
    public string? WindowScript { get; init; }

    /// <summary>Turns the headless bot plays; none for a normal game.</summary>
    public int? BotTurns { get; init; }

    /// <summary>False for the headless bot, which needs no display.</summary>
    public bool OpensWindow => BotTurns is null;

    /// <summary>The screenshot and the recording the flags ask for.</summary>
    public IEnumerable<(string Flag, string Path)> OutputFiles
    {
        get
        {
            if (ScreenshotPath is not null) yield return ("--screenshot", ScreenshotPath);
            if (RecordAudioPath is not null) yield return ("--record-audio", RecordAudioPath);
        }
    }

    /// <summary>Reads the arguments; a wrong one throws <see cref="ArgumentException"/> with a message for the player.</summary>
    /// <summary>The flags given that only a window can follow (the bot plays without one).</summary>
    public IReadOnlyList<string> WindowOnlyFlags()
    {
        var flags = new List<string>();
        if (Frames is not null) flags.Add("--frames");
        if (ScreenshotPath is not null) flags.Add("--screenshot");
        if (ShotsEvery is not null) flags.Add("--shots-every");
        if (RecordAudioPath is not null) flags.Add("--record-audio");
        if (WindowScript is not null) flags.Add("--window-script");
        return flags;
    }

    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        var reader = new CommandLineReader(args);
        while (reader.Next())
        {
            var arg = reader.Flag;
            options = arg switch
            {
                "--seed" => options with { Seed = reader.Number(int.MinValue) },
                "--frames" => options with { Frames = reader.Number(1) },
                "--screenshot" => options with { ScreenshotPath = reader.Value() },
                "--shots-every" => options with { ShotsEvery = reader.Number(1) },
                "--data-dir" => options with { DataDirectory = reader.Value() },
                "--record-audio" => options with { RecordAudioPath = reader.Value() },
                "--help" or "-h" => options with { Help = true },
                "--verbose" => options with { Verbose = true },
                "--window-script" => options with { WindowScript = reader.Value() },
                "--bot" => options with { BotTurns = reader.Number(1) },
                _ => throw reader.Unknown(),
            };
        }
        return options;
    }
}
