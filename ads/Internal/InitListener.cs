using AD.Network;
using Engine.Logging;

namespace AD.Internal;

/// <summary>Hears the network's initialisation on its thread and reports the outcome in the log from the main thread.</summary>
internal sealed class InitListener(Loom loom) : IInitListener
{
    public void InitSucceeded() => loom.ExecuteDelay(static () => EngineLog.Info("Developer Develop callback SDK initSuccess"));

    public void InitFailed(string message) => loom.ExecuteDelay(() => EngineLog.Error("Developer callback SDK initFail:" + message));
}
