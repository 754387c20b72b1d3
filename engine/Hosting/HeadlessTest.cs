using System.Runtime.ExceptionServices;
using System.Text;
using Engine.Logging;

namespace Engine.Hosting;

/// <summary>
/// A test's game run headless on a thread of its own, with everything logged on that thread captured, and the errors
/// of the work the game starts on other threads too. The engine logs a failing component step or listener and goes
/// on, as a player needs; a test would only fail later, far from the cause. So the run fails on any error-level entry
/// the test did not say it expects, and shows the entry.
/// </summary>
/// <remarks>
/// Each world keeps its own container, bindings and shared components, and a thread runs one world at a time, so a
/// test on a thread of its own starts from nothing and leaves nothing behind for the next.
/// </remarks>
public sealed class HeadlessTest
{
    private readonly List<string> _expectedErrors = new();

    private HeadlessTest(WorldOptions? options, float frameSeconds, LogCapture log)
    {
        Log = log;
        World = new World(options);
        Driver = new HeadlessDriver(World, frameSeconds);
    }

    /// <summary>The test's world, created on the test's thread before the test runs.</summary>
    public World World { get; }

    /// <summary>Steps <see cref="World"/> at the run's fixed frame duration.</summary>
    public HeadlessDriver Driver { get; }

    /// <summary>Every entry logged on the test's thread so far, for the test to read.</summary>
    public LogCapture Log { get; }

    /// <summary>
    /// Says that the test expects an error whose message contains <paramref name="text"/>: such errors do not fail
    /// the run, and the run fails if none was logged by the end.
    /// </summary>
    public void ExpectError(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        _expectedErrors.Add(text);
    }

    /// <summary>
    /// Runs <paramref name="test"/> on a new thread with a new world and waits for it. Rethrows what the test threw;
    /// throws <see cref="LoggedErrorException"/>, with the test's own exception inside when it threw too, when an
    /// error the test did not expect was logged or an expected one was not.
    /// </summary>
    public static void Run(Action<HeadlessTest> test, WorldOptions? options = null, float frameSeconds = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(test);
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() => failure = RunHere(test, options, frameSeconds)) { Name = "Headless test" };
        thread.Start();
        thread.Join();
        failure?.Throw();
    }

    private static ExceptionDispatchInfo? RunHere(Action<HeadlessTest> test, WorldOptions? options, float frameSeconds)
    {
        using var log = EngineLog.CaptureWithStartedWork();
        HeadlessTest? run = null;
        ExceptionDispatchInfo? thrown = null;
        try
        {
            run = new HeadlessTest(options, frameSeconds, log);
            test(run);
        }
        catch (Exception exception)
        {
            thrown = ExceptionDispatchInfo.Capture(exception);
        }
        var complaint = run?.Complaint();
        if (complaint is null) return thrown;
        return ExceptionDispatchInfo.Capture(new LoggedErrorException(complaint, thrown?.SourceException));
    }

    // What the log says against the run, or none: the errors nobody expected, and the expected ones that never came.
    private string? Complaint()
    {
        var text = new StringBuilder();
        var seen = new bool[_expectedErrors.Count];
        foreach (var entry in Log.Entries) Judge(entry, string.Empty);
        foreach (var entry in Log.OtherThreadErrors()) Judge(entry, "(logged off the test's thread, by work its game started there) ");
        for (var i = 0; i < seen.Length; i++)
        {
            if (!seen[i]) text.Append("The test expects an error containing \"").Append(_expectedErrors[i]).AppendLine("\", but none was logged.");
        }
        return text.Length == 0 ? null : text.ToString().TrimEnd();

        void Judge(in LogEntry entry, string where)
        {
            if (entry.Level != LogLevel.Error) return;
            var message = entry.Message;
            var expected = _expectedErrors.FindIndex(e => message.Contains(e, StringComparison.Ordinal));
            if (expected >= 0)
            {
                seen[expected] = true;
                return;
            }
            if (text.Length == 0) text.AppendLine("The test logged an error it does not expect (if it is meant, say so with ExpectError and a part of its text):");
            text.Append("[error] ").Append(where).AppendLine(ColorTags.Strip(message));
        }
    }
}
