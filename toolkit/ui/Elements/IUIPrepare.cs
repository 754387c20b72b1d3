using NoloTool.Task;

/// <summary>An element that takes part in an asynchronous step of its lifecycle.</summary>
public interface IUIPrepare
{
    /// <summary>Awaited by the UI manager's prepare step, which never opens the element.</summary>
    ValueTask UIPrepare();
}
