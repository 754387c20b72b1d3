namespace Engine;

/// <summary>Hands out the process-wide slot numbers of world parts, one per part type, counted from 0.</summary>
internal static class PartSlot
{
    private static int _count;

    /// <summary>The number of part types given a slot so far.</summary>
    public static int Count => Volatile.Read(ref _count);

    public static int Next() => Interlocked.Increment(ref _count) - 1;
}

/// <summary>The slot of part type <typeparamref name="T"/> in every <see cref="WorldParts"/>.</summary>
internal static class PartSlot<T>
{
    public static readonly int Index = PartSlot.Next();
}
