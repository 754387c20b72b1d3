using Engine.Rendering;

namespace Engine.UI.Internal;

/// <summary>
/// The UI of one world: its canvases, the draw-stage system that draws them and the event system. Made when the
/// world's first canvas is created.
/// </summary>
internal sealed class UIRoot : IWorldSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private int _nextSequence;

    private UIRoot(World world)
    {
        _world = world;
        Events = new UIEventSystem(this);
    }

    public World World => _world;

    public UIEventSystem Events { get; }

    public static UIRoot For(World world)
    {
        var root = world.GetSystem<UIRoot>();
        if (root is not null) return root;
        root = new UIRoot(world);
        world.AddSystem(WorldStage.UiEvents, root.Events);
        world.AddSystem(WorldStage.Draw, root);
        return root;
    }

    public void AddCanvas(Canvas canvas)
    {
        canvas.Sequence = _nextSequence++;
        _canvases.Add(canvas);
    }

    public void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The root canvases that are drawn this frame, in draw order. The list is reused.</summary>
    public List<Canvas> OrderedRootCanvases()
    {
        _ordered.Clear();
        var main = _world.MainCamera;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            if (canvas.Camera is { } camera && (camera.IsDestroyed || !camera.IsActiveAndEnabled)) continue;
            // Insertion keeps equal keys in creation order; there are only a few canvases.
            var rank = Rank(canvas, main);
            var at = _ordered.Count;
            while (at > 0 && Compare(rank, canvas, Rank(_ordered[at - 1], main), _ordered[at - 1]) < 0) at--;
            _ordered.Insert(at, canvas);
        }
        return _ordered;
    }

    private static int Compare(long rankA, Canvas a, long rankB, Canvas b)
    {
        if (rankA != rankB) return rankA.CompareTo(rankB);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>The main camera draws first, then its stack in order, then other cameras by depth, then canvases without a camera.</summary>
    private static long Rank(Canvas canvas, Camera? main)
    {
        var camera = canvas.Camera;
        if (camera is null) return long.MaxValue;
        if (ReferenceEquals(camera, main)) return 0;
        if (main is not null)
        {
            var index = main.Stack.IndexOf(camera);
            if (index >= 0) return 1 + index;
        }
        return (1L << 32) + camera.Depth;
    }

    public void Step(World world) => CanvasDrawing.Draw(world, OrderedRootCanvases());
}
