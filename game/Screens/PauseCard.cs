/*
 * Connects the pause card's buttons to the game's menus. MenuTemplates builds the card and fills
 * the fields, LoadUI attaches the actions, and OnCloned redirects the fields when the card is
 * copied from its template.
 */
using Engine.UI;
using Game.Menus;

namespace Game.Screens;

/// <summary>The pause card over the dimmed board: Resume, Restart, How to play (which asks first), Settings and Title, with the shortcuts.</summary>
public sealed class PauseCard : WindowUI
{
    public Button Resume = null!;
    public Button Restart = null!;
    public Button HowToPlay = null!;
    public Button Settings = null!;
    public Button Title = null!;

    private GameMenus Menus => GameMenus.Of(World);

    /// <summary>
    /// How to play and Settings open another card over this one; the other three act at once
    /// through the menus.
    /// </summary>
    public override void LoadUI()
    {
        Resume.OnClick.AddListener(() => Menus.Resume());
        Restart.OnClick.AddListener(() => Menus.Restart());
        HowToPlay.OnClick.AddListener(() => Menus.OpenOverPause(MenuTemplates.ConfirmHowToPlayPath));
        Settings.OnClick.AddListener(() => Menus.OpenOverPause(MenuTemplates.SettingsPath));
        Title.OnClick.AddListener(() => Menus.ToTitle());
    }

    /// <summary>
    /// Without this mapping a copy would still point at the template's buttons, and LoadUI would
    /// attach its actions to those. A new button field needs a line here too.
    /// </summary>
    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        Resume = map.Map(Resume);
        Restart = map.Map(Restart);
        HowToPlay = map.Map(HowToPlay);
        Settings = map.Map(Settings);
        Title = map.Map(Title);
    }
}
