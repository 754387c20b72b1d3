namespace Engine.Assets;

/// <summary>How an asset operation ended, or that it has not yet.</summary>
public enum AssetStatus
{
    None,
    Succeeded,
    Failed,
}
