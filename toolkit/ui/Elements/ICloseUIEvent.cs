/// <summary>An element told when elements of the kinds or asset paths it names are closed.</summary>
public interface ICloseUIEvent : IUIEvent
{
    /// <summary>The kinds listened to, as flags; 0 for none.</summary>
    UIType CloseListeningType { get; }

    /// <summary>The asset paths listened to; may be none.</summary>
    string[]? CloseListeningName { get; }

    /// <summary>Called after an element it listens to was closed.</summary>
    void TargetUIClose(AGuiBase guiBase);
}
