namespace Engine.Desktop;

/// <summary>The command-line options every desktop program started by <see cref="DesktopProgram{TOptions}"/> understands.</summary>
public interface IProgramOptions
{
    /// <summary>Print the usage text and do nothing else.</summary>
    bool Help { get; }

    /// <summary>Every log line on the terminal, not only the program's warnings and errors.</summary>
    bool Verbose { get; }

    /// <summary>The folder for the program's files given on the command line; none uses the program's default.</summary>
    string? DataDirectory { get; }

    /// <summary>The random generator's seed; none starts from the clock.</summary>
    int? Seed { get; }

    /// <summary>Quit after this many frames; none runs until the window is closed.</summary>
    int? Frames { get; }

    /// <summary>Write a PNG screenshot of the last frame to this file.</summary>
    string? ScreenshotPath { get; }

    /// <summary>With <see cref="ScreenshotPath"/>, also a screenshot every this many frames.</summary>
    int? ShotsEvery { get; }

    /// <summary>A developer's scripted run of the window; none runs normally.</summary>
    string? WindowScript { get; }

    /// <summary>False for a run without a window (a headless bot), which needs no display.</summary>
    bool OpensWindow => true;

    /// <summary>The files the flags ask the program to write, each with its flag; only a regular file is ever replaced there.</summary>
    IEnumerable<(string Flag, string Path)> OutputFiles => ScreenshotPath is { } shot ? [("--screenshot", shot)] : [];
}
