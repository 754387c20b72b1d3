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

    /// <summary>The kind of sound the request plays.</summary>
    public readonly AudioType AudioType;

    /// <summary>How the request's entries are played.</summary>
    public readonly AudioPlayWay AudioPlayWay;

    /// <summary>0 for a request of a filter, −1 for one without.</summary>
    public readonly int PlayNumber;

    /// <summary>The key the request's sequence is registered under; unique for the process.</summary>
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

    /// <summary>True when both handles have the same id, kind, play way and play number.</summary>
    public bool Equals(AudioTaskSequenceHandle other) =>
        Id == other.Id && AudioType == other.AudioType && AudioPlayWay == other.AudioPlayWay && PlayNumber == other.PlayNumber;

    /// <summary>True when <paramref name="obj"/> is an equal handle.</summary>
    public override bool Equals(object? obj) => obj is AudioTaskSequenceHandle other && Equals(other);

    /// <summary>The id, unique to each request.</summary>
    public override int GetHashCode() => Id;

    /// <summary>True when both handles are equal.</summary>
    public static bool operator ==(AudioTaskSequenceHandle left, AudioTaskSequenceHandle right) => left.Equals(right);

    /// <summary>True when the handles differ.</summary>
    public static bool operator !=(AudioTaskSequenceHandle left, AudioTaskSequenceHandle right) => !left.Equals(right);

    /// <summary>The four fields in order, for logs and test messages.</summary>
    public override string ToString() => $"AudioTaskSequenceHandle({AudioType}, {AudioPlayWay}, {PlayNumber}, {Id})";
}
