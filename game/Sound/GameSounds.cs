using Engine;
using Engine.Assets;
using Engine.Audio;
using NoloTool.AM;
using NoloTool.AM.AudioControl;
using NoloTool.AM.Configs;

namespace Game.Sound;

/// <summary>
/// The game's sound: the clips synthesised at start-up and registered by name, and the two materials (music and
/// sound effects) read from the configuration that refers to them.
/// </summary>
public sealed class GameSounds
{
    public const string MusicClip = "Sound/Music";
    public const string RowClearedClip = "Sound/RowCleared";
    public const string ComboClip = "Sound/Combo";
    public const string DangerClip = "Sound/Danger";
    public const string BrickMovedClipPrefix = "Sound/BrickMoved";

    /// <summary>How many pitch variants of the brick sound there are, so a run of drags does not sound mechanical.</summary>
    public const int BrickMovedVariants = 3;

    public const string MusicMaterialPath = "audio/music-material.json";
    public const string SoundMaterialPath = "audio/sound-material.json";

    /// <summary>The music material's target mask for the background tune.</summary>
    public const int MusicTag = 1;

    /// <summary>The sound material's target masks.</summary>
    public const int RowClearedTag = 2;

    public const int ComboTag = 4;

    public const int BrickMovedTag = 8;

    public const int DangerTag = 16;

    private GameSounds(AudioMaterial music, AudioMaterial sound)
    {
        MusicMaterial = music;
        SoundMaterial = sound;
    }

    public AudioMaterial MusicMaterial { get; }

    public AudioMaterial SoundMaterial { get; }

    /// <summary>
    /// Synthesises (or, given a cache, reads the clips synthesised at an earlier start) and registers the clips in the
    /// world's mixer, then reads the two materials.
    /// </summary>
    /// <exception cref="AssetFormatException">A material file is missing or malformed.</exception>
    public static GameSounds Load(World world, ConfigAssets config, ClipCache? cache = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        RegisterClips(world.Audio.Clips, cache);
        return ReadMaterials(world, config);
    }

    /// <summary>Reads the two materials; their clips must be registered in the world's mixer already.</summary>
    /// <exception cref="AssetFormatException">A material file is missing, malformed or names a clip that is not registered.</exception>
    public static GameSounds ReadMaterials(World world, ConfigAssets config)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(config);
        // The materials name their clips; the names are looked up in this thread's current world.
        world.MakeCurrent();
        return new GameSounds(config.Load<AudioMaterial>(MusicMaterialPath), config.Load<AudioMaterial>(SoundMaterialPath));
    }

    /// <summary>
    /// Synthesises every clip of the game into the library (about half a second of work, nearly all of it the music,
    /// which a cache keeps from one start to the next).
    /// </summary>
    public static void RegisterClips(AudioClipLibrary clips, ClipCache? cache = null)
    {
        ArgumentNullException.ThrowIfNull(clips);
        foreach (var clip in SynthesiseClips(cache)) clips.Add(clip);
    }

    /// <summary>
    /// Every clip of the game, synthesised or read from the cache. Touches no world, so it may run on any thread: the
    /// game does it beside the first frames and registers the clips when they are ready.
    /// </summary>
    public static List<AudioClip> SynthesiseClips(ClipCache? cache = null)
    {
        var clips = new List<AudioClip>(4 + BrickMovedVariants)
        {
            cache is null ? MusicComposer.Compose(MusicClip) : cache.GetOrCreate(MusicClip, MusicComposer.Shape, MusicComposer.Compose),
            EffectSynth.RowCleared(RowClearedClip),
            EffectSynth.Combo(ComboClip),
            EffectSynth.Danger(DangerClip),
        };
        for (var i = 0; i < BrickMovedVariants; i++) clips.Add(EffectSynth.BrickMoved(BrickMovedClipPrefix + (i + 1), variant: 2 * i - 2));
        return clips;
    }

    /// <summary>Starts the background tune.</summary>
    public AudioTaskSequenceHandle PlayMusic() => AudioManager.PlayAudio(MusicMaterial, MusicTag, AudioInfo.Null);

    /// <summary>Plays one of the game's effects by its target mask (rows cleared, combo, brick moved, danger).</summary>
    public AudioTaskSequenceHandle PlayEffect(int targetTag) => AudioManager.PlayAudio(SoundMaterial, targetTag, AudioInfo.Null);
}
