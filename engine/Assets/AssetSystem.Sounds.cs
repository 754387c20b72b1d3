using Engine.Assets.Internal;
using Engine.Audio;
using Engine.Audio.Internal;

namespace Engine.Assets;

public sealed partial class AssetSystem
{
    /// <summary>The largest sound file read.</summary>
    public const long MaxSoundFileBytes = 256L << 20;

    /// <summary>Clips longer than this stream from their file unless asked otherwise; shorter ones are decoded once and kept.</summary>
    public const float StreamAboveSeconds = 10f;

    /// <summary>The longest clip decoded whole into memory (10 minutes of 48 kHz stereo is 230 MB); longer ones must stream.</summary>
    public const float MaxDecodedSeconds = 600f;

    /// <summary>Loaded clips by their full path: an effect is decoded once however often it is asked for.</summary>
    private readonly Dictionary<string, AudioClip> _soundClips = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads a sound file (WAV of any common sample format, Ogg Vorbis or MP3) at an asset path into a clip named by
    /// that path, and registers it in the world's clip library so that audio configuration can name it.
    /// <paramref name="stream"/>: true streams it from the file block by block (music), false decodes it whole and
    /// keeps it (effects), none streams clips longer than <see cref="StreamAboveSeconds"/>.
    /// </summary>
    /// <exception cref="AssetFormatException">The file is missing, not a regular file inside the assets folder, too large, cut short or damaged.</exception>
    public AudioClip LoadAudioClip(string path, bool? stream = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return AdoptClip(path, CachedClip(path) ?? ReadClip(Folder, path, stream));
    }

    /// <summary>Starts reading a sound file as <see cref="LoadAudioClip"/> does; it decodes off the main thread.</summary>
    public AssetHandle<AudioClip> LoadAudioClipAsync(string path, bool? stream = null)
    {
        var cached = CachedClip(path) is not null;
        return LoadFileAsync(path, folder => cached ? null : ReadClip(folder, path, stream),
            read => AdoptClip(path, CachedClip(path) ?? read ?? ReadClip(Folder, path, stream)));
    }

    private AudioClip AdoptClip(string path, AudioClip clip)
    {
        lock (_soundClips) _soundClips[Folder.FullPath(path)] = clip;
        _world.Audio.Clips.Add(clip);
        _loads[clip] = _loads.TryGetValue(clip, out var count) ? count + 1 : 1;
        return clip;
    }

    private AudioClip? CachedClip(string path)
    {
        var key = Folder.FullPath(path);
        lock (_soundClips) return _soundClips.TryGetValue(key, out var clip) ? clip : null;
    }

    private void ForgetClip(AudioClip clip)
    {
        lock (_soundClips)
        {
            foreach (var (key, cached) in _soundClips)
            {
                if (!ReferenceEquals(cached, clip)) continue;
                _soundClips.Remove(key);
                break;
            }
        }
    }

    private static AudioClip ReadClip(ConfigAssets folder, string path, bool? stream)
    {
        IAudioDecoder? decoder = Open(folder, path);
        try
        {
            var (channels, rate, frames) = (decoder.Channels, decoder.SampleRate, decoder.FrameCount);
            var seconds = (double)frames / rate;
            if (frames > int.MaxValue) throw new AssetFormatException(path, string.Empty, $"it is {seconds / 3600:0.#} hours long, longer than a clip can be");
            if (stream ?? seconds > StreamAboveSeconds)
            {
                var clip = AudioClip.Streamed(path, channels, rate, (int)frames, () =>
                {
                    var reopened = Open(folder, path);
                    if (reopened.Channels == channels && reopened.SampleRate == rate) return reopened;
                    reopened.Dispose();
                    throw new SoundFileException("the file changed since it was loaded");
                }, spare: decoder);
                decoder = null;
                return clip;
            }
            if (seconds > MaxDecodedSeconds)
                throw new AssetFormatException(path, string.Empty, $"it is {seconds / 60:0.#} minutes long, more than the {MaxDecodedSeconds / 60:0} minutes a clip decoded into memory may be; stream it");
            var samples = new float[frames * channels];
            var filled = 0;
            while (filled < samples.Length)
            {
                var read = Decode(decoder, path, samples.AsSpan(filled));
                if (read == 0) break;
                filled += read * channels;
            }
            if (filled == 0) throw new AssetFormatException(path, string.Empty, "it holds no samples");
            // A file may hold fewer frames than its header or index says; the clip is what it holds.
            if (filled < samples.Length) Array.Resize(ref samples, filled);
            return AudioClip.FromDecoded(path, samples, channels, rate);
        }
        finally
        {
            decoder?.Dispose();
        }
    }

    private static IAudioDecoder Open(ConfigAssets folder, string path)
    {
        var file = AssetFile.Open(folder, path, MaxSoundFileBytes, "a sound file");
        try
        {
            return SoundFiles.Open(file);
        }
        catch (SoundFileException exception)
        {
            throw new AssetFormatException(path, string.Empty, exception.Message, exception);
        }
        catch (IOException exception)
        {
            throw new AssetFormatException(path, string.Empty, $"the file cannot be read: {exception.Message}", exception);
        }
    }

    private static int Decode(IAudioDecoder decoder, string path, Span<float> samples)
    {
        try
        {
            return decoder.Read(samples);
        }
        catch (SoundFileException exception)
        {
            throw new AssetFormatException(path, string.Empty, exception.Message, exception);
        }
        catch (IOException exception)
        {
            throw new AssetFormatException(path, string.Empty, $"the file cannot be read: {exception.Message}", exception);
        }
    }
}
