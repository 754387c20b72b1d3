using NoloTool.Task;

/// <summary>An element that takes part in an asynchronous step of its lifecycle.</summary>
public interface IAsyncShow
{
    /// <summary>Awaited by the UI manager before the type handler shows the element.</summary>
    ValueTask ShowAsync();
}
