using NoloTool.DI;

namespace NoloTool.UI.Event;

/// <summary>
/// The UI event dispatcher. Listeners are kept in registration order for the dispatcher's whole life; one registered
/// by path and by kind hears an event twice, first by path. Listeners added while an event is told are not told it.
/// </summary>
[Service(ServiceLifetime.Singleton)]
public class UIEventHandler : IUIEventHandler
{
    // The kinds an element can have; deflat and Guideline register nobody.
    private static readonly UIType[] ListenableKinds =
        [UIType.ControllerUI, UIType.FloatUI, UIType.LadingUI, UIType.MainUI, UIType.MessageUI, UIType.PageUI, UIType.WindowUI];

    private readonly Dictionary<UIType, List<ICloseUIEvent>> closeEventBuffer;
    private readonly Dictionary<UIType, List<IOpenUIEvent>> openEventBuffer;
    private readonly Dictionary<string, List<IOpenUIEvent>> openEventNameBuffer;
    /// <summary>
    /// Elements already taken by LoaderUI, listeners or not; the tables alone could not tell a
    /// repeat from a first registration.
    /// </summary>
    private readonly HashSet<AGuiBase> uis;
    private readonly Dictionary<string, List<ICloseUIEvent>> closeEventNameBuffer;

    /// <summary>A dispatcher with no listeners, with an empty list for every kind.</summary>
    public UIEventHandler()
    {
        closeEventBuffer = new Dictionary<UIType, List<ICloseUIEvent>>();
        openEventBuffer = new Dictionary<UIType, List<IOpenUIEvent>>();
        openEventNameBuffer = new Dictionary<string, List<IOpenUIEvent>>(StringComparer.Ordinal);
        uis = new HashSet<AGuiBase>();
        closeEventNameBuffer = new Dictionary<string, List<ICloseUIEvent>>(StringComparer.Ordinal);
        // Gives each declared kind its list up front, so the indexer in Register finds one for
        // each entry of ListenableKinds.
        foreach (var kind in Enum.GetValues<UIType>())
        {
            openEventBuffer.Add(kind, new List<IOpenUIEvent>());
            closeEventBuffer.Add(kind, new List<ICloseUIEvent>());
        }
    }

    /// <summary>
    /// Registers a loaded element's open and close listening, by the paths and kinds it names; an element is registered
    /// once.
    /// </summary>
    public void LoaderUI(AGuiBase ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // A second pass would append the listener again and make it hear each event twice.
        if (uis.Contains(ui)) return;
        // Names and kinds are read here only, so a listener that changes them later keeps its
        // first registration.
        if (ui is IOpenUIEvent open) Register(open, open.OpenListeningName, open.OpenListeningType, openEventNameBuffer, openEventBuffer);
        if (ui is ICloseUIEvent close) Register(close, close.CloseListeningName, close.CloseListeningType, closeEventNameBuffer, closeEventBuffer);
        uis.Add(ui);
    }

    /// <summary>Tells every listener of the element's path, then of its kind, that it opened.</summary>
    public void OpenUI(AGuiBase ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (openEventNameBuffer.TryGetValue(ui.Path, out var byName)) TellOpen(byName, ui);
        if (openEventBuffer.TryGetValue(ui.UIType, out var byKind)) TellOpen(byKind, ui);
    }

    /// <summary>Tells every listener of the element's path, then of its kind, that it closed.</summary>
    public void CloseUI(AGuiBase ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (closeEventNameBuffer.TryGetValue(ui.Path, out var byName)) TellClose(byName, ui);
        if (closeEventBuffer.TryGetValue(ui.UIType, out var byKind)) TellClose(byKind, ui);
    }

    private static void Register<TListener>(TListener listener, string[]? names, UIType kinds,
        Dictionary<string, List<TListener>> byName, Dictionary<UIType, List<TListener>> byKind)
    {
        if (names is not null)
        {
            foreach (var name in names)
            {
                // Path lists are created on first use; a name given twice in the array adds the
                // listener twice.
                if (!byName.TryGetValue(name, out var list)) byName.Add(name, list = new List<TListener>());
                list.Add(listener);
            }
        }
        if (kinds == 0) return;
        foreach (var kind in ListenableKinds)
        {
            // Kinds are flags: MainUI and WindowUI give 4 + 16 = 20, so 20 & 16 files the listener
            // under WindowUI, while 20 & 8 is 0 and skips PageUI.
            if ((kinds & kind) != 0) byKind[kind].Add(listener);
        }
    }

    private static void TellOpen(List<IOpenUIEvent> listeners, AGuiBase ui)
    {
        // The count is fixed first because a callback may load another listener and grow this
        // list, which would make a foreach throw.
        var count = listeners.Count;
        for (var i = 0; i < count; i++) listeners[i].TargetUIOpen(ui);
    }

    private static void TellClose(List<ICloseUIEvent> listeners, AGuiBase ui)
    {
        var count = listeners.Count;
        for (var i = 0; i < count; i++) listeners[i].TargetUIClose(ui);
    }
}
