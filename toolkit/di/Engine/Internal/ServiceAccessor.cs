namespace NoloTool.DI.Internal;

/// <summary>
/// What the first resolution of a call site learned, kept on the call site so later requests go straight to the
/// instance instead of walking the call site again.
/// </summary>
internal abstract class ServiceAccessor
{
    /// <summary>The instance for a request made on behalf of <paramref name="scope"/>.</summary>
    public abstract object? Resolve(ServiceProviderScope scope);
}
