using NoloTool.Task;
using NoloTool.Debug;

namespace NoloTool.UI.Internal;

/// <summary>
/// Writes the faults of UI flows to the log, once per exception however many flows it passes through, so that a
/// flow nobody awaits still leaves its developer a stack trace.
/// </summary>
internal static class FlowFaults
{
    private const string LoggedKey = "NoloTool.UI.Logged";

    /// <summary>Logs the exception unless an outer or inner flow already did.</summary>
    public static void Report(Exception exception, string what)
    {
        if (exception.Data.Contains(LoggedKey)) return;
        exception.Data[LoggedKey] = true;
        Log.Error($"{what} failed: {exception}");
    }

    /// <summary>Lets a flow run on unawaited, logging its fault if it fails.</summary>
    public static void Observe(ValueTask flow, string what, string path) => _ = Watch(flow, what, path);

    /// <summary>Lets a flow with a result run on unawaited, logging its fault if it fails.</summary>
    public static void Observe<T>(ValueTask<T> flow, string what, string path) => _ = Watch(flow, what, path);

    private static async ValueTask Watch(ValueTask flow, string what, string path)
    {
        try
        {
            await flow;
        }
        catch (Exception exception)
        {
            Report(exception, $"UI {what} of \"{path}\"");
        }
    }

    private static async ValueTask Watch<T>(ValueTask<T> flow, string what, string path)
    {
        try
        {
            await flow;
        }
        catch (Exception exception)
        {
            Report(exception, $"UI {what} of \"{path}\"");
        }
    }
}
