using NoloTool.Task;

/// <summary>An element that takes part in an asynchronous step of its lifecycle.</summary>
public interface IAsyncClose
{
    /// <summary>Awaited by the UI manager before the type handler closes the element.</summary>
    ValueTask CloseAsync();
}
