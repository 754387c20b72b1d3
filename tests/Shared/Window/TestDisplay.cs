namespace Rowslide.Tests.Window;

/// <summary>
/// The display of one window-test class (its class fixture): an Xvfb server of its own, started when a test first
/// asks for it and stopped after the class, so that classes run side by side and no window, pointer or key of one
/// reaches another's. Without Xvfb the session's display is used, by one class at a time.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    // Classes that share the session's display take turns: a click meant for one window would land on another.
    private static readonly SemaphoreSlim SessionTurn = new(1, 1);

    private readonly Lazy<string> _display;
    private XvfbSession? _server;
    private bool _holdsSessionTurn;

    public TestDisplay() => _display = new Lazy<string>(Open, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The display name (":N"), opened at the first use.</summary>
    public string Display => _display.Value;

    private string Open()
    {
        if (VirtualDisplay.SkipReason is { } reason) throw new InvalidOperationException(reason);
        if (OperatingSystem.IsLinux() && VirtualDisplay.FindOnPath("Xvfb") is not null)
        {
            _server = XvfbSession.Start(VirtualDisplay.ScreenWidth, VirtualDisplay.ScreenHeight, windowManager: false);
            return _server.Display;
        }
        SessionTurn.Wait();
        _holdsSessionTurn = true;
        return VirtualDisplay.SessionDisplay!;
    }

    public void Dispose()
    {
        _server?.Dispose();
        if (_holdsSessionTurn) SessionTurn.Release();
    }
}
