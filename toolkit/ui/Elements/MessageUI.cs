using Engine.UI;

namespace NoloTool.UI;

/// <summary>
/// A message box, following the stack rules. Its optional close button closes it; its optional label shows the
/// text set through <see cref="SetMessageData(string)"/>. Closing it invokes <see cref="onClose"/> once and then
/// forgets both callbacks.
/// </summary>
public class MessageUI : AStackUI, ICreatedRepeatedlyUI
{
    private UIType _uiType = UIType.MessageUI;

    /// <summary>Editor-set: the button that closes the message.</summary>
    public Button? ClearSelfBut;

    /// <summary>Editor-set: the label that shows the message text.</summary>
    public UITextLabel? messageShowText;

    /// <summary>Kept for subclasses and callers; the framework never invokes it.</summary>
    public Action? onConfirm;

    /// <summary>Invoked when the message closes, then cleared.</summary>
    public Action? onClose;

    /// <summary>Editor-set: whether opens beyond the first show pooled or new copies.</summary>
    public bool isCreatedRepeatedly;

    /// <summary>The element's kind: <see cref="UIType.MessageUI"/> unless set otherwise.</summary>
    public override UIType UIType
    {
        get => _uiType;
        set => _uiType = value;
    }

    /// <summary>Runs once when the message is loaded: its close button, when it has one, closes it.</summary>
    public override void LoadUI()
    {
        ClearSelfBut?.OnClick.AddListener(this.CloseSelf);
    }

    /// <summary>Invokes <see cref="onClose"/> if set and clears both callbacks; subclasses that override it call this one.</summary>
    public override void CloseUI()
    {
        onClose?.Invoke();
        onConfirm = null;
        onClose = null;
    }

    /// <summary>
    /// True when opens beyond the first show pooled or new copies (<see cref="isCreatedRepeatedly"/>).
    /// </summary>
    public virtual bool IsCreatedRepeatedlyUI => isCreatedRepeatedly;

    /// <summary>Does nothing here; subclasses give the data a meaning.</summary>
    public virtual void SetMessageData<T>(T data) { }

    /// <summary>Shows the text in the message's label, when it has one.</summary>
    public virtual void SetMessageData(string str)
    {
        if (messageShowText is not null) messageShowText.Text = str;
    }

    /// <summary>Points a copy's close button and label at the copy's own.</summary>
    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        ClearSelfBut = ClearSelfBut is null ? null : map.Map(ClearSelfBut);
        messageShowText = messageShowText is null ? null : map.Map(messageShowText);
    }
}
