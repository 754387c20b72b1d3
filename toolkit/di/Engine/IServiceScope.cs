namespace NoloTool.DI;

/// <summary>A scope: owns the instances it cached and disposes them with itself.</summary>
public interface IServiceScope : IDisposable
{
}
