namespace Engine.Rendering;

/// <summary>The virtual canvas the world draws into, in pixels; hosts scale it into their window, tests set it freely.</summary>
public sealed class Screen
{
    private int _width = 540;
    private int _height = 960;
    private Rect? _safeArea;

    /// <summary>The screen's width, in pixels.</summary>
    public int Width => _width;

    /// <summary>The screen's height, in pixels.</summary>
    public int Height => _height;

    /// <summary>
    /// The part of the screen clear of notches and rounded corners, in pixels with its edges measured from the
    /// bottom-left corner (y up, unlike screen points); the whole screen unless a host or a test says otherwise.
    /// </summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, _width, _height);
        set => _safeArea = value;
    }

    /// <summary>Whether the window has the keyboard focus; hosts without windows leave it on.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Whether the host shows the world fullscreen; the host keeps it current.</summary>
    public bool IsFullscreen { get; set; }

    /// <summary>Set by the game to ask the host to switch fullscreen; the host clears it once it has switched.</summary>
    public bool FullscreenRequested { get; set; }

    /// <summary>Whether the host can end the program when the game asks (a desktop window can; a phone's app is left by the system).</summary>
    public bool CanQuit { get; set; }

    /// <summary>Set by the game to ask the host to end the program, as closing its window does; a host that cannot quit ignores it.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Sets the screen's size in pixels; the host calls it when the window changes.</summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width}×{height} must be positive in both directions.");
        _width = width;
        _height = height;
    }
}
