using System.Collections;

/// <summary>A running routine and the factory that started it.</summary>
public sealed class CoroutineData
{
    /// <summary>Pairs a running routine with the factory that made it.</summary>
    public CoroutineData(IEnumerator value, Func<IEnumerator> key)
    {
        this.value = value;
        this.key = key;
    }

    /// <summary>The running routine.</summary>
    public IEnumerator value { get; }

    /// <summary>The factory that produced it; the routine is stopped through it.</summary>
    public Func<IEnumerator> key { get; }

    /// <summary>Set when the routine was stopped while the runner was walking its list; the walk drops it.</summary>
    internal bool Stopped { get; set; }
}
