using System.Numerics;
using Engine.Audio.Internal;

namespace Engine.Audio;

/// <summary>
/// The world's software mixer: every playing <see cref="AudioSource"/> mixed into interleaved float stereo at
/// 48 kHz, through a master volume and a limiter that keeps every sample inside [-1, 1]. Something must pull
/// the mix with <see cref="Render"/>: the desktop sound output, a <see cref="FrameClockAudioDriver"/>, or a test.
/// Main thread only, like the rest of the world.
/// </summary>
public sealed partial class AudioMixer
{
    /// <summary>Frames per second of the mix.</summary>
    public const int SampleRate = 48_000;

    /// <summary>The mix is stereo: samples come in left, right pairs.</summary>
    public const int Channels = 2;

    private readonly World _world;
    private AudioSource[] _voices = new AudioSource[64];
    private int _voiceCount;
    private AudioSource[] _order = new AudioSource[64];
    private readonly TailVoice[] _tails = new TailVoice[32];
    private readonly MasterLimiter _limiter = new(SampleRate);
    private readonly List<AudioListener> _listeners = new();
    private long _startCounter;
    private int _maxVoices = 32;
    private float _masterVolume = 1f;
    private float _panWidth = 8f;

    internal AudioMixer(World world) => _world = world;

    /// <summary>The named clips and source templates that configuration refers to.</summary>
    public AudioClipLibrary Clips { get; } = new();

    /// <summary>Receives a copy of every block rendered (a recorder, a capture for tests); none by default.</summary>
    public IAudioSink? Tap { get; set; }

    /// <summary>How many voices are heard at once; the least important of the others play on silently.</summary>
    public int MaxVoices
    {
        get => _maxVoices;
        set => _maxVoices = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(MaxVoices), value, "The mixer needs at least one voice.");
    }

    /// <summary>Scales the whole mix, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>World units to the side of the listener at which a fully spatial source is heard from one ear only.</summary>
    public float PanWidth
    {
        get => _panWidth;
        set => _panWidth = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(PanWidth), value, "The pan width must be a positive number of world units.");
    }

    /// <summary>Frames rendered since the world started.</summary>
    public long RenderedFrames { get; private set; }

    /// <summary>Sources playing now (heard or not).</summary>
    public int PlayingCount => _voiceCount;

    /// <summary>Voices actually mixed in the last block.</summary>
    public int AudibleCount { get; private set; }

    /// <summary>How much the limiter turned the last block down (1: not at all).</summary>
    public float LimiterGain => _limiter.Gain;

    /// <summary>Where sounds are heard from: the first live listener, else the main camera, else the origin.</summary>
    public Vector3 ListenerPosition
    {
        get
        {
            for (var i = 0; i < _listeners.Count; i++)
            {
                if (_listeners[i].IsActiveAndEnabled) return _listeners[i].Transform.Position;
            }
            return _world.MainCamera?.Transform.Position ?? Vector3.Zero;
        }
    }

    internal void AddListener(AudioListener listener) => _listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal void Start(AudioSource source)
    {
        source.StartOrder = ++_startCounter;
        if (source.MixerSlot >= 0) return;
        if (_voiceCount == _voices.Length)
        {
            Array.Resize(ref _voices, _voices.Length * 2);
            Array.Resize(ref _order, _voices.Length);
        }
        source.MixerSlot = _voiceCount;
        _voices[_voiceCount++] = source;
        StartStream(source);
        if (!source.ResumeRamp)
        {
            // A clip starting at its first sample needs no ramp; the gains are taken at once.
            source.GainLeft = float.NaN;
        }
    }

    /// <summary>Takes a voice out of the mix; what it was sounding fades out over a few milliseconds.</summary>
    internal void Release(AudioSource source)
    {
        var slot = source.MixerSlot;
        if (slot < 0) return;
        if (source.Clip is { } clip && float.IsFinite(source.GainLeft) && (source.GainLeft > 0f || source.GainRight > 0f))
            AddTail(clip, source.Position, Step(source, clip), source.GainLeft, source.GainRight, source.Loop, source.Stream);
        else EndStream(source);
        source.Stream = null;
        RemoveAt(slot);
        source.MixerSlot = -1;
        source.GainLeft = source.GainRight = 0f;
    }

    private void RemoveAt(int slot)
    {
        var last = --_voiceCount;
        if (slot != last)
        {
            _voices[slot] = _voices[last];
            _voices[slot].MixerSlot = slot;
        }
        _voices[last] = null!;
    }

    private void AddTail(AudioClip clip, double position, double step, float gainLeft, float gainRight, bool loop, ClipStream? stream)
    {
        for (var i = 0; i < _tails.Length; i++)
        {
            if (_tails[i].FramesLeft > 0) continue;
            _tails[i] = new TailVoice(clip, position, step, gainLeft, gainRight, loop, stream);
            return;
        }
        // Every tail slot busy: this voice is cut, which only happens when dozens stop within 5 ms.
        stream?.Dispose();
    }

    private static double Step(AudioSource source, AudioClip clip) => source.Pitch * clip.SampleRate / (double)SampleRate;
}
