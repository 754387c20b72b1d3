namespace NoloTool.DI;

/// <summary>
/// One constructor parameter as the container resolves it: its type, where its value comes from, and whether the
/// constructor has a default for it (then a missing service leaves the default instead of failing the build).
/// </summary>
public sealed class ConstructorParameter
{
    /// <summary>Describes a parameter; <paramref name="serviceKey"/> is read only for <see cref="ParameterSource.KeyedService"/>.</summary>
    public ConstructorParameter(TypeKey type, ParameterSource source, object? serviceKey, bool isOptional)
    {
        ArgumentNullException.ThrowIfNull(type);
        Type = type;
        Source = source;
        ServiceKey = serviceKey;
        IsOptional = isOptional;
    }

    /// <summary>The parameter's type.</summary>
    public TypeKey Type { get; }

    /// <summary>Where the value comes from.</summary>
    public ParameterSource Source { get; }

    /// <summary>The key of a <see cref="ParameterSource.KeyedService"/> parameter; none asks for the service without a key.</summary>
    public object? ServiceKey { get; }

    /// <summary>True when the constructor declares a default for the parameter.</summary>
    public bool IsOptional { get; }

    /// <summary>True for a parameter resolved as the service of its type, with nothing more to it.</summary>
    public bool IsPlain => Source == ParameterSource.Service && !IsOptional;

    /// <summary>A parameter that takes the service registered for its type under <paramref name="serviceKey"/>.</summary>
    public static ConstructorParameter Keyed(TypeKey type, object? serviceKey) => new(type, ParameterSource.KeyedService, serviceKey, false);

    /// <summary>A plain parameter: the service registered for its type.</summary>
    public static ConstructorParameter Of(TypeKey type) => new(type, ParameterSource.Service, null, false);

    /// <summary>Names the parameter as a path names it: its type, and its key where it has one.</summary>
    public override string ToString() => Source switch
    {
        ParameterSource.KeyedService => Type.FullName + " [key " + ServiceKey + "]",
        ParameterSource.InheritedKey => Type.FullName + " [the service's key]",
        ParameterSource.ServiceKey => "the service key (" + Type.FullName + ")",
        _ => Type.FullName,
    };
}
