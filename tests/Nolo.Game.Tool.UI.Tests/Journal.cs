/*
 * Records what UI elements do as lines of text, so that a test can compare a whole sequence of
 * calls with one assertion. A test creates one journal and hands it to the elements and handlers
 * it wants to follow; as they all append to the same list, the position of an entry shows the
 * order across them. Entries start with a label, which tells elements apart when several share a
 * journal. The shared journal has to be assigned before an element runs its first step, because
 * until then the element writes into a private list of its own.
 */
using NoloTool.Task;

namespace Nolo.Game.Tool.UI.Tests;

/// <summary>A shared list of what happened, in order.</summary>
internal sealed class Journal : List<string>
{
}

/// <summary>Writes every lifecycle hook and notification of an element into a journal.</summary>
internal static class JournalHooks
{
    public static void Attach(AGuiBase element, Journal journal, string label)
    {
        element.OnLoadUI += () => journal.Add($"{label}.OnLoadUI");
        element.OnOpenUI += () => journal.Add($"{label}.OnOpenUI");
        element.OnCloseUI += () => journal.Add($"{label}.OnCloseUI");
        element.OnHideUI += () => journal.Add($"{label}.OnHideUI");
        element.OnShowUI += () => journal.Add($"{label}.OnShowUI");
        element.OnUnloadUI += () => journal.Add($"{label}.OnUnloadUI");
    }
}

/// <summary>A main screen that writes its hooks, with an optional open step that waits for a source.</summary>
internal class RecordingMain : MainUI, IAsyncOpen
{
    public Journal Journal { get; set; } = new();

    public string Label { get; set; } = "main";

    /// <summary>
    /// Holds back the element's own open step: while the source is unfinished the opening stays
    /// pending, and with null the step completes at once.
    /// </summary>
    public TaskCompletionSource? OpenGate { get; set; }

    /// <summary>
    /// The entry also captures the active state and the parent's name at this moment, so a test can
    /// prove that the element is placed under its canvas before it is loaded. Without a parent the
    /// text ends in "parent=".
    /// </summary>
    public override void LoadUI() => Journal.Add($"{Label}.LoadUI active={SceneObject.ActiveSelf} parent={Transform.Parent?.SceneObject.Name}");

    public override ValueTask LoadUIAsync()
    {
        Journal.Add($"{Label}.LoadUIAsync");
        return ValueTask.CompletedTask;
    }

    public override void OpenUI() => Journal.Add($"{Label}.OpenUI active={SceneObject.ActiveSelf}");

    public override void CloseUI() => Journal.Add($"{Label}.CloseUI active={SceneObject.ActiveSelf}");

    public override void HideUI() => Journal.Add($"{Label}.HideUI");

    public override void ShowUI() => Journal.Add($"{Label}.ShowUI");

    public override void UnloadUI() => Journal.Add($"{Label}.UnloadUI");

    public override void Event(AGuiBase guiBase, object o) => Journal.Add($"{Label}.Event {o}");

    public ValueTask OpenAsync()
    {
        // Written before the gate's task is returned, so a test can see that the step has begun
        // while it is still pending.
        Journal.Add($"{Label}.OpenAsync");
        return OpenGate?.Task ?? ValueTask.CompletedTask;
    }
}

/// <summary>A page that listens to openings and closings by path and by kind.</summary>
internal sealed class ListeningPage : PageUI, IOpenUIEvent, ICloseUIEvent
{
    public Journal Journal { get; set; } = new();

    public string Label { get; set; } = "listener";

    public UIType OpenListeningType { get; set; }

    public string[]? OpenListeningName { get; set; }

    public UIType CloseListeningType { get; set; }

    public string[]? CloseListeningName { get; set; }

    public void TargetUIOpen(AGuiBase guiBase) => Journal.Add($"{Label}.heard open {guiBase.Path}");

    public void TargetUIClose(AGuiBase guiBase) => Journal.Add($"{Label}.heard close {guiBase.Path}");
}
