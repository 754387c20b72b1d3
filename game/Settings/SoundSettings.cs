using Engine;
using Engine.Logging;
using Engine.Storage;
using NoloTool.AM;

namespace Game.Settings;

/// <summary>
/// The player's sound choices: music and effects volume in steps of 10 %, and mute. They apply at once (music and
/// effects through the audio manager's volume groups, mute through the mixer's master volume) and are kept in the
/// settings file as soon as they change. Each value that is missing or out of range is the default on its own.
/// </summary>
public sealed class SoundSettings
{
    public const string MusicKey = "sound.music";
    public const string EffectsKey = "sound.effects";
    public const string MutedKey = "sound.muted";

    /// <summary>One press of a volume button, in percent.</summary>
    public const int Step = 10;

    public const int DefaultPercent = 100;

    /// <summary>How loud the music stays while the game is paused.</summary>
    public const float DuckedMusic = 0.3f;

    private readonly World _world;
    private IKeyValueStore? _store;
    private bool _ducked;

    public SoundSettings(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    /// <summary>The settings file once attached; the other settings of the card are kept in it too.</summary>
    public IKeyValueStore? Store => _store;

    public int MusicPercent { get; private set; } = DefaultPercent;

    public int EffectsPercent { get; private set; } = DefaultPercent;

    public bool Muted { get; private set; }

    /// <summary>Turns the music down while the game is paused, and back up.</summary>
    public bool Ducked
    {
        get => _ducked;
        set
        {
            _ducked = value;
            Apply();
        }
    }

    /// <summary>Reads the choices from the settings file, applies them, and keeps every later change there.</summary>
    public void Attach(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        // Each choice falls back on its own: a volume out of range must not un-mute a player who muted.
        var bad = new List<string>();
        var music = Volume(store, MusicKey, "music", bad);
        var effects = Volume(store, EffectsKey, "effects", bad);
        var muted = store.GetInt(MutedKey);
        if (muted is not (0 or 1))
        {
            bad.Add($"mute {muted}");
            muted = 0;
        }
        if (bad.Count > 0)
            EngineLog.Warning($"The sound settings hold {string.Join(", ", bad)}; {(bad.Count == 1 ? "that one falls" : "those fall")} back to the default.");
        MusicPercent = music;
        EffectsPercent = effects;
        Muted = muted == 1;
        Apply();
    }

    /// <summary>One step up (+1) or down (-1), within 0 to 100 %.</summary>
    public void StepMusic(int direction)
    {
        MusicPercent = Stepped(MusicPercent, direction);
        _store?.SetInt(MusicKey, MusicPercent);
        Apply();
    }

    public void StepEffects(int direction)
    {
        EffectsPercent = Stepped(EffectsPercent, direction);
        _store?.SetInt(EffectsKey, EffectsPercent);
        Apply();
    }

    public void ToggleMute()
    {
        Muted = !Muted;
        _store?.SetInt(MutedKey, Muted ? 1 : 0);
        Apply();
    }

    /// <summary>Sets the mixer and the volume groups from the choices; a new world starts at full volume.</summary>
    public void Apply()
    {
        AudioManager.SetVolume(AudioType.BGM, MusicPercent / 100f * (_ducked ? DuckedMusic : 1f));
        AudioManager.SetVolume(AudioType.SoundEffect, EffectsPercent / 100f);
        AudioManager.SetVolume(AudioType.PhysicsSoundEffect, EffectsPercent / 100f);
        _world.Audio.MasterVolume = Muted ? 0f : 1f;
    }

    private static int Volume(IKeyValueStore store, string key, string name, List<string> bad)
    {
        var percent = store.GetInt(key, DefaultPercent);
        if (IsVolume(percent)) return percent;
        bad.Add($"{name} {percent} %");
        return DefaultPercent;
    }

    private static int Stepped(int percent, int direction) => Math.Clamp(percent + Math.Sign(direction) * Step, 0, 100);

    private static bool IsVolume(int percent) => percent is >= 0 and <= 100 && percent % Step == 0;
}
