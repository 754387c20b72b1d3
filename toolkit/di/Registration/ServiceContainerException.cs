namespace NoloTool.DI;

/// <summary>A registration or resolution the container cannot carry out; the message says which type and why.</summary>
public sealed class ServiceContainerException : InvalidOperationException
{
    /// <summary>An exception with <paramref name="message"/> and no hint.</summary>
    public ServiceContainerException(string message)
        : base(message)
    {
    }

    /// <summary>An exception whose fixed message is followed, in its text form, by a line saying what to do.</summary>
    public ServiceContainerException(string message, string? hint)
        : base(message) => Hint = hint;

    /// <summary>What to do about it, when the container can tell; the message itself stays the fixed text.</summary>
    public string? Hint { get; }

    /// <summary>The usual text form, with the hint on the line after the message, where a log shows it.</summary>
    public override string ToString()
    {
        var text = base.ToString();
        if (Hint is null) return text;
        var end = text.IndexOf(Message, StringComparison.Ordinal);
        return end < 0 ? text + Environment.NewLine + Hint : text.Insert(end + Message.Length, Environment.NewLine + Hint);
    }
}
