using System.Text.Json.Serialization;

namespace NoloTool.AM.Configs;

/// <summary>
/// One filter of a material: the target tags it accepts and rejects, the strategy that plays it and how, and the
/// entries of that strategy.
/// </summary>
public sealed class InteractionFilters
{
    /// <summary>A label; named in the empty-list report.</summary>
    [JsonInclude] public string Name = string.Empty;

    /// <summary>Tags the target must have.</summary>
    [JsonInclude] public int IncludeTags;

    /// <summary>True: the target must have every bit of <see cref="IncludeTags"/>; false: at least one.</summary>
    [JsonInclude] public bool IncludeTagsExact;

    /// <summary>Tags that reject the target.</summary>
    [JsonInclude] public int ExcludeTags;

    /// <summary>True: rejected only when the target has every bit of <see cref="ExcludeTags"/>; false: when it has at least one.</summary>
    [JsonInclude] public bool ExcludeTagsExact;

    /// <summary>Which strategy plays this filter, and so which list below is used.</summary>
    [JsonInclude] public AudioType AudioType = AudioType.PhysicsSoundEffect;

    /// <summary>
    /// How the entries of the filter's list are played: one after another, one by chance, or all at once.
    /// </summary>
    [JsonInclude] public AudioPlayWay AudioPlayWay = AudioPlayWay.RandomPlay;

    /// <summary>The entries a physics-sound filter plays.</summary>
    [JsonInclude] public List<InteractionBase> InteractionBaseList = new();

    /// <summary>The entries a sound-effect filter plays.</summary>
    [JsonInclude] public List<SEAudioClips> SeAudioClipseList = new();

    /// <summary>The entries a music filter plays.</summary>
    [JsonInclude] public List<BGMAudioClips> BGMAudioClipseList = new();
}
