/*
 * Shows which achievements the player has earned, one title and one state label per achievement.
 * Opening the card reads the session's achievement book and repaints each row, so the colours and
 * words are as fresh as the last opening. Closing hands control back to the pause card.
 */
using Engine;
using Engine.UI;
using Game.Achievements;
using Game.Menus;
using Game.Session;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;

namespace Game.Screens;

/// <summary>The achievements: each one's title and what earns it, and whether it has been earned (in words, not only in colour).</summary>
public sealed class AchievementsCard : WindowUI
{
    public UITextLabel[] Titles = [];
    public UITextLabel[] States = [];
    public UITextLabel CountText = null!;
    public Button CloseButton = null!;

    private static readonly Color EarnedColor = Palette.Navy.Accent;

    private GameSession Session => App.ContainerOf(World).GetService<GameSession>()
        ?? throw new InvalidOperationException("The achievements need the game session, which is not registered.");

    public override void LoadUI() => CloseButton.OnClick.AddListener(() => GameMenus.Of(World).BackToPause(this));

    public override void OpenUI()
    {
        var book = Session.Achievements;
        // Row i stands for Achievement.All[i], and the shorter of the two lists ends the loop.
        // States is indexed by the same i, so it needs at least as many labels as Titles.
        for (var i = 0; i < Titles.Length && i < Achievement.All.Count; i++)
        {
            var earned = book.IsEarned(Achievement.All[i]);
            Titles[i].Color = earned ? EarnedColor : Palette.Navy.Text;
            States[i].Text = earned ? "Earned" : "Not yet";
            States[i].Color = earned ? EarnedColor : Palette.Navy.Muted;
        }
        CountText.Text = $"{book.EarnedCount} of {Achievement.All.Count} earned";
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Without this a cloned card would still write to the labels of the card it was copied
        // from.
        Titles = Array.ConvertAll(Titles, map.Map);
        States = Array.ConvertAll(States, map.Map);
        CountText = map.Map(CountText);
        CloseButton = map.Map(CloseButton);
    }
}
