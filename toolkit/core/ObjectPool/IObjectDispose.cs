namespace NoloTool.ObjectPool;

/// <summary>An object that wants to hear when the pool hands it out, takes it back and finally drops it.</summary>
public interface IObjectDispose
{
    /// <summary>Runs when the object leaves the pool for a caller.</summary>
    void OnFetch();

    /// <summary>Runs when the object is handed back to the pool; it resets itself here.</summary>
    void OnRecycle();

    /// <summary>Runs when the pool releases the object for good.</summary>
    void OnDispose();
}
