namespace Rowslide.Tests.Window;

/// <summary>
/// Screenshots a running program writes: the test waits for one to learn that the window has drawn that far. A file
/// is there under its name only once it is whole (the program writes it aside and renames it).
/// </summary>
internal static class Screenshots
{
    public static void WaitFor(string path)
    {
        for (var wait = 0; wait < 600 && !File.Exists(path); wait++) Thread.Sleep(50);
        Assert.True(File.Exists(path), $"{Path.GetFileName(path)} was never written");
    }

    /// <summary>
    /// Waits for the screenshots a run writes every <paramref name="every"/> frames, from frame <paramref name="from"/>
    /// on, and returns the first that shows what the test waits for: how many frames a loaded machine needs to get
    /// there is not known in advance.
    /// </summary>
    public static (int Frame, PngImage Image) WaitUntil(string path, int every, int from, int last, Func<PngImage, bool> shows, string what)
    {
        for (var frame = (from + every - 1) / every * every; frame <= last; frame += every)
        {
            var numbered = Numbered(path, frame);
            WaitFor(numbered);
            var image = PngImage.Load(numbered);
            if (shows(image)) return (frame, image);
        }
        Assert.Fail($"No screenshot of {Path.GetFileName(path)} up to frame {last} shows {what}.");
        throw new InvalidOperationException("unreachable");
    }

    /// <summary>The name the program gives a numbered screenshot: "dir/shot.png" and frame 60 give "dir/shot-00060.png".</summary>
    public static string Numbered(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"{Path.GetFileNameWithoutExtension(path)}-{frame:D5}{Path.GetExtension(path)}");
}
