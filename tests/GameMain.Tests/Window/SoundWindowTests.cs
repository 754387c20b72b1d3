/*
 * Runs the real game on the test display with audio recording switched on, then reads the WAV file
 * back from a temporary folder and judges its format, length and levels.
 */
using Engine.Audio;
using Rowslide.Tests.Window;

namespace GameMain.Tests.Window;

public sealed class SoundWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-sound-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_game_plays_its_music_into_the_recording_without_clipping()
    {
        var recording = Path.Combine(_folder, "mix.wav");

        var (exitCode, output) = GameProcess.Run(display.Display, "--frames", "420", "--data-dir", _folder, "--record-audio", recording);

        Assert.True(exitCode == 0, output);
        var (samples, channels, rate) = WavFile.Read(recording);
        Assert.Equal((2, AudioMixer.SampleRate), (channels, rate));
        // The sample count covers both channels, hence the division by 2 before the rate. Having
        // more than 3 s also keeps the start of the last-second slice below, Length - 2 * rate,
        // from going negative.
        var seconds = samples.Length / 2f / rate;
        Assert.True(seconds > 3f, $"only {seconds} s were recorded");
        // The tune fades in over its first seconds; the last second must be clearly audible and nothing may clip.
        var last = AudioLevels.Measure(samples.AsSpan(samples.Length - 2 * rate));
        Assert.InRange(last.RmsDecibels, -40d, -14d);
        Assert.True(AudioLevels.Measure(samples).Peak < 0.97f);
    }
}
