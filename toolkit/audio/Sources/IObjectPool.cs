namespace NoloTool.AM.Base;

/// <summary>Marks the audio subsystem's pool.</summary>
public interface IObjectPool : IDisposable
{
}
