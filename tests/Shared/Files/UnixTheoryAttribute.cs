namespace Rowslide.Tests.Files;

/// <summary>A theory about entries only Unix file systems have (named pipes, sockets, devices, file modes).</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "named pipes, sockets and file modes of Unix only";
    }
}
