using Engine.Hosting;
using Engine.Logging;
using BaseTask = System.Threading.Tasks.Task;

namespace Engine.Tests.Core;

public class GameThreadTests
{
    static GameThreadTests() => EngineLog.SinksEnabled = false;

    /// <summary>Starts game code on its first frame that awaits base-library tasks, and notes where each await came back.</summary>
    private sealed class Resumer : Component
    {
        public readonly List<(string After, int Thread, long Frame, World? World)> Resumed = new();

        public bool Done { get; private set; }

        protected internal override void OnFirstFrame() => _ = Run();

        private async BaseTask Run()
        {
            await BaseTask.Delay(5);
            Note("Task.Delay");
            await BaseTask.Run(() => Thread.Sleep(1));
            Note("Task.Run");
            await BaseTask.Yield();
            Note("Task.Yield");
            Done = true;
        }

        private void Note(string after) =>
            Resumed.Add((after, Environment.CurrentManagedThreadId, World.Time.FrameCount, World.HasCurrent ? World.Current : null));
    }

    [Fact]
    public void An_await_of_any_base_library_task_in_game_code_resumes_on_the_game_thread_at_the_start_of_a_later_frame() => HeadlessTest.Run(test =>
    {
        var gameThread = Environment.CurrentManagedThreadId;
        var resumer = test.World.CreateObject("resumer").AddComponent<Resumer>();
        var frames = 0;
        // Real time has to pass for the delay: a frame every millisecond, for at most ten seconds.
        while (!resumer.Done && frames++ < 10_000)
        {
            test.Driver.Step();
            Thread.Sleep(1);
        }

        Assert.True(resumer.Done, "The awaits should have come back.");
        Assert.Equal(["Task.Delay", "Task.Run", "Task.Yield"], resumer.Resumed.Select(r => r.After));
        Assert.All(resumer.Resumed, r => Assert.Equal(gameThread, r.Thread));
        Assert.All(resumer.Resumed, r => Assert.Same(test.World, r.World));
        // Each comes back in a frame after the one it was awaited in: posted work waits for the start of a frame.
        Assert.True(resumer.Resumed[0].Frame < resumer.Resumed[1].Frame && resumer.Resumed[1].Frame < resumer.Resumed[2].Frame);
        Assert.Equal(0, test.World.PostedCount);
    });

    [Fact]
    public void A_continuation_that_fails_on_the_game_thread_is_logged_and_the_frame_goes_on() => HeadlessTest.Run(test =>
    {
        test.ExpectError("Work that resumed on the game thread failed");
        var ranAfter = false;
        var context = SynchronizationContext.Current!;
        context.Post(_ => throw new InvalidOperationException("broken continuation"), null);
        context.Post(_ => ranAfter = true, null);

        test.Driver.Step();

        Assert.True(ranAfter);
        Assert.Contains(test.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken continuation", StringComparison.Ordinal));
    });
}
