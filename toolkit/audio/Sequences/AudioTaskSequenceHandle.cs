using NoloTool.AM.Configs;

namespace NoloTool.AM.AudioControl;

/// <summary>
/// The caller's handle of one playback request; <see cref="Id"/> is the key its sequence is registered under.
/// <see cref="Null"/> (id 1) and the all-zero value (id 0) name no sequence; real ids start at 2 and only grow.
/// </summary>
public readonly struct AudioTaskSequenceHandle : IEquatable<AudioTaskSequenceHandle>
{
    // Zero until the first handle is made: Null, initialised below, takes id 1 and the first real handle id 2.

    /// <summary>The last id given; ids are never reused.</summary>
    public static int key;

    /// <summary>The handle of a request that plays nothing: (SoundEffect, RandomPlay, −1, 1).</summary>
    public static readonly AudioTaskSequenceHandle Null = new(null);

    public readonly AudioType AudioType;

    public readonly AudioPlayWay AudioPlayWay;

    public readonly int PlayNumber;

    public readonly int Id;

    /// <summary>A new handle for a request of <paramref name="filter"/>, taking the next id.</summary>
    public AudioTaskSequenceHandle(InteractionFilters? filter)
    {
        Id = Interlocked.Increment(ref key);
        if (filter is not null)
        {
            AudioType = filter.AudioType;
            AudioPlayWay = filter.AudioPlayWay;
            PlayNumber = 0;
        }
        else
        {
            AudioType = AudioType.SoundEffect;
            AudioPlayWay = AudioPlayWay.RandomPlay;
            PlayNumber = -1;
        }
    }

    public bool Equals(AudioTaskSequenceHandle other) =>
        Id == other.Id && AudioType == other.AudioType && AudioPlayWay == other.AudioPlayWay && PlayNumber == other.PlayNumber;

    public override bool Equals(object? obj) => obj is AudioTaskSequenceHandle other && Equals(other);

    public override int GetHashCode() => Id;

    public static bool operator ==(AudioTaskSequenceHandle left, AudioTaskSequenceHandle right) => left.Equals(right);

    public static bool operator !=(AudioTaskSequenceHandle left, AudioTaskSequenceHandle right) => !left.Equals(right);

    public override string ToString() => $"AudioTaskSequenceHandle({AudioType}, {AudioPlayWay}, {PlayNumber}, {Id})";
}
