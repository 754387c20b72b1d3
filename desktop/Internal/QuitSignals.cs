using System.Runtime.InteropServices;

namespace Engine.Desktop.Internal;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP (the terminal closed) ask the program to end: instead of the runtime's
/// immediate exit, with the window's settings unwritten, the frame loop sees the request at its next check and
/// ends as when the window is closed. A second signal ends the process at once, for a loop that no longer answers.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _received;
    private Action? _onReceived;

    public QuitSignals()
    {
        foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP") })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // A second signal, once the first went unanswered, ends the process at once, as without this.
                    context.Cancel = _received is null;
                    _received ??= name;
                    // A loop resting on a still screen would see the request only with its next event.
                    Volatile.Read(ref _onReceived)?.Invoke();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // This system does not deliver that signal; the others still count.
            }
        }
    }

    /// <summary>The first signal received, as "SIGTERM"; none while none came.</summary>
    public string? Received => _received;

    /// <summary>Runs, on the signal's thread, after each signal: it must only wake whoever waits for it.</summary>
    public Action? OnReceived
    {
        get => Volatile.Read(ref _onReceived);
        set => Volatile.Write(ref _onReceived, value);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
