namespace NoloTool.UI.Internal;

/// <summary>The type handlers of the UI module, each built with the manager that owns it.</summary>
internal static class UIHandlerRegistry
{
    /// <summary>One factory per handler class marked as a UI handler, in kind order.</summary>
    public static readonly Func<IUIManager, AUITypeHandler>[] Factories =
    [
        static manager => new MainUiHandler(manager),
        static manager => new PageUiHandler(manager),
        static manager => new WindowUiHandler(manager),
        static manager => new MessageUiHandler(manager),
        static manager => new FloatUiHandler(manager),
        static manager => new LadingUiHandler(manager),
        static manager => new ControllerHandler(manager),
        static manager => new GuidelineHandle(manager),
    ];
}
