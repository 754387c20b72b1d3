using AD.AdType;
using Engine.Logging;
using NoloTool.Task;

namespace AD.Internal;

/// <summary>Starts a flow nobody waits for, so that a fault in it still reaches the developer's log.</summary>
internal static class TaskObserver
{
    public static void Forget(ValueTask task, string what) => _ = Observe(task, what);

    private static async ValueTask Observe(ValueTask task, string what)
    {
        try
        {
            await task;
        }
        catch (RewardedVideoLoadException)
        {
            // Already reported, with the retry it led to, where the failure arrived.
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, what);
        }
    }
}
