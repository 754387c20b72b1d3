using NoloTool;
using NoloTool.DI;
using NoloTool.UI.Event;

// The UI assembly's injection module in the order it registers. The loader helper and the guideline manager wait for
// the UI manager, which registers itself after this module; the container builds them once it has.
[assembly: ModuleOrder(
    Registrations =
    [
        typeof(LoaderHelper),
        typeof(GuidelineUIManager),
        typeof(GameSceneManager),
        typeof(UIEventHandler),
    ])]
