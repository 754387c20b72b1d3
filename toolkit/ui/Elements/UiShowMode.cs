/// <summary>How a window or message opens among the others of its kind.</summary>
public enum UiShowMode
{
    /// <summary>Opens beside whatever is open.</summary>
    Normal = 0,

    /// <summary>Goes on top of the kind's stack, hiding the element below until it closes.</summary>
    StackType = 1,

    /// <summary>Hides every other shown element of the kind while it is open.</summary>
    HideOther = 2,
}
