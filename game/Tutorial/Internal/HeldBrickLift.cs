using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tutorial.Internal;

/// <summary>
/// A copy of the tutorial's brick drawn over the guideline's dim, on the canvas above it: the brick stays bright while
/// the player carries it out of the hole and while it glides back from a wrong drop. It copies the brick's sprite,
/// tint and place every frame; it is created after the bricks and the touch input, so it copies this frame's place.
/// </summary>
internal sealed class HeldBrickLift : Component
{
    private BrickDataModel _brick = null!;
    private Image _image = null!;

    /// <summary>Whether the copy shows; the tutorial turns it off once the brick has left the lesson's first steps.</summary>
    public bool Shown { get; set; } = true;

    /// <summary>The copy's image, for tests that compare it with the brick.</summary>
    public Image Image => _image;

    public static HeldBrickLift Create(UIRectangle canvas, BrickDataModel brick)
    {
        var image = UIObjects.CreateImage("Tutorial brick", canvas.Transform, Vector2.Zero, Color.White);
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
        var lift = canvas.SceneObject.World.CreateObject("Tutorial brick lift").AddComponent(new HeldBrickLift());
        lift._brick = brick;
        lift._image = image;
        return lift;
    }

    protected override void OnFrame() => Follow();

    /// <summary>Puts the copy where the brick is drawn now.</summary>
    public void Follow()
    {
        var sprite = _brick.viewModel?.GetComponent<SpriteComponent>();
        var camera = World.MainCamera;
        if (!Shown || sprite?.Sprite is null || camera is null || _brick.Destroy)
        {
            if (_image.SceneObject.ActiveSelf) _image.SceneObject.SetActive(false);
            return;
        }
        var bounds = sprite.WorldBounds;
        var topLeft = camera.WorldToScreen(new Vector3(bounds.X, bounds.Y + bounds.Height, 0f));
        var bottomRight = camera.WorldToScreen(new Vector3(bounds.X + bounds.Width, bounds.Y, 0f));
        var screen = World.Screen;
        var rectangle = _image.Rectangle!;
        rectangle.AnchoredPosition = new Vector2((topLeft.X + bottomRight.X) / 2f - screen.Width / 2f, screen.Height / 2f - (topLeft.Y + bottomRight.Y) / 2f);
        rectangle.SizeDelta = new Vector2(bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        _image.Sprite = sprite.Sprite;
        _image.Color = sprite.Tint;
        if (!_image.SceneObject.ActiveSelf) _image.SceneObject.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (!_image.IsDestroyed) World.Destroy(_image.SceneObject);
    }
}
