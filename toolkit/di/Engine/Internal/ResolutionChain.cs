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

    private ConstructorCallSite[] _resolving = new ConstructorCallSite[8];
    private int _depth;

    // Free argument lists by length; nested builds of the same length each get their own list. Both tables grow to
    // the longest list handed back, so a container whose classes take one or two parameters keeps two short tables.
    private object?[]?[][] _free = [];
    private int[] _freeCount = [];

    /// <summary>How many call sites are resolving their arguments now.</summary>
    public int Depth => _depth;

    /// <summary>Enters a call site's argument resolution; false when it is already under way (a constructor cycle).</summary>
    public bool Enter(ConstructorCallSite callSite)
    {
        // The chain is as deep as the graph, a handful of links: a scan beats hashing.
        var resolving = _resolving;
        for (var i = 0; i < _depth; i++)
        {
            if (ReferenceEquals(resolving[i], callSite)) return false;
        }
        if (_depth == resolving.Length) Array.Resize(ref _resolving, resolving.Length * 2);
        // Links are left in place when they are left, so a repeated build finds its call site there already and
        // spares the store (and its write barrier). Call sites live as long as their container anyway.
        if (!ReferenceEquals(_resolving[_depth], callSite)) _resolving[_depth] = callSite;
        _depth++;
        return true;
    }

    /// <summary>
    /// The cycle that entering <paramref name="callSite"/> again would close, as a request walks it:
    /// "IA(A) -> IB(B) -> IA", a service type followed by its class where they differ.
    /// </summary>
    public string CyclePath(ConstructorCallSite callSite)
    {
        var at = Array.IndexOf(_resolving, callSite, 0, _depth);
        if (at < 0) at = _depth;
        var path = new System.Text.StringBuilder();
        for (var i = at; i < _depth; i++) path.Append(Node(_resolving[i])).Append(" -> ");
        return path.Append(callSite.ServiceType.FullName).ToString();
    }

    /// <summary>A call site as paths name it: its service type, and its class in brackets when that is another type.</summary>
    public static string Node(ServiceCallSite callSite) =>
        callSite.ImplementationType is { } implementation && !ReferenceEquals(implementation, callSite.ServiceType)
            ? callSite.ServiceType.FullName + "(" + implementation.FullName + ")"
            : callSite.ServiceType.FullName;

    /// <summary>Leaves the argument resolution entered last by this call site.</summary>
    public void Exit(ConstructorCallSite callSite)
    {
        var last = _depth - 1;
        if (last >= 0 && ReferenceEquals(_resolving[last], callSite))
        {
            _depth = last;
            return;
        }
        // Out of order only after a failure unwound past an inner link: drop the call site wherever it sits.
        var at = Array.IndexOf(_resolving, callSite, 0, _depth);
        if (at < 0) return;
        Array.Copy(_resolving, at + 1, _resolving, at, _depth - at - 1);
        _resolving[--_depth] = null!;
    }

    /// <summary>An empty argument list of the length, reused once it is handed back.</summary>
    public object?[] Rent(int length)
    {
        if (length == 0) return [];
        if (length < _freeCount.Length && _freeCount[length] > 0)
        {
            // The list stays in its pool slot while lent: handed back to the same slot, it needs no store.
            return _free[length][--_freeCount[length]]!;
        }
        return new object?[length];
    }

    /// <summary>Takes a list back, emptied so it keeps nothing alive.</summary>
    public void Return(object?[] arguments)
    {
        var length = arguments.Length;
        if (length == 0 || length > PooledLengths) return;
        arguments.AsSpan().Clear();
        if (length >= _freeCount.Length)
        {
            Array.Resize(ref _free, length + 1);
            Array.Resize(ref _freeCount, length + 1);
        }
        var free = _free[length] ??= new object?[4][];
        var count = _freeCount[length];
        if (count == free.Length) _free[length] = free = ResizeTo(free, count * 2);
        if (!ReferenceEquals(free[count], arguments)) free[count] = arguments;
        _freeCount[length] = count + 1;
    }

    private static object?[]?[] ResizeTo(object?[]?[] free, int length)
    {
        Array.Resize(ref free, length);
        return free;
    }
}
