namespace NoloTool.DI;

/// <summary>A generated field injector: sets the instance's injected fields from the provider.</summary>
public delegate void FieldMethodPropertyInjectDelegate(object instance, IServiceProvider provider);
