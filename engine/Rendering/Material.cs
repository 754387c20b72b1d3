using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A shader by name and the values of its named parameters, each a float or a four-component vector. Draw commands
/// carry the material; the host looks the shader up by name and hands each parameter to the uniform of the same
/// name and type. Setting a parameter that exists already allocates nothing.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    /// <summary>A material of the named shader, with no parameters set.</summary>
    public Material(string shader)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(shader);
        Shader = shader;
    }

    /// <summary>The name the host knows the shader by.</summary>
    public string Shader { get; }

    /// <summary>The float parameters set so far.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>The vector parameters set so far.</summary>
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    /// <summary>Counts every change of a value, so a host can tell when it must upload the values again.</summary>
    public int Version { get; private set; }

    /// <exception cref="InvalidOperationException">The name is already a float parameter.</exception>
    public void SetVector(string name, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_floats.ContainsKey(name)) throw KindClash(name, "a float", "vector");
        if (_vectors.TryGetValue(name, out var old) && old == value) return;
        _vectors[name] = value;
        Version++;
    }

    /// <exception cref="InvalidOperationException">The name is already a vector parameter.</exception>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_vectors.ContainsKey(name)) throw KindClash(name, "a vector", "float");
        if (_floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        _floats[name] = value;
        Version++;
    }

    /// <summary>The vector parameter, or zero when it was never set.</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var value) ? value : Vector4.Zero;

    /// <summary>The float parameter, or zero when it was never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>True when a parameter of that name has been set.</summary>
    public bool HasParameter(string name) => _floats.ContainsKey(name) || _vectors.ContainsKey(name);

    /// <summary>The shader's name and how many parameters are set, for logs and test messages.</summary>
    public override string ToString() => $"Material \"{Shader}\" ({_floats.Count + _vectors.Count} parameters)";

    private InvalidOperationException KindClash(string name, string existing, string wanted) =>
        new($"The parameter \"{name}\" of material \"{Shader}\" is {existing}; it cannot be set as a {wanted}.");
}
