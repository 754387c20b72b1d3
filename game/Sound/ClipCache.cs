using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Audio;
using Engine.Logging;
using Engine.Storage;

namespace Game.Sound;

/// <summary>
/// Synthesised clips kept in the data folder, so that every start after the first reads the music (most of the
/// start-up time) instead of composing it again. A file is named by the build of the code that synthesises it and a
/// hash of the clip's name, so a changed tune never plays an old file, and the files of earlier builds are removed. A
/// file is trusted only as far as it checks out: a regular file of exactly the clip's known size, the rate and channels
/// asked for, the checksum of its samples, and samples a tune can hold; anything else is synthesised again, with one
/// log line. The cache lives only in a real folder inside the data folder, is written through a temporary file of its
/// own that is created exclusively and renamed into place, never through a link, and gives way to the saves when the
/// disk is nearly full. A file that cannot be read or written costs only the time to synthesise.
/// </summary>
public sealed partial class ClipCache
{
    /// <summary>The folder inside the data folder that holds the clips.</summary>
    public const string FolderName = "sound-cache";

    // "RSCLIP2", then channels, rate and frames, then the SHA-256 of the sample bytes; the samples follow as little-endian floats.
    private static readonly byte[] Magic = "RSCLIP2\0"u8.ToArray();
    private const int HashLength = 32;
    private const int HeaderLength = 8 + 3 * sizeof(int) + HashLength;

    private static readonly string Build = Hex(typeof(ClipCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray());

    private readonly string _folder;
    private readonly bool _readOnly;
    private readonly Lock _gate = new();
    private bool _tidied;

    /// <summary>The cache in <paramref name="dataFolder"/>; with <paramref name="readOnly"/> it reads the clips there and writes nothing (a second copy).</summary>
    public ClipCache(string dataFolder, bool readOnly = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        _folder = Path.Combine(Path.GetFullPath(dataFolder), FolderName);
        _readOnly = readOnly;
    }

    /// <summary>The clip from its cached file when that holds exactly a clip of <paramref name="shape"/>, else synthesised by <paramref name="synthesise"/> and then cached.</summary>
    public AudioClip GetOrCreate(string name, ClipShape shape, Func<string, AudioClip> synthesise)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(synthesise);
        ArgumentOutOfRangeException.ThrowIfLessThan(shape.Frames, 1);
        var folderProblem = Prepare();
        var path = PathOf(name);
        if (folderProblem is null && TryRead(path, name, shape) is { } cached) return cached;
        var clip = synthesise(name);
        if (!_readOnly && folderProblem is null) TryWrite(path, clip, shape);
        return clip;
    }

    /// <summary>The file a clip of this name is cached in.</summary>
    public string PathOf(string name) => Path.Combine(_folder, $"{Build}-{NameHash(name)}.clip");

