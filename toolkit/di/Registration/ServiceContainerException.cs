namespace NoloTool.DI;

/// <summary>A registration or resolution the container cannot carry out; the message says which type and why.</summary>
public sealed class ServiceContainerException : Exception
{
    public ServiceContainerException(string message)
        : base(message)
    {
    }
}
