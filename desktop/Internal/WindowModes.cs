using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Internal;

/// <summary>
/// Fullscreen and back. Fullscreen is a borderless window over the whole monitor: the desktop keeps its video mode,
/// switching is instant, and the canvas is letterboxed in it like in any window. The windowed size and position
/// from before are kept, so that they are what the settings remember.
/// </summary>
internal sealed class WindowModes
{
    private (int X, int Y, int Width, int Height) _windowed;
    private ((int X, int Y, int Width, int Height) Windowed, bool Fullscreen) _lastKnown;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Asked of the window's modes with the rest of them; the window is one per process.")]
    public bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's size and position when not fullscreen (now, or before it went fullscreen).</summary>
    public (int X, int Y, int Width, int Height) Windowed => IsFullscreen ? _windowed : Current();

    /// <summary>
    /// The windowed place and the fullscreen state at the last <see cref="Remember"/> (the window's opening and each
    /// change of its size or mode): what the settings keep when the window is gone and can no longer be asked.
    /// </summary>
    public ((int X, int Y, int Width, int Height) Windowed, bool Fullscreen) LastKnown => _lastKnown;

    /// <summary>Takes note of the window's place and state (one round trip to the display).</summary>
    public void Remember() => _lastKnown = (Windowed, IsFullscreen);

    public void Toggle()
    {
        if (IsFullscreen) LeaveFullscreen();
        else EnterFullscreen();
    }

    public void EnterFullscreen()
    {
        if (IsFullscreen) return;
        if (IsWindowMaximized()) RestoreWindow();
        _windowed = Current();
        ToggleBorderlessWindowed();
    }

    public void LeaveFullscreenAndMaximised()
    {
        LeaveFullscreen();
        if (IsWindowMaximized()) RestoreWindow();
    }

    private void LeaveFullscreen()
    {
        if (!IsFullscreen) return;
        ToggleBorderlessWindowed();
        SetWindowSize(_windowed.Width, _windowed.Height);
        SetWindowPosition(_windowed.X, _windowed.Y);
    }

    private static (int, int, int, int) Current()
    {
        Vector2 position = GetWindowPosition();
        return ((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
    }
}
