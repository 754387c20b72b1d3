using System.Text.Json.Serialization;

namespace NoloTool.AM.Configs;

/// <summary>One music entry: a sound-effect entry that may end with its scene and fade out when other music takes over.</summary>
public sealed class BGMAudioClips : SEAudioClips
{
    /// <summary>The playing source is stopped and recycled when the scene it belongs to is unloaded.</summary>
    [JsonInclude] public bool isChangeSceneAutoStop;

    /// <summary>With <see cref="SEAudioClips.isFadeOut"/>: when other music takes over, this one fades out instead of stopping at once.</summary>
    [JsonInclude] public bool isSwitchTransition;
}
