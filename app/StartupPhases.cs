using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Logging;

namespace Rowslide;

/// <summary>
/// How long each step before the window took, written to the log in one line, so that a slow start can be traced to
/// its step (the host adds the first frame's time after the process started).
/// </summary>
internal sealed class StartupPhases
{
    private readonly StringBuilder _line = new("Start-up before the window:");
    private readonly long _began = Stopwatch.GetTimestamp();
    private readonly double _sinceProcessStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    private long _last;

    public StartupPhases() => _last = _began;

    public void Mark(string phase)
    {
        var now = Stopwatch.GetTimestamp();
        _line.Append(CultureInfo.InvariantCulture, $" {phase} {Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds:F0} ms,");
        _last = now;
    }

    public void Report() =>
        EngineLog.Info(_line.Append(CultureInfo.InvariantCulture, $" after {_sinceProcessStart:F0} ms of runtime start and options").ToString());
}
