namespace NoloTool.AM.MonoComponent;

/// <summary>Whether a contact trigger detects sliding and rolling.</summary>
public enum SlideOrRollMode
{
    /// <summary>Detection on.</summary>
    Normal = 0,

    /// <summary>Detection off.</summary>
    None = 1,
}
