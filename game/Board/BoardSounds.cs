using NoloTool.AM;
using NoloTool.AM.Configs;

namespace Game.Board;

/// <summary>
/// The board's sounds: each event's tag mask played from the sound material, the combo chime a little higher with
/// every step of the combo. Without a material (a silent tool or test, or before the sound is ready) it plays nothing.
/// </summary>
public sealed class BoardSounds : IBoardSound
{
    /// <summary>The sound-effect material the tag masks choose from; none plays nothing.</summary>
    public AudioMaterial? Material { get; set; }

    public void Play(int tagMask, int level = 0)
    {
        if (Material is null) return;
        var request = tagMask == BoardCore.ComboSoundTag ? AudioInfo.Null.WithPitchShift(ComboPitchShift(level)) : AudioInfo.Null;
        AudioManager.PlayAudio(Material, tagMask, request);
    }

    /// <summary>Semitones the combo chime rises by: none at combo 2, two more for every step after, at most an octave.</summary>
    public static float ComboPitchShift(int combo) => Math.Clamp(2 * (combo - 2), 0, 12);
}
