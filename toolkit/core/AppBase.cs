using Engine;
using NoloTool.Internal;
using NoloTool.SmallTools;

namespace NoloTool;

/// <summary>
/// The toolkit's shared components, created on demand: the object pool, the routine runner and the tween
/// component. Each world has its own, kept in its <see cref="WorldState"/>; the runner and the tweens live on objects
/// that survive scene changes.
/// </summary>
public abstract class AppBase
{
    protected AppBase()
    {
    }

    /// <summary>The shared object pool, created empty on first use.</summary>
    public static NoloTool.ObjectPool.ObjectPool ObjectPool
    {
        get
        {
            var shared = SharedComponents.Current;
            return shared.Pool ??= new NoloTool.ObjectPool.ObjectPool();
        }
    }

    /// <summary>The shared routine runner; a new object "Coroutine" carries it when there is no live one.</summary>
    public static global::Coroutine Coroutine
    {
        get
        {
            var shared = SharedComponents.Current;
            if (IsLive(shared.Coroutine)) return shared.Coroutine!;
            var host = World.Current.CreateObject("Coroutine");
            shared.Coroutine = host.AddComponent<global::Coroutine>();
            return shared.Coroutine;
        }
    }

    /// <summary>The shared tween component; a new object "Timer" carries it when there is no live one.</summary>
    public static TimeTween TweenTimer
    {
        get
        {
            var instance = TimeTween.Instance;
            if (IsLive(instance)) return instance!;
            var host = World.Current.CreateObject("Timer");
            var tween = host.AddComponent<TimeTween>();
            host.SurvivesSceneChange = true;
            return tween;
        }
    }

    // Live: not destroyed and part of the world this thread is running now.
    private static bool IsLive(Component? component) =>
        component is { IsDestroyed: false, SceneObject.IsDestroyed: false } && World.HasCurrent && ReferenceEquals(component.World, World.Current);
}
