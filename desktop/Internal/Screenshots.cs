using Engine.Logging;
using Engine.Storage;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Internal;

/// <summary>Writes what the window shows to a PNG file; call after the frame's drawing ended.</summary>
internal static class Screenshots
{
    /// <summary>Writes the screenshot; false, with the reason logged, when it could not be written.</summary>
    public static bool Save(string path)
    {
        // TakeScreenshot drops the folder; export the screen image to the full path instead.
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The screenshot could not be written to {full} ({exception.Message}).");
            return false;
        }
        if (PathKinds.WhyNotReplaceable(full) is { } notAFile)
        {
            EngineLog.Error($"The screenshot is not written to {full}: {notAFile}.");
            return false;
        }
        // The file appears under its name only once it is whole: a tool that waits for it never reads half a PNG.
        // The partial name is new for every shot, so nothing planted under it is written through; it keeps the
        // extension, which tells raylib the format.
        var partial = $"{TemporaryFiles.NameFor(full)}.png";
        var image = LoadImageFromScreen();
        var ok = ExportImage(image, partial);
        UnloadImage(image);
        if (!ok)
        {
            if (PathKinds.Of(partial) == PathKind.File) TemporaryFiles.TryDelete(partial);
            EngineLog.Error($"The screenshot could not be written to {full}.");
            return false;
        }
        try
        {
            // Looked at again just before the rename: a rename would replace a device or a FIFO that appeared meanwhile.
            if (PathKinds.WhyNotReplaceable(full) is { } appeared) throw new IOException(appeared);
            File.Move(partial, full, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TemporaryFiles.TryDelete(partial);
            EngineLog.Error($"The screenshot could not be written to {full} ({exception.Message}).");
            return false;
        }
        EngineLog.Info($"Screenshot written to {full}");
        return true;
    }

    /// <summary>"dir/shot.png" and frame 60 give "dir/shot-00060.png".</summary>
    public static string Numbered(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"{Path.GetFileNameWithoutExtension(path)}-{frame:D5}{Path.GetExtension(path)}");
}
