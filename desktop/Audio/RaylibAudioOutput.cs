using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Desktop.Audio.Internal;
using Engine.Logging;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Audio;

/// <summary>
/// Streams a world's mix to the sound card. The mix is rendered on the main thread in <see cref="Pump"/> (once per
/// frame, after the world ticked) into a ring that the sound card's thread drains, so the mixer never runs on two
/// threads; while the window rests on a still screen the host calls <see cref="PumpBetweenFrames"/> whenever
/// <see cref="SecondsUntilNeeded"/> says the ring runs low. Without a sound device it renders by the wall clock
/// instead and the game runs on silently; a recorder on the mixer's tap gets the mix either way.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    /// <summary>Frames raylib hands the sound card at a time: about 10.7 ms.</summary>
    public const int DeviceBlockFrames = 512;

    private const float CentrePanGain = 0.6875f;

    /// <summary>The most sound kept ahead of the card, however unevenly it drains.</summary>
    public const float MaximumAheadSeconds = 0.25f;

    private const int RingFrames = 16384;
    private const int BlockFrames = 1024;

    /// <summary>How often the silent output renders for a recorder while no frame comes: well inside the 0.25 s a render covers.</summary>
    private const double SilentRenderSeconds = 0.2;

    // The sound card's callback is a plain function pointer; it reads the one ring that is streaming.
    private static SampleRing? _streaming;
    private static int _largestRequest;

    private readonly AudioMixer _mixer;
    private readonly float[] _block = new float[BlockFrames * AudioMixer.Channels];
    private readonly FrameClockAudioDriver _clock = new();
    private readonly Stopwatch _wallClock = new();
    private int _minimumAheadFrames;
    private long _missingSeen;
    private SampleRing? _ring;
    private Raylib_cs.AudioStream _stream;
    private bool _openedDevice;
    private double _lastPump;
    private bool _disposed;

    /// <param name="mixer">The mix to play.</param>
    /// <param name="minimumAheadSeconds">How much sound is kept rendered ahead of the card at least; more when frames are long.</param>
    public RaylibAudioOutput(AudioMixer mixer, float minimumAheadSeconds = 0.025f)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (!(minimumAheadSeconds is >= 0.005f and <= MaximumAheadSeconds))
            throw new ArgumentOutOfRangeException(nameof(minimumAheadSeconds), minimumAheadSeconds, "Keep between 5 and 250 ms of sound ahead of the card.");
        _mixer = mixer;
        _minimumAheadFrames = (int)(minimumAheadSeconds * AudioMixer.SampleRate);
    }

    /// <summary>True while the sound card is playing the mix.</summary>
    public bool IsStreaming => _ring is not null;

    /// <summary>Frames rendered but not yet taken by the card.</summary>
    public int QueuedFrames => _ring?.QueuedFrames ?? 0;

    /// <summary>Seconds of sound kept rendered ahead of the card at least (grows when the card runs dry).</summary>
    public double AheadSeconds => (double)_minimumAheadFrames / AudioMixer.SampleRate;

    /// <summary>Frames the card had to play as silence because the game fell behind.</summary>
    public long MissingFrames => _ring is null ? 0 : Interlocked.Read(ref _ring.MissingFrames);

    /// <summary>The largest block the card's thread asked for at once.</summary>
    public static int LargestDeviceRequest => Volatile.Read(ref _largestRequest);

    /// <summary>
    /// About how long a sound started now takes to reach the card's output: what is queued here plus the two
    /// blocks raylib double-buffers. The card's own buffer comes on top.
    /// </summary>
    public double LatencySeconds => IsStreaming ? (QueuedFrames + 2d * Math.Max(DeviceBlockFrames, LargestDeviceRequest)) / AudioMixer.SampleRate : 0d;

    /// <summary>Opens the sound device (if needed) and starts streaming; false, and silent running, when there is no device.</summary>
    public bool TryStart()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsStreaming) return true;
        _wallClock.Start();
        if (_streaming is not null)
        {
            EngineLog.Warning("Another sound output is already streaming; this one runs silently.");
            return false;
        }
        try
        {
            if (!IsAudioDeviceReady())
            {
                InitAudioDevice();
                _openedDevice = IsAudioDeviceReady();
            }
            if (!IsAudioDeviceReady())
            {
                EngineLog.Warning("No sound device could be opened; the game runs on without sound.");
                return false;
            }
            SetAudioStreamBufferSizeDefault(DeviceBlockFrames);
            _stream = LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.Channels);
            if (!IsAudioStreamValid(_stream))
            {
                EngineLog.Warning("The sound device refused a 48 kHz float stereo stream; the game runs on without sound.");
                CloseOwnDevice();
                return false;
            }
            _ring = new SampleRing(RingFrames);
            // Start with a little sound queued so the card's first requests find something.
            TopUp(_minimumAheadFrames);
            _streaming = _ring;
            SetAudioStreamCallback(_stream, &Fill);
            // raylib's centre pan scales a stream by 0.6875; undo it so the card plays the mix as rendered
            // (the mixer's limiter keeps the product inside full scale).
            SetAudioStreamVolume(_stream, 1f / CentrePanGain);
            PlayAudioStream(_stream);
            EngineLog.Info($"Sound output started: 48 kHz float stereo, {DeviceBlockFrames}-frame device blocks, at least {_minimumAheadFrames} frames ahead.");
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            EngineLog.Exception(exception, "The sound library could not be loaded; the game runs on without sound");
            _ring = null;
            _streaming = null;
            return false;
        }
    }

    /// <summary>
    /// Seconds until the mix must be rendered again although no frame comes: when what is queued for the card falls to
    /// half the minimum kept ahead (a frame's own <see cref="Pump"/> keeps more than that), or, without a card but with
    /// a recorder on the tap, a fifth of a second after the last render. Infinity when nothing needs it.
    /// </summary>
    public double SecondsUntilNeeded
    {
        get
        {
            if (_disposed) return double.PositiveInfinity;
            if (_ring is { } ring) return Math.Max(0d, (ring.QueuedFrames - _minimumAheadFrames / 2d) / AudioMixer.SampleRate);
            if (_mixer.Tap is null) return double.PositiveInfinity;
            return Math.Max(0d, SilentRenderSeconds - (_wallClock.Elapsed.TotalSeconds - _lastPump));
        }
    }

    /// <summary>
    /// Renders the mix while no frame is drawn: for the card, twice the minimum kept ahead, so the next call comes a
    /// minimum's worth of sound later; without one, what the wall clock says has passed. Main thread.
    /// </summary>
    public void PumpBetweenFrames()
    {
        if (_disposed) return;
        if (_ring is null)
        {
            Pump();
            return;
        }
        _lastPump = _wallClock.Elapsed.TotalSeconds;
        AdaptToGaps();
        TopUp(Math.Min(2 * _minimumAheadFrames, RingFrames - BlockFrames));
    }

    /// <summary>Renders the mix that the next frames need: ahead of the card when streaming, by the wall clock otherwise. Main thread, once per frame.</summary>
    public void Pump()
    {
        if (_disposed) return;
        if (!_wallClock.IsRunning) _wallClock.Start();
        var now = _wallClock.Elapsed.TotalSeconds;
        var frameSeconds = Math.Min(now - _lastPump, 0.25);
        _lastPump = now;
        if (_ring is null)
        {
            _clock.Advance(_mixer, frameSeconds);
            return;
        }
        AdaptToGaps();
        // Keep enough queued to cover two frames of the current length, so one slow frame does not starve the card.
        var ahead = Math.Max(_minimumAheadFrames, (int)(2 * frameSeconds * AudioMixer.SampleRate));
        TopUp(Math.Min(ahead, RingFrames - BlockFrames));
    }

    /// <summary>
    /// A card that drains in bursts (some drivers, a throttled capture) finds the ring empty now and then: each time
    /// it does, keep half as much again ahead, up to <see cref="MaximumAheadSeconds"/>. Latency grows only where
    /// the card needs it.
    /// </summary>
    private void AdaptToGaps()
    {
        var missing = MissingFrames;
        if (missing == _missingSeen) return;
        _missingSeen = missing;
        var limit = (int)(MaximumAheadSeconds * AudioMixer.SampleRate);
        if (_minimumAheadFrames >= limit) return;
        _minimumAheadFrames = Math.Min(limit, _minimumAheadFrames * 3 / 2);
        EngineLog.Info($"The sound card ran dry ({missing} frames of silence so far); keeping {_minimumAheadFrames * 1000 / AudioMixer.SampleRate} ms of sound ahead now.");
    }

    private void TopUp(int targetFrames)
    {
        var ring = _ring!;
        var missing = targetFrames - ring.QueuedFrames;
        while (missing > 0)
        {
            var frames = Math.Min(missing, BlockFrames);
            var block = _block.AsSpan(0, frames * AudioMixer.Channels);
            _mixer.Render(block);
            ring.Write(block);
            missing -= frames;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var count = (int)frames;
        if (count > _largestRequest) Volatile.Write(ref _largestRequest, count);
        var ring = Volatile.Read(ref _streaming);
        if (ring is null)
        {
            new Span<float>(buffer, count * AudioMixer.Channels).Clear();
            return;
        }
        ring.Read((float*)buffer, count);
    }

    /// <summary>Stops the stream and closes the sound device if this output opened it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_ring is null) return;
        StopAudioStream(_stream);
        Volatile.Write(ref _streaming, null);
        UnloadAudioStream(_stream);
        _ring = null;
        CloseOwnDevice();
    }

    private void CloseOwnDevice()
    {
        if (!_openedDevice) return;
        CloseAudioDevice();
        _openedDevice = false;
    }
}
