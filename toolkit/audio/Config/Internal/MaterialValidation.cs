/*
 * Walks a material's filters and their entries in list order and returns the first value that
 * breaks a rule, or null when none does. The problem comes back as a JSON path and a message,
 * which AudioMaterial.Validate passes on. Each level builds its path from its parent's and hands
 * it down, and a problem found below is returned at once.
 */
using System.Numerics;
using NoloTool.AM.Configs;

namespace NoloTool.AM.Internal;

/// <summary>Checks a material read from configuration, so that a wrong range fails at start-up instead of at the first sound.</summary>
internal static class MaterialValidation
{
    /// <summary>The longest fade or delay: longer reads as a sound that never starts or never stops, not as a design.</summary>
    public const float MaxSeconds = 60f;

    /// <summary>Four octaves down to four up; at a pitch near 0 a clip would play for ever and hold its voice.</summary>
    public const float MinPitch = 1f / 16f, MaxPitch = 16f;

    /// <summary>
    /// All three entry lists of a filter are checked, whatever its AudioType, so a bad entry fails
    /// even in a list that the filter's strategy does not use.
    /// </summary>
    public static (string Member, string Problem)? Check(AudioMaterial material)
    {
        // An enum variable can hold a number without a named member, such as 7, so the value
        // itself is tested.
        if (!Enum.IsDefined(material.audioType)) return ("$.audioType", $"{(int)material.audioType} is not an audio type");
        if (material.interactionFilterList is null) return ("$.interactionFilterList", "the filter list is missing");
        for (var f = 0; f < material.interactionFilterList.Count; f++)
        {
            var filter = material.interactionFilterList[f];
            // For the second filter, a bad delay in its first sound effect is reported at
            // $.interactionFilterList[1].SeAudioClipseList[0].delayPlayTime.
            var at = $"$.interactionFilterList[{f}]";
            if (filter is null) return (at, "a filter is missing");
            if (!Enum.IsDefined(filter.AudioType)) return ($"{at}.AudioType", $"{(int)filter.AudioType} is not an audio type");
            if (!Enum.IsDefined(filter.AudioPlayWay)) return ($"{at}.AudioPlayWay", $"{(int)filter.AudioPlayWay} is not a play way");
            for (var i = 0; i < filter.SeAudioClipseList.Count; i++)
            {
                if (CheckEntry(filter.SeAudioClipseList[i], $"{at}.SeAudioClipseList[{i}]") is { } problem) return problem;
            }
            for (var i = 0; i < filter.BGMAudioClipseList.Count; i++)
            {
                // Music entries derive from SEAudioClips, so they share the sound-effect check;
                // their two own flags have no invalid value.
                if (CheckEntry(filter.BGMAudioClipseList[i], $"{at}.BGMAudioClipseList[{i}]") is { } problem) return problem;
            }
            for (var i = 0; i < filter.InteractionBaseList.Count; i++)
            {
                var entry = filter.InteractionBaseList[i];
                var member = $"{at}.InteractionBaseList[{i}]";
                if (entry is null) return (member, "an entry is missing");
                // Physics entries have no delay or fades, so only the shared ranges and the
                // selection mode are checked.
                if (CheckRanges(entry, member) is { } problem) return problem;
                if (!Enum.IsDefined(entry.audioSelectionMode)) return ($"{member}.audioSelectionMode", $"{(int)entry.audioSelectionMode} is not a selection mode");
            }
        }
        return null;
    }

    private static (string, string)? CheckEntry(SEAudioClips entry, string member)
    {
        // Must come first, because the checks below read the entry's members.
        if (entry is null) return (member, "an entry is missing");
        if (CheckRanges(entry, member) is { } problem) return problem;
        if (CheckSeconds(entry.delayPlayTime, $"{member}.delayPlayTime", "a delay") is { } delay) return delay;
        // Fade lengths are checked even when isFadeIn or isFadeOut is off.
        if (CheckSeconds(entry.fadeInDuration, $"{member}.fadeInDuration", "a fade") is { } fadeIn) return fadeIn;
        if (CheckSeconds(entry.fadeOutDuration, $"{member}.fadeOutDuration", "a fade") is { } fadeOut) return fadeOut;
        return null;
    }

    private static (string, string)? CheckRanges(IAudioClipsInfoBase entry, string member)
    {
        if (!IsRange(entry.VolumeRandomnessMinMAX, 0f, 1f)) return ($"{member}.volumeRandomnessMinMAX", $"a volume range is [min, max] with 0 <= min <= max <= 1, not {entry.VolumeRandomnessMinMAX}");
        if (!IsRange(entry.PitchRandomnessMinMAX, MinPitch, MaxPitch)) return ($"{member}.pitchRandomnessMinMAX", $"a pitch range is [min, max] with {MinPitch} <= min <= max <= {MaxPitch}, not {entry.PitchRandomnessMinMAX}");
        // Only a missing list is refused; an empty one passes.
        if (entry.AudioSelectionList is null) return ($"{member}.audioSelectionList", "the clip list is missing");
        return null;
    }

    /// <summary>
    /// Both ends are allowed, so 0 and 60 pass and 60.5 fails; NaN fails too, since it matches
    /// neither bound.
    /// </summary>
    private static (string, string)? CheckSeconds(float seconds, string member, string what) =>
        seconds is >= 0f and <= MaxSeconds ? null : (member, $"{what} lasts 0 to {MaxSeconds:0} seconds, not {seconds}");

    /// <summary>
    /// Together the three comparisons give low &lt;= X &lt;= Y &lt;= high: for volumes (0.2, 0.8)
    /// passes and (0.8, 0.2) fails on the last one. NaN in either component makes a comparison
    /// false and is refused.
    /// </summary>
    private static bool IsRange(Vector2 range, float low, float high) => range.X >= low && range.Y <= high && range.X <= range.Y;
}
