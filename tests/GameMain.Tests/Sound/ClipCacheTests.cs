/*
 * Checks how the clip cache behaves across starts of the game, with each new ClipCache over the
 * same temporary folder standing for one start. The tests pass Synthesise as the fallback and read
 * its call counter to tell a clip made anew from one read from disk. Plant puts a bad file, link
 * or folder where the cache looks, and Snapshot shows whether a folder's entries changed. xUnit
 * builds a new instance for each test case, so the folders and the counter start fresh, and
 * Dispose removes the folders afterwards.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Engine.Audio;
using Engine.Logging;
using Engine.Storage;
using Game.Sound;

namespace GameMain.Tests.Sound;

public sealed class ClipCacheTests : IDisposable
{
    private const string Clip = "Sound/Test";
    // The file's layout: magic (8), channels, rate, frames (4 each), the samples' SHA-256 (32), then the samples.
    private const int HeaderLength = 52;
    /// <summary>
    /// The checksum follows the magic and three 4-byte numbers: 8 + 3 * 4 = 20, and its 32 bytes
    /// end at 52, where the samples start.
    /// </summary>
    private const int HashOffset = 20;

    /// <summary>
    /// Must agree with Samples and Synthesise: 2 channels of 480 frames are 960 floats, or 3840
    /// bytes after the header.
    /// </summary>
    private static readonly ClipShape Shape = new(2, AudioMixer.SampleRate, 480);

    private readonly string _folder = Directory.CreateTempSubdirectory("rowslide-clips-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("rowslide-clips-outside-").FullName;
    private int _synthesised;

    static ClipCacheTests() => EngineLog.SinksEnabled = false;

    private string CacheFolder => Path.Combine(_folder, ClipCache.FolderName);

    public void Dispose()
    {
        // A recursive delete removes a symbolic link without entering it, so the second folder is
        // still there to delete when the cache folder was a link to it.
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    [Fact]
    public void A_clip_is_synthesised_once_and_read_back_the_same_at_the_next_start()
    {
        var first = new ClipCache(_folder).GetOrCreate(Clip, Shape, Synthesise);
        var second = new ClipCache(_folder).GetOrCreate(Clip, Shape, Synthesise);

        Assert.Equal(1, _synthesised);
        Assert.Equal(Clip, second.Name);
        Assert.Equal((first.Channels, first.SampleRate), (second.Channels, second.SampleRate));
        Assert.Equal(first.Samples.ToArray(), second.Samples.ToArray());
        Assert.NotEqual(new ClipCache(_folder).PathOf(Clip), new ClipCache(_folder).PathOf("Sound/Other"));
    }

    /// <summary>
    /// Whatever sits under the clip's name or the cache's, the game starts with the clip it synthesises, writes nothing
    /// outside the data folder, reads no more than the clip's size and says so in one line.
    /// </summary>
    [Theory]
    [InlineData("not a clip", "it holds 3 bytes")]
    [InlineData("cut short", "bytes where a clip of 480 frames takes")]
    [InlineData("oversized", "bytes where a clip of 480 frames takes")]
    [InlineData("another magic", "not a clip file")]
    [InlineData("another rate", "at 22050 Hz")]
    [InlineData("one channel", "1 channels")]
    [InlineData("random samples", "do not match their checksum")]
    [InlineData("loud samples", "out of range")]
    [InlineData("samples that are not numbers", "out of range")]
    [InlineData("fifo", "named pipe")]
    [InlineData("link to a device", "which is not followed")]
    [InlineData("link", "which is not followed")]
    [InlineData("cache folder is a link", "is not a folder of the game's")]
    [InlineData("cache folder is a file", "is not a folder of the game's")]
    public void A_cached_file_that_does_not_check_out_is_synthesised_again(string planted, string logged)
    {
        // Comes before the snapshot, the log capture and the allocation count, because planting
        // may itself run a cache and write into the outside folder.
        Plant(planted);
        var outside = Snapshot(_outside);
        using var log = EngineLog.Capture();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        var clip = new ClipCache(_folder).GetOrCreate(Clip, Shape, Synthesise);

        // The limit is 1 MiB against a file of under 4 KB, which leaves room for ordinary overhead
        // but not for loading the oversized file or reading on from the device.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore < 1 << 20, "more than the clip's size was read");
        Assert.Equal(1, _synthesised);
        Assert.Equal(Samples(), clip.Samples.ToArray());
        Assert.Contains(logged, Assert.Single(log.Entries).Message);
        Assert.Equal(outside, Snapshot(_outside));
        // Here the folder itself is the obstacle, so the read-back from a replaced file is not
        // checked.
        if (planted.StartsWith("cache folder", StringComparison.Ordinal)) return;
        // The next start reads what this one wrote in its place.
        Assert.Equal(Samples(), new ClipCache(_folder).GetOrCreate(Clip, Shape, Synthesise).Samples.ToArray());
        Assert.Equal(1, _synthesised);
    }

    [Fact]
    public void Only_the_current_builds_clips_are_kept_and_unfinished_writes_are_removed()
    {
        var current = new ClipCache(_folder).PathOf(Clip);
        new ClipCache(_folder).GetOrCreate(Clip, Shape, Synthesise);
        string[] earlier = ["0123456789abcdef-fedcba9876543210.clip", "0b754f4c50493142468d9b1805c2963b.clip"];
        string[] unfinished = [Path.GetFileName(current) + ".tmp", Path.GetFileName(current) + ".00112233aabbccdd.tmp"];
        foreach (var name in earlier.Concat(unfinished)) File.WriteAllText(Path.Combine(CacheFolder, name), "an earlier run's");
        // Named like an unfinished write but linking outside: the link has to go while the file it
        // points to keeps its text.
        File.CreateSymbolicLink(Path.Combine(CacheFolder, "0b754f4c50493142468d9b1805c2963b.clip.tmp"), Path.Combine(_outside, "target"));
        File.WriteAllText(Path.Combine(_outside, "target"), "keep me");
        File.WriteAllText(Path.Combine(CacheFolder, "notes.txt"), "not the cache's");

        new ClipCache(_folder).GetOrCreate(Clip, Shape, Synthesise);

        Assert.Equal(1, _synthesised);
        // The entries are sorted ordinally because the file system promises no order; notes.txt
        // stays, as its name is not one of the cache's.
        Assert.Equal([Path.GetFileName(current), "notes.txt"], Directory.GetFileSystemEntries(CacheFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(_outside, "target")));
    }

    [Fact]
    public void A_read_only_cache_reads_its_clips_and_writes_nothing()
    {
        var readOnly = new ClipCache(_folder, readOnly: true);
        // With nothing on disk this call synthesises (count 1) and must not even create the
        // folder; the writing cache below brings the count to 2, and later reads leave it there.
        readOnly.GetOrCreate(Clip, Shape, Synthesise);
        Assert.False(Directory.Exists(CacheFolder));

        new ClipCache(_folder).GetOrCreate(Clip, Shape, Synthesise);
        File.WriteAllText(Path.Combine(CacheFolder, "0123456789abcdef-fedcba9876543210.clip"), "an earlier build's");
        var before = Snapshot(CacheFolder);
        readOnly.GetOrCreate(Clip, Shape, Synthesise);

        Assert.Equal(2, _synthesised);
        Assert.Equal(before, Snapshot(CacheFolder));
        Assert.Equal(Samples(), new ClipCache(_folder, readOnly: true).GetOrCreate(Clip, Shape, Synthesise).Samples.ToArray());
        Assert.Equal(2, _synthesised);
    }

    /// <summary>
    /// Returns early for plants that need no valid file; the others let the cache write a good one,
    /// change it in memory and write it back. An unknown name throws, so a misspelt case cannot
    /// pass unnoticed.
    /// </summary>
    private void Plant(string planted)
    {
        var path = new ClipCache(_folder).PathOf(Clip);
        Directory.CreateDirectory(CacheFolder);
        switch (planted)
        {
            case "not a clip": File.WriteAllBytes(path, [1, 2, 3]); return;
            case "fifo":
                // Waits for the command to end so that the pipe exists before the cache looks.
                // Opening a named pipe plainly for reading would block until a writer came.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                return;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/zero"); return;
            case "link":
                File.WriteAllText(Path.Combine(_outside, "target"), "keep me");
                File.CreateSymbolicLink(path, Path.Combine(_outside, "target"));
                return;
            case "cache folder is a link":
                // Works without the recursive flag only because the folder was created empty just
                // above.
                Directory.Delete(CacheFolder);
                Directory.CreateSymbolicLink(CacheFolder, _outside);
                return;
            case "cache folder is a file":
                Directory.Delete(CacheFolder);
                File.WriteAllText(CacheFolder, "not a folder");
                return;
        }
        // The rest start from a good file and spoil one part of it.
        new ClipCache(_folder).GetOrCreate(Clip, Shape, Synthesise);
        // Making the good file counted as one synthesis; the test must count only those after the
        // planting.
        _synthesised = 0;
        var bytes = File.ReadAllBytes(path);
        // A view over the same memory as the array, not a copy: writing a float here changes the
        // bytes that are hashed and saved.
        var samples = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(HeaderLength));
        switch (planted)
        {
            case "cut short": bytes = bytes[..^4]; break;
            case "oversized":
                // A sparse file: gigabytes long, nothing on the disk.
                using (var file = new FileStream(path, FileMode.Open)) file.SetLength(3L << 30);
                return;
            // Changes one byte of the magic only. The checksum covers the samples alone, so it
            // still matches in this case and in the two header cases below.
            case "another magic": bytes[6] = (byte)'1'; break;
            case "another rate": BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), 22050); break;
            case "one channel": BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), 1); break;
            // The header keeps the checksum of the old samples, so the mismatch is what gets
            // reported; the fixed seed repeats the same bytes in every run.
            case "random samples": new Random(7).NextBytes(bytes.AsSpan(HeaderLength)); break;
            case "loud samples": Resign(bytes, samples, 1e30f); break;
            case "samples that are not numbers": Resign(bytes, samples, float.NaN); break;
            default: throw new ArgumentOutOfRangeException(nameof(planted), planted, "No such file.");
        }
        File.WriteAllBytes(path, bytes);
    }

    // Spoils the samples and writes their checksum, as a file made on purpose would.
    private static void Resign(byte[] bytes, Span<float> samples, float value)
    {
        samples[100] = value;
        // Hashes after the sample is changed, so the checksum matches and only the check of the
        // sample values can refuse the file.
        SHA256.HashData(bytes.AsSpan(HeaderLength), bytes.AsSpan(HashOffset, 32));
    }

    private AudioClip Synthesise(string name)
    {
        _synthesised++;
        return AudioClip.Create(name, Samples(), channels: 2);
    }

    private static float[] Samples()
    {
        var samples = new float[2 * 480];
        // The sine is scaled to a peak of 0.5, and the result is the same at each call, so tests
        // can compare a clip with a fresh array.
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * 0.5f;
        return samples;
    }

    /// <summary>
    /// One sorted line per direct entry: a plain file gives its name and length, such as target=7
    /// for "keep me", and anything else its kind. A change of content that keeps the length does
    /// not show.
    /// </summary>
    private static string Snapshot(string folder) =>
        string.Join("\n", Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal).Select(path =>
            PathKinds.Of(path) == PathKind.File ? $"{Path.GetFileName(path)}={new FileInfo(path).Length}" : $"{Path.GetFileName(path)} ({PathKinds.Of(path)})"));
}
