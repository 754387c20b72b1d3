using Engine.UI;
using Game.Menus;

namespace UI;

/// <summary>The rules in a few lines, over the pause card; Close or Esc goes back to it.</summary>
public sealed class HowToPlayCard : WindowUI
{
    public static readonly string[] Lines =
    [
        "Drag a brick left or right along its row.",
        "Let go: bricks fall, full rows clear.",
        "Clear with your next drag to raise the combo.",
        "A new line enters after every move.",
        "Keep the top row empty.",
    ];

    public Button CloseButton = null!;

    public override void LoadUI() => CloseButton.OnClick.AddListener(() => GameMenus.Of(World).BackToPause(this));

    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        CloseButton = map.Map(CloseButton);
    }
}
