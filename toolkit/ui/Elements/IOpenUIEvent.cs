/// <summary>An element told when elements of the kinds or asset paths it names are opened.</summary>
public interface IOpenUIEvent : IUIEvent
{
    /// <summary>The kinds listened to, as flags; 0 for none.</summary>
    UIType OpenListeningType { get; }

    /// <summary>The asset paths listened to; may be none.</summary>
    string[]? OpenListeningName { get; }

    /// <summary>Called after an element it listens to was opened.</summary>
    void TargetUIOpen(AGuiBase guiBase);
}
