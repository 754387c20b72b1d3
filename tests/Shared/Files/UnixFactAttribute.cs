namespace Rowslide.Tests.Files;

/// <summary>A fact about entries only Unix file systems have (named pipes, sockets, devices, file modes).</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "named pipes, sockets and file modes of Unix only";
    }
}
