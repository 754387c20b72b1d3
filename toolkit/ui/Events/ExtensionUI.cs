using NoloTool.Task;
using NoloTool.UI.Internal;

namespace NoloTool.UI;

/// <summary>Short forms over the UI manager and the elements for the common flows.</summary>
public static class ExtensionUI
{
    /// <summary>Opens a loading cover and completes with its progress callback, to hand to the loading code.</summary>
    public static async ValueTask<Action<LoadingData>?> OpenLoadingUI(this IUIManager self, string path)
    {
        var cover = await self.OpenUI<LoadingUI>(path)
            ?? throw new InvalidOperationException($"No loading cover could be opened from \"{path}\".");
        return cover.OnLoadingUpdate;
    }

    /// <summary>Opens a message and shows the text in it.</summary>
    public static async ValueTask OpenMessageUI(this IUIManager self, string path, string message)
    {
        var ui = await self.OpenUI<MessageUI>(path) ?? throw NoMessage(path);
        ui.SetMessageData(message);
    }

    /// <summary>Opens a message, hands it the data and installs the callbacks once it is open.</summary>
    public static async ValueTask OpenMessageUI<T>(this IUIManager self, string path, T message, Action? onConfirm, Action? onClose)
    {
        var ui = await self.OpenUI<MessageUI>(path) ?? throw NoMessage(path);
        ui.onConfirm = null;
        ui.onClose = null;
        ui.SetMessageData<T>(message);
        ui.onClose = onClose;
        ui.onConfirm = onConfirm;
    }

    /// <summary>Opens the element at the path as a <typeparamref name="T"/>; none when the path yields no element.</summary>
    public static async ValueTask<T?> OpenUI<T>(this IUIManager self, string path) where T : AGuiBase
    {
        ArgumentNullException.ThrowIfNull(self);
        var opened = await self.OpenUI(path, false);
        return opened switch
        {
            null => null,
            T element => element,
            _ => throw new InvalidCastException($"The element at \"{path}\" is a {opened.GetType().Name}, not a {typeof(T).Name}."),
        };
    }

    /// <summary>Starts closing the element if it is open; the task is not awaited, a failure only reaches the log.</summary>
    public static void CloseSelf(this AGuiBase self)
    {
        if (self.IsActivate) FlowFaults.Observe(Manager(self).CloseUI(self), "closing", self.Path);
    }

    /// <summary>Starts hiding the element if it is open and shown; the task is not awaited, a failure only reaches the log.</summary>
    public static void HideSelf(this AGuiBase self)
    {
        if (self.IsActivate && self.IsShow) FlowFaults.Observe(Manager(self).HideUI(self), "hiding", self.Path);
    }

    /// <summary>Starts showing the element if it is open and hidden; the task is not awaited, a failure only reaches the log.</summary>
    public static void ShowSelf(this AGuiBase self)
    {
        if (self.IsActivate && !self.IsShow) FlowFaults.Observe(Manager(self).ShowUI(self), "showing", self.Path);
    }

    /// <summary>Starts opening the element by its asset path if it is closed; the task is not awaited, a failure only reaches the log.</summary>
    public static void OpenSelf(this AGuiBase self)
    {
        if (!self.IsActivate) FlowFaults.Observe(Manager(self).OpenUI(self.Path, false), "opening", self.Path);
    }

    /// <summary>Opens another element by path through the element's manager.</summary>
    public static async ValueTask<AGuiBase?> OpenTargetUI(this AGuiBase self, string path) => await Manager(self).OpenUI(path, false);

    private static IUIManager Manager(AGuiBase self) =>
        self.UiManager ?? throw new InvalidOperationException($"{self.GetType().Name} at \"{self.Path}\" has no UI manager; it must be loaded by one first.");

    private static InvalidOperationException NoMessage(string path) => new($"No message could be opened from \"{path}\".");
}
