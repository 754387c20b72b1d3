namespace NoloTool.SmallTools;

/// <summary>The handle of one tween: its id. <see cref="Null"/> means no tween.</summary>
public readonly struct TimeTweenTag : IEquatable<TimeTweenTag>
{
    /// <summary>The handle that stands for no tween.</summary>
    public static readonly TimeTweenTag Null = new(int.MinValue);

    public TimeTweenTag(int id) => this.id = id;

    /// <summary>The tween's id.</summary>
    public readonly int id;

    public bool Equals(TimeTweenTag other) => id == other.id;

    public override bool Equals(object? obj) => obj is TimeTweenTag other && Equals(other);

    public override int GetHashCode() => id;

    public static bool operator ==(TimeTweenTag left, TimeTweenTag right) => left.id == right.id;

    public static bool operator !=(TimeTweenTag left, TimeTweenTag right) => left.id != right.id;

    public override string ToString() => id == int.MinValue ? "TimeTweenTag(Null)" : $"TimeTweenTag({id})";
}
