using System.Text.Json.Serialization;
using Engine.Assets;
using NoloTool.AM.Internal;

namespace NoloTool.AM.Configs;

/// <summary>
/// What is making a sound: its tags, and the ordered filters that decide which clips answer a target tag mask
/// and which strategy plays them. Authored as a configuration asset.
/// </summary>
public sealed class AudioMaterial : IValidatedAsset
{
    /// <summary>The kind of sound this material is authored for (an editing aid; playback takes the kind from each filter).</summary>
    [JsonInclude] public AudioType audioType = AudioType.PhysicsSoundEffect;

    /// <summary>The tag-name table the masks below were authored with.</summary>
    [JsonInclude] public AudioTypeTag? typeTag;

    /// <summary>The tags this material is: the target mask another object's trigger uses when it touches this one.</summary>
    [JsonInclude] public int materialTags;

    /// <summary>Ordered filters; the first that accepts a target mask plays.</summary>
    [JsonInclude] public List<InteractionFilters> interactionFilterList = new();

    /// <summary>The target mask this material's own trigger uses when the touched object has no material.</summary>
    [JsonInclude] public int fallbackTags;

    /// <summary>The authored kind; setting a different kind empties the filter list, setting the same one changes nothing.</summary>
    [JsonIgnore]
    public AudioType AudioType
    {
        get => audioType;
        set
        {
            if (value == audioType) return;
            interactionFilterList.Clear();
            audioType = value;
        }
    }

    /// <summary>
    /// The first member of the material that cannot play as written (an unknown type or play way, a missing list, a
    /// fade, delay or pitch out of bounds), with its JSON path and what is wrong; none when it is sound.
    /// </summary>
    public (string Member, string Problem)? Validate() => MaterialValidation.Check(this);
}
