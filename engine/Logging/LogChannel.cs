namespace Engine.Logging;

/// <summary>Who wrote a log entry; the terminal of a player shows only the program's own lines.</summary>
public enum LogChannel
{
    /// <summary>The program itself: what the person at the keyboard may need to know.</summary>
    Game,

    /// <summary>The toolkit's diagnostics: for developers, kept in the log file.</summary>
    Toolkit,

    /// <summary>Native libraries' own logs (the window and sound libraries): kept in the log file.</summary>
    Native,
}
