namespace NoloTool.Core.Tests.Timers;

/// <summary>A wall clock in milliseconds that moves only when a test moves it.</summary>
internal sealed class ManualClock(long start)
{
    public long Now = start;

    public long Read() => Now;
}
