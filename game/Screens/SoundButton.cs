using Engine;
using Engine.UI;
using Game.Menus;

namespace Game.Screens;

/// <summary>
/// A speaker button that shows whether the sound is on (waves) or off (a cross) and switches it, as M does. It follows
/// the setting every frame, so a change made elsewhere (M, the settings card) shows here at once.
/// </summary>
public sealed class SoundButton : Component
{
    public Button Button = null!;

    public SceneObject[] Waves = [];

    public SceneObject Cross = null!;

    /// <summary>True while the button shows the sound as off.</summary>
    public bool ShowsMuted => Cross.ActiveSelf;

    protected override void OnCreated()
    {
        Button.OnClick.AddListener(() => GameMenus.Of(World).Sound.ToggleMute());
        Show(muted: false);
    }

    protected override void OnFrame()
    {
        var muted = GameMenus.TryOf(World)?.Sound.Muted ?? false;
        if (muted != ShowsMuted) Show(muted);
    }

    private void Show(bool muted)
    {
        foreach (var wave in Waves) wave.SetActive(!muted);
        Cross.SetActive(muted);
    }

    protected override void OnCloned(CloneMap map)
    {
        Button = map.Map(Button);
        Waves = Array.ConvertAll(Waves, map.Map);
        Cross = map.Map(Cross);
    }
}
