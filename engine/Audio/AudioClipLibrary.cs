namespace Engine.Audio;

/// <summary>The clips and audio source templates of a world by name, so configuration can refer to them.</summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioSource> _templates = new(StringComparer.Ordinal);

    /// <summary>Registers a clip under its name, replacing one of the same name.</summary>
    public AudioClip Add(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        return clip;
    }

    /// <summary>The clip registered under the name; false when there is none.</summary>
    public bool TryGetClip(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    /// <summary>The clip registered under <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public AudioClip GetClip(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No audio clip named \"{name}\" is registered.");

    /// <summary>Registers an audio source whose settings other sources are copied from.</summary>
    public void AddTemplate(string name, AudioSource template)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(template);
        _templates[name] = template;
    }

    /// <summary>The audio source template registered under the name; false when there is none.</summary>
    public bool TryGetTemplate(string name, out AudioSource template) => _templates.TryGetValue(name, out template!);

    /// <summary>The names of the registered clips.</summary>
    public IReadOnlyCollection<string> ClipNames => _clips.Keys;
}
