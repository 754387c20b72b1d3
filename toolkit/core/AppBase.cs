using Engine;
using NoloTool.SmallTools;

namespace NoloTool;

/// <summary>
/// The toolkit's shared components, created on demand: the object pool, the routine runner and the tween
/// component. The runner and the tweens live on objects that survive scene changes in the current world.
/// </summary>
public abstract class AppBase
{
    // The toolkit runs on the engine's main thread; keeping these per thread keeps separate worlds
    // (one per test thread) from sharing components.
    [ThreadStatic]
    private static NoloTool.ObjectPool.ObjectPool? _objectPool;

    [ThreadStatic]
    private static global::Coroutine? _coroutine;

    protected AppBase()
    {
    }

    /// <summary>The shared object pool, created empty on first use.</summary>
    public static NoloTool.ObjectPool.ObjectPool ObjectPool => _objectPool ??= new NoloTool.ObjectPool.ObjectPool();

    /// <summary>The shared routine runner; a new object "Coroutine" carries it when there is no live one.</summary>
    public static global::Coroutine Coroutine
    {
        get
        {
            if (IsLive(_coroutine)) return _coroutine!;
            var host = World.Current.CreateObject("Coroutine");
            _coroutine = host.AddComponent<global::Coroutine>();
            return _coroutine;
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
