using System.Runtime.InteropServices;

namespace Engine.Storage.Internal;

/// <summary>
/// The file type bits of lstat on Unix. The base library tells folders and links apart but reports a FIFO, a socket,
/// a device and an empty file alike (a length of 0), and a device is exactly what must never be written over; the
/// runtime's own native shim, present wherever .NET runs on Unix, answers in one layout on every Unix system.
/// </summary>
internal static class UnixFileType
{
    // The shim's status record starts with two 32-bit fields, flags and then st_mode; the buffer leaves room for the rest.
    private const int StatusBytes = 256;
    private const int ModeOffset = 4;
    private const int TypeMask = 0xF000;

    private static bool _unavailable = OperatingSystem.IsWindows();

    /// <summary>The kind of entry at the path; none where the answer must come from the base library instead.</summary>
    public static PathKind? Of(string path)
    {
        if (_unavailable) return null;
        var status = new byte[StatusBytes];
        int result;
        try
        {
            result = LStat(NullTerminatedUtf8(path), status);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
        if (result != 0) return Directory.Exists(path) || File.Exists(path) ? null : PathKind.Missing;
        return (MemoryMarshal.Read<int>(status.AsSpan(ModeOffset)) & TypeMask) switch
        {
            0x8000 => PathKind.File,
            0x4000 => PathKind.Folder,
            0xA000 => PathKind.Link,
            0x1000 => PathKind.Fifo,
            0xC000 => PathKind.Socket,
            0x2000 or 0x6000 => PathKind.Device,
            _ => PathKind.Other,
        };
    }

    private static byte[] NullTerminatedUtf8(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int LStat(byte[] path, byte[] status);
}
