using System.Text.Json.Serialization;
using Engine.Audio.Internal;

namespace Engine.Audio;

/// <summary>
/// Plays one clip into the world's mixer: volume, pitch (by resampling), loop, mute, spatial blend (pan against
/// the listener) and priority (which voices give way past the mixer's voice limit). Stopping or pausing fades the
/// last few milliseconds out instead of cutting, so controls never click.
/// </summary>
[JsonConverter(typeof(AudioSourceJsonConverter))]
public sealed class AudioSource : Component
{
    /// <summary>The most important priority: such a voice is the last to give way.</summary>
    public const int HighestPriority = 0;

    /// <summary>The priority of a new source: the middle of the range.</summary>
    public const int DefaultPriority = 128;

    /// <summary>One past the lowest priority; when voices run short, higher numbers are dropped first.</summary>
    public const int LowestPriority = 256;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private int _priority = DefaultPriority;
    private PlayState _state;

    private enum PlayState
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            if (_state != PlayState.Stopped) Stop();
            _clip = value;
        }
    }

    /// <summary>Loudness from 0 (silent) to 1 (the clip as recorded); values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(Volume), value, "An audio source's volume must be a number from 0 to 1.") : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together: 2 plays an octave higher in half the time.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a finite number from 0 to 16.</exception>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) && value is >= 0f and <= 16f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Pitch), value, "An audio source's pitch must be a number from 0 to 16.");
    }

    /// <summary>Starts the clip over from its beginning when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute { get; set; }

    /// <summary>0: heard the same in both ears; 1: panned by its position relative to the listener.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 (most important) to 256 (least); past the voice limit the least important voices are not heard.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, HighestPriority, LowestPriority);
    }

    /// <summary>True from <see cref="Play"/> until the clip ends (never for a loop), the source stops or pauses.</summary>
    public bool IsPlaying => _state == PlayState.Playing;

    /// <summary>True while the source is paused, keeping its place in the clip.</summary>
    public bool IsPaused => _state == PlayState.Paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => _clip is null ? 0f : (float)(Position / _clip.SampleRate);
        set
        {
            if (_clip is null) return;
            Position = Math.Clamp((double)value * _clip.SampleRate, 0d, _clip.FrameCount);
            ResumeRamp = true;
        }
    }

    // Mixer state: where the clip is read, the gains last applied (for smooth changes), the voice's place in the
    // mixer's list and its start order (the tie-break among equal priorities).
    internal double Position;
    internal float GainLeft;
    internal float GainRight;
    internal bool ResumeRamp;
    internal int MixerSlot = -1;
    internal long StartOrder;

    /// <summary>While a streamed clip plays: this voice's window into its file.</summary>
    internal ClipStream? Stream;

    private AudioMixer Mixer => SceneObject is null
        ? throw new InvalidOperationException("This audio source belongs to no scene object yet; add it to one before playing it.")
        : World.Audio;

    /// <summary>Starts the clip from its beginning, or resumes it where it was paused. Without a clip nothing plays.</summary>
    public void Play()
    {
        if (IsDestroyed || _clip is null) return;
        var mixer = Mixer;
        if (_state == PlayState.Paused)
        {
            ResumeRamp = true;
        }
        else
        {
            if (_state == PlayState.Playing) mixer.Release(this);
            Position = 0d;
            ResumeRamp = false;
        }
        _state = PlayState.Playing;
        mixer.Start(this);
    }

    /// <summary>Holds the clip where it is; <see cref="Play"/> resumes it.</summary>
    public void Pause()
    {
        if (_state != PlayState.Playing) return;
        _state = PlayState.Paused;
        Mixer.Release(this);
    }

    /// <summary>Stops the clip and rewinds it.</summary>
    public void Stop()
    {
        if (_state == PlayState.Stopped) return;
        var wasPlaying = _state == PlayState.Playing;
        _state = PlayState.Stopped;
        if (wasPlaying && SceneObject is not null) World.Audio.Release(this);
        Position = 0d;
    }

    /// <summary>Copies clip, volume, pitch, loop, mute, spatial blend and priority from another source.</summary>
    public void CopySettingsFrom(AudioSource other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Clip = other._clip;
        _volume = other._volume;
        _pitch = other._pitch;
        Loop = other.Loop;
        Mute = other.Mute;
        _spatialBlend = other._spatialBlend;
        _priority = other._priority;
    }

    /// <summary>Makes a new scene object named like this source's object, carrying a stopped copy of this source.</summary>
    public AudioSource CloneOnNewObject(Transform? parent = null)
    {
        if (SceneObject is null) throw new InvalidOperationException("An audio source template must belong to a scene object to be copied.");
        var copy = new AudioSource();
        copy.CopySettingsFrom(this);
        var holder = World.CreateObject(SceneObject.Name, parent);
        holder.Transform.Position = Transform.Position;
        return holder.AddComponent(copy);
    }

    /// <summary>Called by the mixer when a clip that does not loop has played to its end.</summary>
    internal void EndedInMixer()
    {
        _state = PlayState.Stopped;
        Position = 0d;
    }

    /// <summary>A copy keeps the clip and settings but starts stopped.</summary>
    protected internal override void OnCloned(CloneMap map)
    {
        // A copy starts stopped, whatever its original was doing.
        _state = PlayState.Stopped;
        Position = 0d;
        GainLeft = GainRight = 0f;
        MixerSlot = -1;
        Stream = null;
    }

    /// <summary>Stops the source, so that its voice goes silent with its object.</summary>
    protected internal override void OnDestroyed()
    {
        if (_state == PlayState.Playing) World.Audio.Release(this);
        _state = PlayState.Stopped;
    }

    /// <summary>The source's object, clip and state, for logs and test messages.</summary>
    public override string ToString() => $"AudioSource on \"{SceneObject?.Name}\" ({_clip?.Name ?? "no clip"}, {_state})";
}
