namespace NoloTool.DI;

/// <summary>A generated construction function: builds a new instance from the resolved constructor arguments.</summary>
public delegate object? CreateServiceDelegate(object?[] arguments, IServiceProvider provider);
