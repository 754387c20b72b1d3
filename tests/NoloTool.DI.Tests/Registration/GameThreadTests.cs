using Engine.Hosting;
using BaseTask = System.Threading.Tasks.Task;

namespace NoloTool.DI.Tests.Registration;

public class GameThreadTests
{
    [Fact]
    public void Work_that_left_the_game_thread_is_refused_the_worlds_container_naming_both_threads_and_the_way_back() => HeadlessTest.Run(test =>
    {
        var container = App.Container;

        // Waiting on the handle, not on the task: Wait() may run a task that has not started yet on the waiting thread
        // itself, which is the game thread, and then nothing is refused.
        var work = BaseTask.Run(() => App.Container);
        ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
        var failure = Assert.IsType<AggregateException>(work.Exception).InnerException;

        var refusal = Assert.IsType<InvalidOperationException>(failure);
        Assert.Matches(@"^Thread \d+ \(("".NET TP Worker"", )?from the thread pool\) runs no world, yet it asked for a part of the world whose game thread is thread \d+ \(""Headless test""\)", refusal.Message);
        Assert.Contains("await the work from game code", refusal.Message, StringComparison.Ordinal);
        Assert.Contains("Loom", refusal.Message, StringComparison.Ordinal);
        Assert.Same(container, App.Container);
    });

    [Fact]
    public void A_thread_whose_work_came_from_no_world_keeps_a_container_of_its_own()
    {
        Collection? own = null;
        // A tool's thread, or a test's: nothing it runs came from a game thread.
        using (ExecutionContext.SuppressFlow())
        {
            var thread = new Thread(() => own = App.Container);
            thread.Start();
            thread.Join();
        }
        Assert.NotNull(own);
        Assert.NotSame(own, App.Container);
    }
}
