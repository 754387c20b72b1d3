namespace NoloTool.DI;

/// <summary>A call site over a ready-made instance.</summary>
public sealed class ConstantCallSite : ServiceCallSite
{
    /// <exception cref="ArgumentException">The instance is not of the service type.</exception>
    public ConstantCallSite(ServiceDescriptor serviceDescriptor, ResultCache cache, object? defaultValue)
        : base(serviceDescriptor, cache)
    {
        // Null passes unchecked; a mismatch throws during registration, and CallSiteFactory then
        // forgets the service type.
        if (defaultValue is not null && !ServiceType.IsInstanceOfType(defaultValue))
            throw new ArgumentException(
                $"The instance registered as {ServiceType.FullName} is a {TypeKey.OfInstance(defaultValue).FullName}, which is not a {ServiceType.FullName}.",
                nameof(defaultValue));
        DefaultValue = defaultValue;
    }

    /// <summary>The ready-made instance every request gives.</summary>
    public object? DefaultValue { get; }

    /// <summary>The type of the ready-made instance; none when the instance is none.</summary>
    public override TypeKey? ImplementationType => DefaultValue is null ? null : TypeKey.OfInstance(DefaultValue);

    /// <summary>Always <see cref="CallSiteKind.Constant"/>.</summary>
    public override CallSiteKind Kind => CallSiteKind.Constant;
}
