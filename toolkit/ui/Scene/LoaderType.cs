/// <summary>What a loading run measures.</summary>
public enum LoaderType
{
    /// <summary>The load progress of the watched handles.</summary>
    Loader = 0,

    /// <summary>The bytes downloaded by the watched handles.</summary>
    Download = 1,

    /// <summary>Starts no routine and reports nothing.</summary>
    DownloadAndLoader = 2,
}
