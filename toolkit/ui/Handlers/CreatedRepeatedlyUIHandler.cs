using Engine.UI;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI.Event;
using NoloTool.UI.Internal;

/// <summary>
/// Hands out copies of an element for kinds that may show it several times at once. The registered element and its
/// copies are interchangeable: whichever is closed goes into the pool of its path and is reused before a new copy is
/// made. Copies are never destroyed here.
/// </summary>
public class CreatedRepeatedlyUIHandler
{
    private readonly Dictionary<string, Queue<AGuiBase>> _closeUIPool = new(StringComparer.Ordinal);

    /// <summary>The elements of each path that are open now, the registered element and its copies alike.</summary>
    public readonly Dictionary<string, HashSet<AGuiBase>> CurrentShowUIQueueMap = new(StringComparer.Ordinal);

    /// <summary>How many closed elements of the path wait for reuse.</summary>
    public int PooledCount(string path) => _closeUIPool.TryGetValue(path, out var pool) ? pool.Count : 0;

    /// <summary>
    /// Opens the element itself on the first open of its path; afterwards the oldest pooled element, or a new copy
    /// placed under <paramref name="canvas"/>, loaded (without waiting) and registered with the event dispatcher.
    /// Returns the element opened.
    /// </summary>
    public AGuiBase OpenUI(AGuiBase uiBase, UIRectangle? canvas, bool isSoloRedirection)
    {
        var path = uiBase.Path;
        AGuiBase element;
        if (CurrentShowUIQueueMap.TryGetValue(path, out var open))
        {
            element = _closeUIPool[path].TryDequeue(out var pooled) ? pooled : MakeCopy(uiBase, canvas);
            open.Add(element);
        }
        else
        {
            CurrentShowUIQueueMap.Add(path, new HashSet<AGuiBase> { uiBase });
            _closeUIPool.Add(path, new Queue<AGuiBase>());
            element = uiBase;
        }
        element.Open();
        return element;
    }

    /// <summary>Closes an open element of a path and puts it into the path's pool; anything else is left alone.</summary>
    public void CloseUI(AGuiBase uiBase)
    {
        if (!CurrentShowUIQueueMap.TryGetValue(uiBase.Path, out var open) || !open.Remove(uiBase)) return;
        uiBase.Close();
        _closeUIPool[uiBase.Path].Enqueue(uiBase);
    }

    /// <summary>Hides an open element of its path; anything else is left alone.</summary>
    public void HideUI(AGuiBase uiBase)
    {
        if (Contains(uiBase)) uiBase.Hide();
    }

    /// <summary>Shows an open element of its path; anything else is left alone.</summary>
    public void ShowUI(AGuiBase uiBase)
    {
        if (Contains(uiBase)) uiBase.Show();
    }

    /// <summary>Whether the element is one of the open elements of its path.</summary>
    public bool Contains(AGuiBase uiBase) => CurrentShowUIQueueMap.TryGetValue(uiBase.Path, out var open) && open.Contains(uiBase);

    private static AGuiBase MakeCopy(AGuiBase uiBase, UIRectangle? canvas)
    {
        var path = uiBase.Path;
        var copy = uiBase.World.Assets.Instantiate(path);
        var rect = copy.GetComponent<UIRectangle>();
        var element = copy.GetComponent<AGuiBase>();
        if (rect is null || element is null)
        {
            uiBase.World.Assets.ReleaseInstance(copy);
            throw new InvalidOperationException($"A copy of \"{path}\" needs a UI rectangle and an element component on its root.");
        }
        if (canvas is not null) UIHelper.SetUIParent(canvas, rect);
        element.CanvasGroup = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        element.CanvasRectTransform = uiBase.CanvasRectTransform;
        element.Canvas = uiBase.Canvas;
        // The copy opens before a waiting load step finishes; a failure of that step still reaches the log.
        FlowFaults.Observe(element.Load(uiBase.Path), "loading a copy", path);
        App.ContainerOf(element.World).GetService<IUIEventHandler>()?.LoaderUI(element);
        return element;
    }
}
