/// <summary>An element of a kind that may be shown several times at once (messages, floating items).</summary>
public interface ICreatedRepeatedlyUI
{
    /// <summary>True when each open beyond the first shows a pooled or new copy.</summary>
    bool IsCreatedRepeatedlyUI { get; }
}