    private static string NameHash(string name) =>
        Hex(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('|', name, AudioMixer.SampleRate))));

    private static string Hex(byte[] bytes) => Convert.ToHexStringLower(bytes)[..16];

    /// <summary>Checks the folder once (and, for the folder's owner, clears what earlier runs and builds left); the reason the cache is not used, if any.</summary>
    private string? Prepare()
    {
        lock (_gate)
        {
            var kind = PathKinds.Of(_folder, out _, out var link);
            if (kind == PathKind.Missing) return null;
            if (kind != PathKind.Folder)
            {
                var why = $"{_folder} is not a folder of the game's ({PathKinds.Describe(kind, link)})";
                if (!_tidied) EngineLog.Warning($"The synthesised sound is not cached: {why}; it is left alone.");
                _tidied = true;
                return why;
            }
            if (!_tidied && !_readOnly) Tidy();
            _tidied = true;
            return null;
        }
    }

    // Only names this cache gives are touched: its own unfinished writes and the clips of other builds.
    private void Tidy()
    {
        var leftovers = TemporaryFiles.RemoveLeftovers(_folder, file => ClipName().IsMatch(file));
        var stale = 0;
        try
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(_folder, "*.clip"))
            {
                var match = ClipName().Match(Path.GetFileName(path));
                if (!match.Success || match.Groups["build"].Value == Build || PathKinds.Of(path) == PathKind.Folder) continue;
                if (TemporaryFiles.TryDelete(path)) stale++;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The sound cache {_folder} could not be tidied ({exception.Message}); earlier clips take some room.");
        }
        if (leftovers + stale > 0) EngineLog.Info($"The sound cache removed {stale} clips of earlier builds and {leftovers} unfinished writes.");
    }

    private static AudioClip? TryRead(string path, string name, ClipShape shape)
    {
        var kind = PathKinds.Of(path, out var length, out var link);
        if (kind == PathKind.Missing) return null;
        var expected = HeaderLength + shape.Samples * sizeof(float);
        if (kind != PathKind.File) return Discard(path, PathKinds.Describe(kind, link));
        if (length != expected) return Discard(path, $"it holds {length} bytes where a clip of {shape.Frames} frames takes {expected}");
        if (!BitConverter.IsLittleEndian) return null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderLength];
            if (file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength) return Discard(path, "it is cut short");
            if (!header[..Magic.Length].SequenceEqual(Magic)) return Discard(path, "it is not a clip file of this build");
            var channels = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            var rate = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            var frames = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            if (channels != shape.Channels || rate != shape.SampleRate || frames != shape.Frames)
                return Discard(path, $"it holds {channels} channels at {rate} Hz for {frames} frames where {shape.Channels} at {shape.SampleRate} Hz for {shape.Frames} were asked");
            // Never more than the shape asks, whatever the file does meanwhile.
            var samples = new float[shape.Samples];
            var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
            if (file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length) return Discard(path, "it is cut short");
            if (!SHA256.HashData(bytes).AsSpan().SequenceEqual(header[(HeaderLength - HashLength)..])) return Discard(path, "its samples do not match their checksum");
            foreach (var sample in samples)
            {
                // The synthesiser keeps every sample inside full scale; anything else is not what it wrote.
                if (!float.IsFinite(sample) || Math.Abs(sample) > 1f) return Discard(path, "its samples are out of range");
            }
            return AudioClip.Create(name, samples, channels, rate);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Discard(path, exception.Message);
        }
    }

    private static AudioClip? Discard(string path, string why)
    {
        EngineLog.Warning($"The cached sound {path} is not used ({why}); it is synthesised again.");
        return null;
    }

    // Written to a temporary file and moved into place, so a crash never leaves half a clip under the real name.
    private void TryWrite(string path, AudioClip clip, ClipShape shape)
    {
        if (!BitConverter.IsLittleEndian) return;
        if (clip.Channels != shape.Channels || clip.SampleRate != shape.SampleRate || clip.FrameCount != shape.Frames)
        {
            EngineLog.Warning($"The synthesised sound {clip.Name} is not cached: it came out as {clip.Channels} channels at {clip.SampleRate} Hz for {clip.FrameCount} frames, not the {shape} the cache checks against.");
            return;
        }
        var samples = MemoryMarshal.AsBytes(clip.Samples);
        var temporary = TemporaryFiles.NameFor(path);
        var created = false;
        try
        {
            if (!DiskSpace.LeavesRoomForSaves(Path.GetDirectoryName(_folder)!, HeaderLength + samples.Length))
                throw new IOException("the disk is nearly full, and its room is kept for the saves");
            Directory.CreateDirectory(_folder);
            if (PathKinds.Of(_folder) != PathKind.Folder) throw new IOException($"{_folder} is not a folder of the game's");
            // CreateNew fails on anything already at the name, a planted link included.
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                Span<byte> header = stackalloc byte[HeaderLength];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.Channels);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], clip.SampleRate);
                BinaryPrimitives.WriteInt32LittleEndian(header[16..], clip.FrameCount);
                SHA256.HashData(samples, header[(HeaderLength - HashLength)..]);
                file.Write(header);
                file.Write(samples);
            }
            // A rename replaces whatever is under the clip's name (a link included) and never writes through it.
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The synthesised sound {clip.Name} could not be cached in {_folder} ({exception.Message}); the next start synthesises it again.");
            if (created) TemporaryFiles.TryDelete(temporary);
        }
    }

    [GeneratedRegex("^(?<build>[0-9a-f]{16})-[0-9a-f]{16}\\.clip$|^[0-9a-f]{32}\\.clip$", RegexOptions.CultureInvariant)]
    private static partial Regex ClipName();
}
