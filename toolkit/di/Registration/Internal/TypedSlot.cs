namespace NoloTool.DI.Internal;

/// <summary>The number of the slot typed requests for <typeparamref name="T"/> use, the same in every container.</summary>
internal static class TypedSlot<T>
{
    public static readonly int Index = TypedSlot.Next();
}

/// <summary>Hands out slot numbers in order.</summary>
internal static class TypedSlot
{
    private static int _count;

    public static int Next() => Interlocked.Increment(ref _count) - 1;
}
