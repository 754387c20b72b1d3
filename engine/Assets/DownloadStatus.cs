namespace Engine.Assets;

/// <summary>How much of an asset's remote data has arrived; assets that need no download report 0 of 0, done.</summary>
public readonly record struct DownloadStatus(long TotalBytes, long DownloadedBytes, bool IsDone)
{
    /// <summary>The fraction downloaded, 1 when there is nothing to download.</summary>
    public float Percent => TotalBytes <= 0 ? 1f : (float)DownloadedBytes / TotalBytes;
}
