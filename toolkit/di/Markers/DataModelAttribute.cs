using NoloTool.DI;

namespace NoloTool.AOP;

/// <summary>Marks an observable data model, which is also a service: singleton for one instance, transient for many.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class DataModelAttribute : ServiceAttribute
{
    /// <summary>
    /// Marks a data model: <see cref="DataModelType.SingleInstance"/> registers it as a singleton, <see
    /// cref="DataModelType.NumerousInstance"/> as transient.
    /// </summary>
    public DataModelAttribute(DataModelType dataModelType)
        : base(dataModelType == DataModelType.NumerousInstance ? ServiceLifetime.Transient : ServiceLifetime.Singleton) =>
        DataModelType = dataModelType;

    /// <summary>Whether the container shares one model or makes one per request.</summary>
    public DataModelType DataModelType { get; }
}
