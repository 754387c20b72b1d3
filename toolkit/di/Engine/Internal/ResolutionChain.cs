namespace NoloTool.DI.Internal;

/// <summary>
/// The state of the resolutions under way in one engine: the constructor call sites whose arguments are being
/// resolved (a call site met again is a constructor cycle) and the argument lists lent to constructions. It belongs
/// to the resolution, not to the call sites, so a call site holds only its recipe.
/// </summary>
internal sealed class ResolutionChain
{
    // Lists longer than this are rare enough to be made for each build.
    private const int PooledLengths = 16;

    private readonly List<ConstructorCallSite> _resolving = new();

    // Free argument lists by length; nested builds of the same length each get their own list.
    private readonly Stack<object?[]>?[] _free = new Stack<object?[]>?[PooledLengths + 1];

    /// <summary>How many call sites are resolving their arguments now.</summary>
    public int Depth => _resolving.Count;

    /// <summary>Enters a call site's argument resolution; false when it is already under way (a constructor cycle).</summary>
    public bool Enter(ConstructorCallSite callSite)
    {
        // The chain is as deep as the graph, a handful of links: a scan beats hashing.
        foreach (var resolving in _resolving)
        {
            if (ReferenceEquals(resolving, callSite)) return false;
        }
        _resolving.Add(callSite);
        return true;
    }

    /// <summary>Leaves the argument resolution entered last by this call site.</summary>
    public void Exit(ConstructorCallSite callSite)
    {
        var last = _resolving.Count - 1;
        if (last >= 0 && ReferenceEquals(_resolving[last], callSite)) _resolving.RemoveAt(last);
        else _resolving.Remove(callSite);
    }

    /// <summary>An empty argument list of the length, reused once it is handed back.</summary>
    public object?[] Rent(int length)
    {
        if (length == 0) return [];
        if (length <= PooledLengths && _free[length] is { Count: > 0 } free) return free.Pop();
        return new object?[length];
    }

    /// <summary>Takes a list back, emptied so it keeps nothing alive.</summary>
    public void Return(object?[] arguments)
    {
        var length = arguments.Length;
        if (length == 0 || length > PooledLengths) return;
        Array.Clear(arguments);
        (_free[length] ??= new Stack<object?[]>()).Push(arguments);
    }
}
