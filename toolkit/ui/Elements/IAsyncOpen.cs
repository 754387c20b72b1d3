using NoloTool.Task;

/// <summary>An element that takes part in an asynchronous step of its lifecycle.</summary>
public interface IAsyncOpen
{
    /// <summary>Awaited by the UI manager after the type handler has opened the element.</summary>
    ValueTask OpenAsync();
}
