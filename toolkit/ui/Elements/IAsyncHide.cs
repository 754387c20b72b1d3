using NoloTool.Task;

/// <summary>An element that takes part in an asynchronous step of its lifecycle.</summary>
public interface IAsyncHide
{
    /// <summary>Awaited by the UI manager before the type handler hides the element.</summary>
    ValueTask HideAsync();
}
