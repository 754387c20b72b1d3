using Engine;
using Engine.Logging;
using Engine.Rendering;
using Timer = NoloTool.SmallTools.Timer;
using NoloTool.Task;

namespace Showcase.Timers;

/// <summary>Counts from ten down to zero, one timer-wheel delay of a second per step, then starts again.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component ends with its scene object, when OnDestroyed cancels and disposes the source.")]
public sealed class Countdown : Component
{
    public const int From = 10;

    private readonly CancellationTokenSource _stop = new();

    public Timer Timer { get; init; } = null!;

    public TextLabel Label { get; init; } = null!;

    public TextLabel Caption { get; init; } = null!;

    /// <summary>The number shown now.</summary>
    public int Remaining { get; private set; } = From;

    /// <summary>How many full countdowns have finished.</summary>
    public int Rounds { get; private set; }

    protected override void OnFirstFrame() => _ = Run();

    protected override void OnDestroyed()
    {
        // The countdown's continuation runs inside Cancel and never touches the source again.
        _stop.Cancel();
        _stop.Dispose();
    }

    private async ValueTask Run()
    {
        try
        {
            while (true)
            {
                for (Remaining = From; Remaining > 0; Remaining--)
                {
                    Label.Text = Remaining.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    Caption.Text = $"each step waits 1 s on the wheels - round {Rounds + 1}";
                    await Timer.AddTimer(1f, _stop.Token);
                }
                Rounds++;
                Label.Text = "0";
                Caption.Text = "time! again in 2 s";
                await Timer.AddTimer(2f, _stop.Token);
            }
        }
        catch (OperationCanceledException)
        {
            // The scene was left: the countdown ends with it.
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, "The countdown stopped");
        }
    }
}
