/// <summary>
/// The kind of a UI element. Every element has exactly one kind; combinations of flags occur only where a listener
/// names the kinds it listens to.
/// </summary>
[Flags]
public enum UIType
{
    /// <summary>A kind of no element class and no handler; listening to it hears nothing.</summary>
    deflat = 2,
    /// <summary>A main screen, drawn under the others and ordered by its rank.</summary>
    MainUI = 4,
    /// <summary>A page over the main screens.</summary>
    PageUI = 8,
    /// <summary>A window, following the stack rules.</summary>
    WindowUI = 16,
    /// <summary>A message box, following the stack rules or shown in copies.</summary>
    MessageUI = 32,
    /// <summary>A floating item, usually shown in copies.</summary>
    FloatUI = 64,
    /// <summary>A loading cover over everything while something loads.</summary>
    LadingUI = 128,
    /// <summary>A controller: buttons and sticks over play.</summary>
    ControllerUI = 256,

    /// <summary>No element class; the canvas bound to this kind hosts the tutorial masks.</summary>
    Guideline = 512,
}
