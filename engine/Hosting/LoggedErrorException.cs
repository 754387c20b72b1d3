namespace Engine.Hosting;

/// <summary>
/// A <see cref="HeadlessTest"/> run whose log holds an error the test did not expect, or lacks one it did; the message
/// shows the entries, and the test's own failure, when it failed too, is inside.
/// </summary>
public sealed class LoggedErrorException : Exception
{
    /// <summary>A failure with the log's complaint as its message and, when the test threw too, what it threw inside.</summary>
    public LoggedErrorException(string message, Exception? testFailure)
        : base(message, testFailure)
    {
    }
}
