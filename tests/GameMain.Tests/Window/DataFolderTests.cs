/*
 * Runs the built game as a child process on a data folder the test has arranged, then judges it by
 * its exit code, its output and the files it leaves. xUnit builds a new instance of the class for
 * each test, so the temporary folders start empty every time, while the display is shared through
 * the fixture. A second folder outside the data folder holds what a run must not touch, or outputs
 * that would spoil a snapshot of the data folder.
 */
using Engine.Audio;
using Engine.Storage;
using Game.Tutorial;
using Rowslide.Tests.Files;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

/// <summary>What the game does with its data folder across runs: what a killed run left, a second copy, the log.</summary>
public sealed class DataFolderTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-data-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("rowslide-data-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    private string Log => File.ReadAllText(Path.Combine(_folder, "rowslide.log"));

    /// <summary>Temporary files of every kind the game writes, as a kill at the wrong moment leaves them (and one planted link).</summary>
    [WindowFact]
    public void The_start_after_a_kill_removes_every_temporary_file_and_saves()
    {
        // Relative to the data folder, so the clip's names go through the same Path.Combine as the
        // others. Its cache folder is created first because File.WriteAllText makes no folders.
        var clip = Path.GetRelativePath(_folder, new Game.Sound.ClipCache(_folder).PathOf(Game.Sound.GameSounds.MusicClip));
        Directory.CreateDirectory(Path.Combine(_folder, Game.Sound.ClipCache.FolderName));
        string[] leftovers =
        [
            "save.json.tmp", "save.json.4242.tmp", "save.json.0123456789abcdef.tmp", "settings.json.tmp", "settings.json.fedcba9876543210.tmp",
            clip + ".tmp", clip + ".00112233aabbccdd.tmp",
        ];
        foreach (var leftover in leftovers) File.WriteAllText(Path.Combine(_folder, leftover), "{ \"TopScore\": ");
        // This entry has a temporary file's name but is a link, so the clean-up meets it too; the
        // snapshot of the outside folder, taken after planting, shows any change made through it.
        PlantedEntries.Plant(Path.Combine(_folder, "save.json.1234.tmp"), "link", _outside);
        var outside = PlantedEntries.Snapshot(_outside);

        var (exitCode, output) = GameProcess.Run(display.Display, "--frames", "120", "--data-dir", _folder);

        Assert.True(exitCode == 0, output);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp", SearchOption.AllDirectories));
        Assert.Equal(outside, PlantedEntries.Snapshot(_outside));
        Assert.True(new FileKeyValueStore(Path.Combine(_folder, "settings.json"), readOnly: true).HasKey("window.width"));
        // A second run in the same folder proves that saving still works after the clean-up: its
        // 200 turns must leave GamesPlayed at 2 or more.
        Assert.True(Bot(200).ExitCode == 0);
        Assert.InRange(new FileKeyValueStore(Path.Combine(_folder, "save.json"), readOnly: true).GetInt("GamesPlayed"), 2, 1000);
    }

    [WindowFact]
    public void A_second_copy_reads_the_save_and_the_settings_and_writes_nothing()
    {
        File.WriteAllText(Path.Combine(_folder, "save.json"), $"{{ \"TopScore\": 4321, \"GamesPlayed\": 50, \"{FirstGameTutorial.DoneKey}\": 1 }}");
        File.WriteAllText(Path.Combine(_folder, "settings.json"), "{ \"window.width\": 600, \"window.height\": 800, \"window.x\": 20, \"window.y\": 20, \"sound.muted\": 1 }");
        // The test itself plays the first copy: it holds the folder's lock until the method ends,
        // so the game started below finds it taken. The snapshot comes after the lock, so that
        // taking it cannot count as a change.
        using var first = DataFolderLock.TryTake(_folder, out _);
        Assert.NotNull(first);
        var before = PlantedEntries.Snapshot(_folder);
        // Both outputs go outside the data folder, which must stay exactly as it was.
        var shot = Path.Combine(_outside, "second.png");
        var recording = Path.Combine(_outside, "second.wav");

        var (exitCode, output) = GameProcess.Run(display.Display, "--frames", "240", "--data-dir", _folder, "--screenshot", shot, "--record-audio", recording);

        Assert.True(exitCode == 0, output);
        Assert.Single(output.Split('\n'), line => line.Contains("runs without saving"));
        var image = PngImage.Load(shot);
        Assert.Equal((600, 800), (image.Width, image.Height));
        var (samples, _, _) = WavFile.Read(recording);
        // An empty recording would also have a peak of zero, so the length is checked before the
        // silence that sound.muted asks for.
        Assert.True(samples.Length > AudioMixer.SampleRate, "the recording is too short to tell");
        Assert.Equal(0f, AudioLevels.Measure(samples).Peak);
        Assert.Equal(before, PlantedEntries.Snapshot(_folder));
    }

    [Fact]
    public void A_long_bot_game_writes_nothing_per_turn_to_the_log()
    {
        var (exitCode, output) = Bot(2000);

        Assert.True(exitCode == 0, output);
        var games = int.Parse(System.Text.RegularExpressions.Regex.Match(output, @"Bot: 2000 turns, (\d+) games").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var lines = File.ReadAllLines(Path.Combine(_folder, "rowslide.log"));
        // The ad network notes each video it loads and shows: a few lines per game over at most, as the clock allows.
        var ads = lines.Count(line => line.Contains("[AdNetwork]", StringComparison.Ordinal));
        // Ad lines are bounded by the games played, the rest by a constant: with 30 games, up to
        // 122 ad lines and 9 others pass, so one line per turn would fail at once.
        Assert.True(lines.Length - ads < 10 && ads <= 4 * games + 2, $"{lines.Length} lines for 2000 turns and {games} games:\n{string.Join('\n', lines.Take(40))}");
    }

    [Fact]
    public void A_folder_in_the_way_of_the_log_costs_only_the_log()
    {
        // A folder under the log's own name makes opening the log as a file fail.
        Directory.CreateDirectory(Path.Combine(_folder, "rowslide.log"));

        // The two streams are kept apart so that the warning can be shown to be the one line on
        // stderr.
        var (exitCode, stdout, stderr) = ProgramProcess.RunSeparately(null, GameProcess.GameDll, "--bot", "200", "--data-dir", _folder);

        Assert.True(exitCode == 0, stdout + stderr);
        Assert.Contains("rowslide.log cannot be written", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.InRange(new FileKeyValueStore(Path.Combine(_folder, "save.json"), readOnly: true).GetInt("GamesPlayed"), 2, 1000);
        Assert.True(Directory.Exists(Path.Combine(_folder, "rowslide.log")));
    }

    /// <summary>
    /// The fixed seed makes the bot's game repeatable, and no display is needed, so tests that use
    /// only this can be plain facts.
    /// </summary>
    private (int ExitCode, string Output) Bot(int turns) =>
        GameProcess.RunHeadless("--bot", turns.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "5", "--data-dir", _folder);
}
