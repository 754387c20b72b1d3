using System.Globalization;
using System.Runtime.InteropServices;

namespace Rowslide.Tests.Window;

/// <summary>
/// What a window shows on its X server right now, read back from the server: the picture a player sees, whichever
/// frame the program last drew, unlike the screenshots a program writes of the frames it draws.
/// </summary>
internal static class WindowCapture
{
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ulong.MaxValue;

    /// <summary>The window's picture; the display's server must use 24-bit colour, as the test displays do.</summary>
    public static PngImage Take(string display, string window)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0) throw new InvalidOperationException($"The display {display} cannot be opened.");
        try
        {
            var id = nuint.Parse(window, CultureInfo.InvariantCulture);
            if (XGetWindowAttributes(connection, id, out var attributes) == 0) throw new InvalidOperationException($"Window {window} is not on {display}.");
            var image = XGetImage(connection, id, 0, 0, (uint)attributes.Width, (uint)attributes.Height, AllPlanes, ZPixmap);
            if (image == 0) throw new InvalidOperationException($"Window {window} could not be read back (is it shown?).");
            try
            {
                return ToRgba(Marshal.PtrToStructure<XImageHeader>(image));
            }
            finally
            {
                _ = XFree(Marshal.ReadIntPtr(image, XImageHeader.DataOffset));
                _ = XFree(image);
            }
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    private static PngImage ToRgba(XImageHeader image)
    {
        if (image.BitsPerPixel != 32 || image.ByteOrder != 0) throw new NotSupportedException($"Only 32-bit little-endian pixels are read, not {image.BitsPerPixel}-bit.");
        var rgba = new byte[image.Width * image.Height * 4];
        var row = new byte[image.BytesPerLine];
        for (var y = 0; y < image.Height; y++)
        {
            Marshal.Copy(image.Data + y * image.BytesPerLine, row, 0, row.Length);
            for (var x = 0; x < image.Width; x++)
            {
                // 0x00RRGGBB in memory order B, G, R, unused.
                var at = (y * image.Width + x) * 4;
                rgba[at] = row[x * 4 + 2];
                rgba[at + 1] = row[x * 4 + 1];
                rgba[at + 2] = row[x * 4];
                rgba[at + 3] = 255;
            }
        }
        return new PngImage(image.Width, image.Height, rgba);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XImageHeader
    {
        public const int DataOffset = 16;

        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public nint Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
    }

    // The leading members of XWindowAttributes; the rest of the structure is room for the library to fill.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct WindowAttributes
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
    }

    private static nint XOpenDisplay(string name) => XOpenDisplay(System.Text.Encoding.UTF8.GetBytes(name + "\0"));

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(byte[] name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowAttributes(nint display, nuint window, out WindowAttributes attributes);

    [DllImport("libX11.so.6")]
    private static extern nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);
}
