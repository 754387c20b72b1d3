namespace NoloTool.DI.Internal;

/// <summary>Resolves by walking the call site each time: for the kinds that are rare on a hot path.</summary>
internal sealed class VisitorAccessor : ServiceAccessor
{
    private readonly BakeVisitor _visitor;
    private readonly ServiceCallSite _callSite;

    public VisitorAccessor(BakeVisitor visitor, ServiceCallSite callSite)
    {
        _visitor = visitor;
        _callSite = callSite;
    }

    public override object? Resolve(ServiceProviderScope scope) => _visitor.Resolve(_callSite, scope);
}
