namespace Rowslide.Tests.Window;

/// <summary>
/// Screenshots a running program writes: the test waits for one to learn that the window has drawn that far. A file
/// is there under its name only once it is whole (the program writes it aside and renames it).
/// </summary>
internal static class Screenshots
{
    public static void WaitFor(string path)
    {
        var deadline = DateTime.UtcNow + ProgramProcess.Bound;
        while (!File.Exists(path) && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Assert.True(File.Exists(path), $"{Path.GetFileName(path)} was never written");
    }

    /// <summary>The name the program gives a numbered screenshot: "dir/shot.png" and frame 60 give "dir/shot-00060.png".</summary>
    public static string Numbered(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"{Path.GetFileNameWithoutExtension(path)}-{frame:D5}{Path.GetExtension(path)}");
}
