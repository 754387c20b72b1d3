using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Engine.Audio;
using Engine.Logging;

namespace Game.Sound;

/// <summary>
/// Synthesised clips kept in the data folder, so that every start after the first reads the music (most of the
/// start-up time) instead of composing it again. A file is named by a hash of its recipe: the clip's name, the
/// build of the code that synthesises it and the mixer's rate, so a changed tune never plays an old file. A file
/// that cannot be read or written costs only the time to synthesise; the game never depends on the cache.
/// </summary>
public sealed class ClipCache
{
    /// <summary>The folder inside the data folder that holds the clips.</summary>
    public const string FolderName = "sound-cache";

    // "RSCLIP", a format number, then channels, rate and sample count; the samples follow as little-endian floats.
    private static readonly byte[] Magic = "RSCLIP1\0"u8.ToArray();
    private const int HeaderLength = 8 + 3 * sizeof(int);

    private readonly string _folder;

    public ClipCache(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        _folder = Path.Combine(dataFolder, FolderName);
    }

    /// <summary>The clip from its cached file, or synthesised by <paramref name="synthesise"/> and then cached.</summary>
    public AudioClip GetOrCreate(string name, Func<string, AudioClip> synthesise)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(synthesise);
        var path = PathOf(name);
        if (TryRead(path, name) is { } cached) return cached;
        var clip = synthesise(name);
        TryWrite(path, clip);
        return clip;
    }

    /// <summary>The file a clip of this name is cached in.</summary>
    public string PathOf(string name) => Path.Combine(_folder, RecipeHash(name) + ".clip");

    private static string RecipeHash(string name)
    {
        var recipe = string.Join('|', name, typeof(ClipCache).Assembly.ManifestModule.ModuleVersionId, AudioMixer.SampleRate);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(recipe)))[..32];
    }

    private static AudioClip? TryRead(string path, string name)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < HeaderLength || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return Discard(path, "it is not a clip file");
            var channels = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
            var count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16));
            if (count <= 0 || (long)count * sizeof(float) != bytes.Length - HeaderLength) return Discard(path, "it is cut short");
            var samples = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(HeaderLength));
            if (!BitConverter.IsLittleEndian) return null;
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
    private void TryWrite(string path, AudioClip clip)
    {
        if (!BitConverter.IsLittleEndian) return;
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderLength];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.Channels);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], clip.SampleRate);
                BinaryPrimitives.WriteInt32LittleEndian(header[16..], clip.Samples.Length);
                file.Write(header);
                file.Write(MemoryMarshal.AsBytes(clip.Samples));
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The synthesised sound {clip.Name} could not be cached in {_folder} ({exception.Message}); the next start synthesises it again.");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next write replaces it.
            }
        }
    }
}
