namespace Engine.Assets;

/// <summary>How an asset operation ended, or that it has not yet.</summary>
public enum AssetStatus
{
    /// <summary>The operation is still running.</summary>
    None,
    /// <summary>The operation completed with its result.</summary>
    Succeeded,
    /// <summary>The operation failed; the handle says why.</summary>
    Failed,
}
