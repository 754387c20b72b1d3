using Engine;
using Engine.UI;
using Game.Menus;
using NoloTool.UI;

namespace Game.Screens;

/// <summary>
/// A question over the pause card before something that ends the game: Yes does it, No (and Esc) goes back to the
/// pause card with the game exactly as it was.
/// </summary>
public sealed class ConfirmCard : WindowUI
{
    public Button Yes = null!;

    public Button No = null!;

    /// <summary>What Yes does, given the game's menus.</summary>
    public Action<GameMenus>? OnYes;

    private GameMenus Menus => GameMenus.Of(World);

    public override void LoadUI()
    {
        Yes.OnClick.AddListener(() =>
        {
            this.CloseSelf();
            OnYes?.Invoke(Menus);
        });
        No.OnClick.AddListener(() => Menus.BackToPause(this));
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        Yes = map.Map(Yes);
        No = map.Map(No);
    }
}
