using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// What the libraries above the engine keep for one world, in one place: the toolkit's service container, its binding
/// maps, its shared components (object pool, routine runner, tweens, timer), the audio manager's context, the game's
/// shake effects. One part per type, made on first use and gone with the world, so two worlds never share any of it.
/// The libraries' static entry points (<c>App.Container</c>, <c>BindingManager.BindingMap</c>…) forward to the part of
/// the world this thread runs.
/// </summary>
/// <remarks>
/// Code that runs with no world on its thread (the container's own tests, a tool) gets parts of its own for the
/// thread; work that came from a world's game thread and left it (a <c>Task.Run</c>, a timer) is refused instead,
/// with a message naming both threads and the way back. State that must be reached from other threads, or that is
/// generated code the same for every world, stays process-wide where it is declared.
/// </remarks>
public sealed class WorldParts
{
    [ThreadStatic]
    private static WorldParts? _detached;

    // Each part type has a fixed index for the whole process (see PartSlot), so a look-up is an array read instead of
    // a hash of the type: the container and the shared components are asked for on every request.
    private object?[] _parts = new object?[PartSlot.Count + 4];
    private readonly List<object> _made = new();
    private bool _onPoolThread;

    internal WorldParts(World? world) => World = world;

    /// <summary>
    /// The parts of the world this thread runs, or this thread's own parts when it runs none. Every static entry point
    /// of the libraries finds its world through here, so what a thread without a world is given is decided in one place.
    /// </summary>
    public static WorldParts Current
    {
        // Inlined into the entry points, which ask on every request; the rare thread without a world goes out of line.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => World.CurrentOrNull?.Parts ?? Detached();
    }

    /// <summary>The world the parts belong to; none for the parts of a thread that runs no world.</summary>
    public World? World { get; }

    /// <summary>The part of type <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    // Inlined so that the caller, which names T, reads T's slot number directly: shared generic code would look the
    // slot up through the runtime's generic dictionary on every request.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>() where T : class, new()
    {
        var index = PartSlot<T>.Index;
        var parts = _parts;
        // Only this class stores into a part's slot, and only an instance of that part's type.
        if ((uint)index < (uint)parts.Length && parts[index] is { } part) return Unsafe.As<T>(part);
        return AddNew<T>(index);
    }

    /// <summary>The part of type <typeparamref name="T"/>, made by <paramref name="create"/> from <paramref name="argument"/> on first use.</summary>
    /// <remarks>The argument spares a capturing lambda, so that a lookup allocates nothing.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T GetOrAdd<T, TArgument>(TArgument argument, Func<TArgument, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        var index = PartSlot<T>.Index;
        var parts = _parts;
        if ((uint)index < (uint)parts.Length && parts[index] is { } part) return Unsafe.As<T>(part);
        return AddCreated(index, argument, create);
    }

    /// <summary>The parts made so far, in the order they were made, for a reader or a debugger.</summary>
    public IReadOnlyCollection<object> All => _made;

    // Work that left a world's game thread is refused, never handed an empty stand-in; only a thread whose work came
    // from no world keeps parts of its own. A thread of its own settles that once, when it first asks; a pool thread
    // runs work of every origin, so it is asked each time (there, a world's work is the usual caller).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WorldParts Detached()
    {
        var parts = _detached;
        if (parts is { _onPoolThread: false }) return parts;
        if (World.LeftGameThread() is { } refusal) throw refusal;
        return _detached ??= new WorldParts(null) { _onPoolThread = Thread.CurrentThread.IsThreadPoolThread };
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private T AddNew<T>(int index) where T : class, new() => Add(index, new T());

    [MethodImpl(MethodImplOptions.NoInlining)]
    private T AddCreated<T, TArgument>(int index, TArgument argument, Func<TArgument, T> create) where T : class =>
        Add(index, create(argument) ?? throw new InvalidOperationException(
            $"The factory for the world part {typeof(T).FullName} returned none; it must return an instance."));

    private T Add<T>(int index, T made) where T : class
    {
        if (index >= _parts.Length) Array.Resize(ref _parts, Math.Max(index + 1, _parts.Length * 2));
        _parts[index] = made;
        _made.Add(made);
        return made;
    }
}
