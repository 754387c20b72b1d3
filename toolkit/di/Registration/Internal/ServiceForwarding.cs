namespace NoloTool.DI.Internal;

/// <summary>The construction function of a further service type of a class: it asks the requesting provider for the first one.</summary>
internal sealed class ServiceForwarding
{
    public ServiceForwarding(TypeKey target) => Target = target;

    /// <summary>The service type whose registration builds the instance.</summary>
    public TypeKey Target { get; }

    public object? Resolve(IServiceProvider provider) => provider.GetService(Target);

    public override string ToString() => "the registration of " + Target.FullName;
}
