namespace Engine.Tests.Storage;

/// <summary>A theory about file permissions: it needs Unix modes and a user they apply to (root reads and writes anything).</summary>
public sealed class UnixPermissionsTheoryAttribute : TheoryAttribute
{
    public UnixPermissionsTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes only";
        else if (Environment.UserName == "root") Skip = "root reads and writes any file; run the tests as a normal user to check permissions";
    }
}
