using System.Text;

namespace NoloTool.DI;

/// <summary>The container's record of one public constructor: the implementation type, its parameter types and its rank.</summary>
public sealed class ConstructorInfo
{
    /// <summary>The implementation type.</summary>
    public readonly TypeKey self;

    /// <summary>The parameter types in order, or none for a constructor without parameters.</summary>
    public readonly IReadOnlyList<TypeKey>? parameters;

    /// <summary>The rank, which is also the index of the constructor's generated construction function.</summary>
    public readonly int constructorIndex;

    /// <summary>The number of parameters.</summary>
    public readonly int constructorParameterLength;

    /// <summary>
    /// Records one constructor of <paramref name="self"/> at its rank; an empty parameter list counts as none.
    /// </summary>
    public ConstructorInfo(IReadOnlyList<TypeKey>? parameters, TypeKey self, int constructorIndex)
        : this(parameters, self, constructorIndex, null)
    {
    }

    /// <summary>A constructor some of whose parameters are keyed, take the service key or have defaults: <paramref name="details"/> says how each is resolved.</summary>
    public ConstructorInfo(IReadOnlyList<TypeKey>? parameters, TypeKey self, int constructorIndex, IReadOnlyList<ConstructorParameter>? details)
    {
        ArgumentNullException.ThrowIfNull(self);
        this.self = self;
        // Counted through the array: the modules register arrays, and through the read-only list each count is an interface call.
        var types = parameters as TypeKey[] ?? parameters?.ToArray();
        this.parameters = types is { Length: > 0 } ? parameters : null;
        ParameterTypes = this.parameters is null ? null : types;
        this.constructorIndex = constructorIndex;
        constructorParameterLength = ParameterTypes?.Length ?? 0;
        if (details is not null && details.Count != constructorParameterLength)
            throw new ArgumentException($"The constructor of {self.FullName} has {constructorParameterLength} parameters but {details.Count} parameter details.", nameof(details));
        // Plain parameters need no details: the common constructor keeps the short path.
        Details = details is not null && details.Any(static d => !d.IsPlain) ? details : null;
    }

    // The parameter types as an array, walked by the container's own loops: through the read-only list, every walk
    // would allocate an enumerator and dispatch each step through an interface.
    internal TypeKey[]? ParameterTypes { get; }

    /// <summary>How each parameter is resolved, where one is not a plain service; none when every one is.</summary>
    public IReadOnlyList<ConstructorParameter>? Details { get; }

    /// <summary>"Type = ", the class's full name, " ,构造 = " and each parameter type followed by " ," (or "无参构造").</summary>
    public override string ToString()
    {
        var text = new StringBuilder("Type = ").Append(self.FullName).Append(" ,构造 = ");
        if (parameters is null) return text.Append("无参构造").ToString();
        foreach (var parameter in parameters) text.Append(parameter.FullName).Append(" ,");
        return text.ToString();
    }
}
