/// <summary>
/// The kind of a UI element. Every element has exactly one kind; combinations of flags occur only where a listener
/// names the kinds it listens to.
/// </summary>
[Flags]
public enum UIType
{
    deflat = 2,
    MainUI = 4,
    PageUI = 8,
    WindowUI = 16,
    MessageUI = 32,
    FloatUI = 64,
    LadingUI = 128,
    ControllerUI = 256,

    /// <summary>No element class; the canvas bound to this kind hosts the tutorial masks.</summary>
    Guideline = 512,
}
