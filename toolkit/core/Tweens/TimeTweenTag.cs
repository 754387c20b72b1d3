namespace NoloTool.SmallTools;

/// <summary>The handle of one tween: its id. <see cref="Null"/> means no tween.</summary>
public readonly struct TimeTweenTag : IEquatable<TimeTweenTag>
{
    /// <summary>The handle that stands for no tween.</summary>
    public static readonly TimeTweenTag Null = new(int.MinValue);

    /// <summary>A handle on the tween with the id <paramref name="id"/>.</summary>
    public TimeTweenTag(int id) => this.id = id;

    /// <summary>The tween's id.</summary>
    public readonly int id;

    /// <summary>True when both handles name the same tween.</summary>
    public bool Equals(TimeTweenTag other) => id == other.id;

    /// <summary>True when <paramref name="obj"/> is a handle on the same tween.</summary>
    public override bool Equals(object? obj) => obj is TimeTweenTag other && Equals(other);

    /// <summary>The tween's id.</summary>
    public override int GetHashCode() => id;

    /// <summary>True when both handles name the same tween.</summary>
    public static bool operator ==(TimeTweenTag left, TimeTweenTag right) => left.id == right.id;

    /// <summary>True when the handles name different tweens.</summary>
    public static bool operator !=(TimeTweenTag left, TimeTweenTag right) => left.id != right.id;

    /// <summary>"TimeTweenTag(Null)" for the handle on no tween, otherwise the id in "TimeTweenTag(id)".</summary>
    public override string ToString() => id == int.MinValue ? "TimeTweenTag(Null)" : $"TimeTweenTag({id})";
}
