using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A shader by name and the values of its named parameters. Draw commands carry the material; the host looks the
/// shader up by name and hands each parameter to the uniform of the same name. Setting a parameter that exists
/// already allocates nothing.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Vector4> _parameters = new(StringComparer.Ordinal);

    public Material(string shader)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(shader);
        Shader = shader;
    }

    /// <summary>The name the host knows the shader by.</summary>
    public string Shader { get; }

    /// <summary>The parameters set so far; a float parameter is a vector with only x used.</summary>
    public IReadOnlyDictionary<string, Vector4> Parameters => _parameters;

    /// <summary>Counts every change, so a host can tell when it must upload the values again.</summary>
    public int Version { get; private set; }

    public void SetVector(string name, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_parameters.TryGetValue(name, out var old) && old == value) return;
        _parameters[name] = value;
        Version++;
    }

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0f, 0f, 0f));

    /// <summary>The vector parameter, or zero when it was never set.</summary>
    public Vector4 GetVector(string name) => _parameters.TryGetValue(name, out var value) ? value : Vector4.Zero;

    /// <summary>The float parameter, or zero when it was never set.</summary>
    public float GetFloat(string name) => GetVector(name).X;

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    public override string ToString() => $"Material \"{Shader}\" ({_parameters.Count} parameters)";
}
