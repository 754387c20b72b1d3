namespace Engine;

/// <summary>
/// What the libraries above the engine keep for one world, in one place: the toolkit's service container, its binding
/// maps, its shared components (object pool, routine runner, tweens, timer), the audio manager's context, the game's
/// shake effects. One part per type, made on first use and gone with the world, so two worlds never share any of it.
/// The libraries' static entry points (<c>App.Container</c>, <c>BindingManager.BindingMap</c>…) forward to the part of
/// the world this thread runs.
/// </summary>
/// <remarks>
/// Code that runs with no world on its thread (the container's own tests, a tool) gets a state of its own for the
/// thread. State that must be reached from other threads, or that is generated code the same for every world, stays
/// process-wide where it is declared.
/// </remarks>
public sealed class WorldState
{
    [ThreadStatic]
    private static WorldState? _detached;

    private readonly Dictionary<Type, object> _parts = new();

    /// <summary>The state of the world this thread runs, or this thread's own state when it runs none.</summary>
    public static WorldState Current => World.HasCurrent ? World.Current.State : _detached ??= new WorldState();

    /// <summary>The part of type <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_parts.TryGetValue(typeof(T), out var part)) return (T)part;
        var made = new T();
        _parts[typeof(T)] = made;
        return made;
    }

    /// <summary>The part of type <typeparamref name="T"/>, made by <paramref name="create"/> from <paramref name="argument"/> on first use.</summary>
    /// <remarks>The argument spares a capturing lambda, so that a lookup allocates nothing.</remarks>
    public T GetOrAdd<T, TArgument>(TArgument argument, Func<TArgument, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_parts.TryGetValue(typeof(T), out var part)) return (T)part;
        var made = create(argument);
        _parts[typeof(T)] = made;
        return made;
    }

    /// <summary>The parts made so far, for a reader or a debugger.</summary>
    public IReadOnlyCollection<object> Parts => _parts.Values;
}
