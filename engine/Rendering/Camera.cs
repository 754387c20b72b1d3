using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its object's position. <see cref="OrthographicSize"/> is half the
/// visible world height; the visible width follows the screen's aspect. Screen points are pixels, origin top-left, y down.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half of the world height the camera shows.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The colour the camera clears to before it draws.</summary>
    public Color BackgroundColor { get; set; } = new(0.06f, 0.08f, 0.16f);

    /// <summary>Lower depths draw first; the main camera is the base of the stack.</summary>
    public int Depth { get; set; }

    /// <summary>Cameras drawn on top of this one, in order (overlay cameras).</summary>
    public List<Camera> Stack { get; private set; } = new();

    private Screen Screen => World.Screen;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / Screen.Height;

    /// <summary>Converts a screen point to the world at depth 0 (the z of the result is 0).</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var center = Transform.Position;
        var scale = UnitsPerPixel;
        return new Vector3(
            center.X + (screen.X - Screen.Width * 0.5f) * scale,
            center.Y - (screen.Y - Screen.Height * 0.5f) * scale,
            0f);
    }

    /// <summary>The world point under a screen point (pixels, y down), on the camera's plane.</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => ScreenToWorld(new Vector3(screen, 0f));

    /// <summary>Converts a world point to screen pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var center = Transform.Position;
        var pixelsPerUnit = 1f / UnitsPerPixel;
        return new Vector2(
            Screen.Width * 0.5f + (world.X - center.X) * pixelsPerUnit,
            Screen.Height * 0.5f - (world.Y - center.Y) * pixelsPerUnit);
    }

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect VisibleWorldRect
    {
        get
        {
            var height = OrthographicSize * 2f;
            var width = height * Screen.Width / Screen.Height;
            return Rect.FromCenter(Transform.Position.XY(), new Vector2(width, height));
        }
    }

    /// <summary>Joins its world's cameras; the one with the lowest depth is the main camera.</summary>
    protected internal override void OnCreated() => World.RegisterCamera(this);

    /// <summary>Leaves its world's cameras.</summary>
    protected internal override void OnDestroyed() => World.UnregisterCamera(this);

    /// <summary>A copy keeps the settings; its stacked cameras are the copies of the stacked ones.</summary>
    protected internal override void OnCloned(CloneMap map)
    {
        var stack = new List<Camera>(Stack.Count);
        foreach (var camera in Stack) stack.Add(map.Map(camera));
        Stack = stack;
    }
}
