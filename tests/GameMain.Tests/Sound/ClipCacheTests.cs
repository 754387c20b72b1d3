/*
 * Checks that synthesised clips are kept on disk, read back unchanged, and made again when their
 * file is damaged. Synthesise is handed to the cache as the maker and counts its calls in
 * _synthesised, which shows whether a clip came from the file or was made anew. Each test works in
 * its own temporary folder, which Dispose removes.
 */
using Engine.Audio;
using Engine.Logging;
using Game.Sound;

namespace GameMain.Tests.Sound;

public sealed class ClipCacheTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing is created here. The GUID keeps tests apart, as xUnit builds a new
    /// instance for each one, which also starts _synthesised at 0.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rowslide-clips-" + Guid.NewGuid().ToString("N"));
    private int _synthesised;

    static ClipCacheTests() => EngineLog.SinksEnabled = false;

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which is what a test that failed before
        // writing anything would leave.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_clip_is_synthesised_once_and_read_back_the_same_at_the_next_start()
    {
        var first = new ClipCache(_folder).GetOrCreate("Sound/Test", Synthesise);
        // A new ClipCache on the same folder stands for the next start: it shares no object with
        // the first, so the clip has to come from the file.
        var second = new ClipCache(_folder).GetOrCreate("Sound/Test", Synthesise);

        Assert.Equal(1, _synthesised);
        Assert.Equal("Sound/Test", second.Name);
        Assert.Equal(first.Channels, second.Channels);
        Assert.Equal(first.SampleRate, second.SampleRate);
        Assert.Equal(first.Samples.ToArray(), second.Samples.ToArray());
        Assert.NotEqual(new ClipCache(_folder).PathOf("Sound/Test"), new ClipCache(_folder).PathOf("Sound/Other"));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'S', (byte)'C', (byte)'L', (byte)'I', (byte)'P', (byte)'1', 0, 2, 0, 0, 0, 128, 187, 0, 0, 100, 0, 0, 0, 1, 2 })]
    public void A_damaged_file_is_synthesised_again_and_replaced(byte[] damaged)
    {
        var cache = new ClipCache(_folder);
        // WriteAllBytes does not create folders, so the parent of the clip's path must exist
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(cache.PathOf("Sound/Test"))!);
        File.WriteAllBytes(cache.PathOf("Sound/Test"), damaged);
        // Opened before GetOrCreate so that the warning logged there is captured.
        using var log = EngineLog.Capture();

        var clip = cache.GetOrCreate("Sound/Test", Synthesise);

        Assert.Equal(1, _synthesised);
        Assert.Equal(Samples(), clip.Samples.ToArray());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("synthesised again"));
        // A fresh cache must now accept the replaced file: the samples match and the count below
        // stays at 1.
        Assert.Equal(Samples(), new ClipCache(_folder).GetOrCreate("Sound/Test", Synthesise).Samples.ToArray());
        Assert.Equal(1, _synthesised);
    }

    private AudioClip Synthesise(string name)
    {
        _synthesised++;
        return AudioClip.Create(name, Samples(), channels: 2);
    }

    /// <summary>
    /// 960 values are 480 frames of two interleaved channels, matching channels: 2 above. The
    /// formula is fixed, so calls can be compared exactly.
    /// </summary>
    private static float[] Samples()
    {
        var samples = new float[2 * 480];
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * 0.5f;
        return samples;
    }
}
