namespace Rowslide.Tests.Window;

/// <summary>Screenshots a running program writes: the test waits for one to learn that the window has drawn that far.</summary>
internal static class Screenshots
{
    public static void WaitFor(string path)
    {
        for (var wait = 0; wait < 600 && !File.Exists(path); wait++) Thread.Sleep(50);
        Assert.True(File.Exists(path), $"{Path.GetFileName(path)} was never written");
        // The file appears when writing starts; give the writer a moment to finish it.
        Thread.Sleep(200);
    }
}
