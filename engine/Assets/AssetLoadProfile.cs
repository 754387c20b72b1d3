namespace Engine.Assets;

/// <summary>
/// How loading an asset behaves: how many frames it takes and how many bytes it downloads on the way.
/// The defaults complete on the next frame without a download, as a bundled asset does.
/// </summary>
public readonly record struct AssetLoadProfile(int Frames = 1, long DownloadBytes = 0)
{
    /// <summary>A bundled asset: done on the next frame, nothing downloaded.</summary>
    public static AssetLoadProfile Bundled => new(1, 0);
}
