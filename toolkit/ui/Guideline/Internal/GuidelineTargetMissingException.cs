namespace NoloTool.UI.Guideline.Internal;

/// <summary>
/// A guideline step whose target the screen does not hold. The message stays the fixed text; the text form adds, on
/// the line after it, which step and key were looked for and what to check.
/// </summary>
internal sealed class GuidelineTargetMissingException(string message, string hint) : InvalidOperationException(message)
{
    public string Hint { get; } = hint;

    public override string ToString()
    {
        var text = base.ToString();
        var end = text.IndexOf(Message, StringComparison.Ordinal);
        return end < 0 ? text + Environment.NewLine + Hint : text.Insert(end + Message.Length, Environment.NewLine + Hint);
    }
}
