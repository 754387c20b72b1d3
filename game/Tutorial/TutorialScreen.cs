using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tutorial;

/// <summary>
/// The screen the first-game tutorial's guideline highlights: invisible frames over the brick to drag, its target
/// columns, the row it clears and the incoming line, which the guideline finds by key. The frames take no pointer:
/// the player's drag reaches the board under the hole.
/// </summary>
public sealed class TutorialScreen : WindowUI
{
    public const string BrickKey = "Brick";
    public const string ColumnsKey = "Columns";
    public const string RowKey = "Row";
    public const string IncomingKey = "Incoming";

    public static readonly string[] Keys = [BrickKey, ColumnsKey, RowKey, IncomingKey];

    /// <summary>Puts the frame of a key over a rectangle of the screen (pixels, y down).</summary>
    public void Frame(string key, Rect screen)
    {
        var image = SceneObject.GetComponent<NoloTool.ReferenceManager>()!.GetReference<Image>(key)!;
        var rectangle = image.Rectangle!;
        var world = World.Screen;
        var centre = screen.Center;
        rectangle.AnchoredPosition = new Vector2(centre.X - world.Width / 2f, world.Height / 2f - centre.Y);
        rectangle.SizeDelta = new Vector2(screen.Width, screen.Height);
    }
}
