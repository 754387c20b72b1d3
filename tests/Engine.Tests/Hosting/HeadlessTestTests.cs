/*
 * Tests HeadlessTest.Run, which gives a test body a world, a driver and a captured log, and fails
 * the run with LoggedErrorException when the logged errors and the expected ones do not match. The
 * cases cover an unexpected error, an expected one, an expectation nothing met, and errors logged
 * on another thread.
 */
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Tests.Hosting;

public class HeadlessTestTests
{
    static HeadlessTestTests() => EngineLog.SinksEnabled = false;

    private sealed class Broken : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("the step broke");
    }

    [Fact]
    public void An_error_the_engine_logged_and_went_on_from_fails_the_run_showing_the_entry_before_the_failure_it_caused()
    {
        var caller = Environment.CurrentManagedThreadId;
        var failure = Assert.Throws<LoggedErrorException>(() => HeadlessTest.Run(test =>
        {
            // The body runs on a thread of its own, not on the caller's, and its world is the
            // current one there.
            Assert.NotEqual(caller, Environment.CurrentManagedThreadId);
            Assert.Same(test.World, World.Current);
            test.World.CreateObject("broken").AddComponent<Broken>();
            // The exception from OnFrame does not leave Step; it is only logged, so the body goes
            // on to the assertion that fails.
            test.Driver.Step();
            // What a test would check next, long after the cause.
            Assert.Equal(3, 0);
        }));

        Assert.StartsWith("The test logged an error it does not expect", failure.Message, StringComparison.Ordinal);
        Assert.Contains("[error] ", failure.Message, StringComparison.Ordinal);
        Assert.Contains("the step broke", failure.Message, StringComparison.Ordinal);
        // The failed assertion is kept as the inner exception, while the logged error, which came
        // first, leads the message.
        Assert.IsType<Xunit.Sdk.EqualException>(failure.InnerException);
    }

    [Fact]
    public void An_error_the_test_expects_passes_and_one_it_expects_in_vain_fails()
    {
        HeadlessTest.Run(test =>
        {
            test.ExpectError("the step broke");
            test.World.CreateObject("broken").AddComponent<Broken>();
            // The component throws in each of the three frames, and the single expectation covers
            // all the errors that are logged.
            test.Driver.Step(3);
            Assert.True(test.Log.Contains(LogLevel.Error, "the step broke"));
        });

        var failure = Assert.Throws<LoggedErrorException>(() => HeadlessTest.Run(test =>
        {
            test.ExpectError("Unable find service");
            test.Driver.Step();
        }));
        Assert.Equal("The test expects an error containing \"Unable find service\", but none was logged.", failure.Message);
        // The body itself ended without an exception, so there is nothing to wrap.
        Assert.Null(failure.InnerException);
    }

    [Fact]
    public void An_error_logged_by_work_the_game_started_on_another_thread_counts_as_one_logged_on_its_own()
    {
        // Waiting on the handle, not on the task: Wait() may run a task that has not started yet on the test's own
        // thread, and then the error is not logged off it.
        static void LoadInTheBackground()
        {
            var work = System.Threading.Tasks.Task.Run(() => EngineLog.Error("the background load broke"));
            ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
        }

        // The body throws nothing, so the failure can come only from the error logged on the pool
        // thread.
        var failure = Assert.Throws<LoggedErrorException>(() => HeadlessTest.Run(_ => LoadInTheBackground()));
        Assert.Contains("[error] (logged off the test's thread, by work its game started there) the background load broke", failure.Message, StringComparison.Ordinal);

        HeadlessTest.Run(test =>
        {
            // An expectation covers errors from other threads as well; without it this run would
            // fail like the one above.
            test.ExpectError("the background load broke");
            LoadInTheBackground();
        });
    }
}
