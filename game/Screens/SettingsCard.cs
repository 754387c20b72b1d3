/*
 * Connects the settings card's buttons to the sound, screen and board-effects settings, and shows
 * the current values on its labels. LoadUI attaches the click handlers, which change the settings
 * themselves and never the labels; OnFrame then reads the settings back into the text. The card
 * keeps no copy of a setting, so there is nothing to bring in step. The public fields must be
 * filled before LoadUI runs.
 */
using Engine.UI;
using Game.Effects;
using Game.Menus;
using Game.Startup;
using NoloTool;
using NoloTool.DI;

namespace Game.Screens;

/// <summary>
/// The settings card, over the pause card or the start screen: music and effects volume in steps of 10 %, mute, fullscreen and reduced motion. Every
/// change applies at once and is kept in the settings file.
/// </summary>
public sealed class SettingsCard : WindowUI
{
    public Button MusicDown = null!;
    public Button MusicUp = null!;
    public Button EffectsDown = null!;
    public Button EffectsUp = null!;
    public Button Mute = null!;
    public Button Fullscreen = null!;
    public Button ReducedMotion = null!;
    public Button CloseButton = null!;
    public UITextLabel MusicText = null!;
    public UITextLabel EffectsText = null!;

    private GameMenus Menus => GameMenus.Of(World);

    public override void LoadUI()
    {
        MusicDown.OnClick.AddListener(() => Menus.Sound.StepMusic(-1));
        MusicUp.OnClick.AddListener(() => Menus.Sound.StepMusic(+1));
        EffectsDown.OnClick.AddListener(() => Menus.Sound.StepEffects(-1));
        EffectsUp.OnClick.AddListener(() => Menus.Sound.StepEffects(+1));
        Mute.OnClick.AddListener(() => Menus.Sound.ToggleMute());
        // Only raises a request; the label reads IsFullscreen, so it changes once the screen's
        // state really has.
        Fullscreen.OnClick.AddListener(() => World.Screen.FullscreenRequested = true);
        ReducedMotion.OnClick.AddListener(ToggleReducedMotion);
        CloseButton.OnClick.AddListener(() => Menus.BackToPause(this));
    }

    // The labels follow the settings every frame: M and F11 change them while the card is open too.
    protected override void OnFrame()
    {
        var sound = Menus.Sound;
        MusicText.Text = $"Music {sound.MusicPercent} %";
        EffectsText.Text = $"Effects {sound.EffectsPercent} %";
        Label(Mute).Text = sound.Muted ? "Sound: off" : "Sound: on";
        Label(Fullscreen).Text = World.Screen.IsFullscreen ? "Fullscreen: on" : "Fullscreen: off";
        Label(ReducedMotion).Text = Effects.ReducedMotion ? "Reduced motion: on" : "Reduced motion: off";
    }

    /// <summary>
    /// Looked up at each use, and OnFrame uses it, so a missing registration shows up as soon as
    /// the card runs a frame.
    /// </summary>
    private BoardEffects Effects => App.ContainerOf(World).GetService<BoardEffects>()
        ?? throw new InvalidOperationException("The settings card needs the board effects, which are not registered.");

    /// <summary>
    /// Reads the present state, applies the opposite, then saves it. With no store the change still
    /// applies but isn't written.
    /// </summary>
    private void ToggleReducedMotion()
    {
        var settings = new GameSettings { ReducedMotion = !Effects.ReducedMotion };
        GameScene.Apply(World, settings);
        if (Menus.Sound.Store is { } store) settings.Save(store);
    }

    private static UITextLabel Label(Button button) => button.SceneObject.GetComponentInChildren<UITextLabel>()!;

    /// <summary>
    /// Points the copied fields at the clone's own buttons and labels instead of the source's. A
    /// new control field needs a line here too, or the clone would go on using the source's
    /// control.
    /// </summary>
    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        MusicDown = map.Map(MusicDown);
        MusicUp = map.Map(MusicUp);
        EffectsDown = map.Map(EffectsDown);
        EffectsUp = map.Map(EffectsUp);
        Mute = map.Map(Mute);
        Fullscreen = map.Map(Fullscreen);
        ReducedMotion = map.Map(ReducedMotion);
        CloseButton = map.Map(CloseButton);
        MusicText = map.Map(MusicText);
        EffectsText = map.Map(EffectsText);
    }
}
