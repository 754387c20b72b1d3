using Engine;
using NoloTool.Internal;
using NoloTool.SmallTools;

namespace NoloTool;

/// <summary>
/// The toolkit's shared components, created on demand: the object pool, the routine runner and the tween
/// component. Each world has its own, kept in its <see cref="WorldParts"/>; the runner and the tweens live on objects
/// that survive scene changes. The static properties give those of the world this thread runs, for entry points;
/// code that has its world asks with the world (<see cref="TweenTimerOf"/> and its siblings).
/// </summary>
public abstract class AppBase
{
    /// <summary>
    /// Lets an application class derive from the toolkit's shared components; the base holds no state of its own.
    /// </summary>
    protected AppBase()
    {
    }

    /// <summary>The shared object pool of the world this thread runs, created empty on first use.</summary>
    // The pool is a part of the world's state of its own, one read closer than the other shared components: the
    // toolkit asks for it on every fetch and recycle.
    public static NoloTool.ObjectPool.ObjectPool ObjectPool => WorldParts.Current.Get<NoloTool.ObjectPool.ObjectPool>();

    /// <summary>The shared routine runner of the world this thread runs; a new object "Coroutine" carries it when there is no live one.</summary>
    public static global::Coroutine Coroutine => CoroutineOf(World.Current);

    /// <summary>The shared tween component of the world this thread runs; a new object "Timer" carries it when there is no live one.</summary>
    public static TimeTween TweenTimer => TweenTimerOf(World.Current);

    /// <summary>The shared object pool of <paramref name="world"/>, created empty on first use.</summary>
    public static NoloTool.ObjectPool.ObjectPool ObjectPoolOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Parts.Get<NoloTool.ObjectPool.ObjectPool>();
    }

    /// <summary>The shared routine runner of <paramref name="world"/>; a new object "Coroutine" carries it when there is no live one.</summary>
    public static global::Coroutine CoroutineOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var shared = SharedComponents.Of(world);
        if (IsLive(shared.Coroutine)) return shared.Coroutine!;
        var host = world.CreateObject("Coroutine");
        shared.Coroutine = host.AddComponent<global::Coroutine>();
        return shared.Coroutine;
    }

    /// <summary>The shared tween component of <paramref name="world"/>; a new object "Timer" carries it when there is no live one.</summary>
    public static TimeTween TweenTimerOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var instance = SharedComponents.Of(world).Tween;
        if (IsLive(instance)) return instance!;
        var host = world.CreateObject("Timer");
        var tween = host.AddComponent<TimeTween>();
        host.SurvivesSceneChange = true;
        return tween;
    }

    // Live: neither it nor its object destroyed. The components are kept per world, so one found is of that world.
    private static bool IsLive(Component? component) => component is { IsDestroyed: false, SceneObject.IsDestroyed: false };
}
