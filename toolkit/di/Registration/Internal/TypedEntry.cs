namespace NoloTool.DI.Internal;

/// <summary>What a container's typed requests for one type remember: a singleton's instance, or a transient's direct construction.</summary>
internal struct TypedEntry
{
    public object? Instance;
    public Func<Collection, object?>? Direct;
}
