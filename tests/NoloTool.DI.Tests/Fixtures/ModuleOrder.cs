using NoloTool.DI;
using NoloTool.DI.Tests.Fixtures;

[assembly: ModuleOrder(
    Registrations =
    [
        typeof(Counter),
        typeof(BoxPair),
        typeof(FirstDisposable),
        typeof(SecondDisposable),
        typeof(BaseLibraryDisposable),
        typeof(TransientDisposable),
        typeof(OtherCounter),
        typeof(Transient),
        typeof(TransientPair),
        typeof(ScopedThing),
        typeof(NeedsProvider),
        typeof(Refreshing),
        typeof(WaitsForB),
        typeof(MutualA),
        typeof(MutualB),
        typeof(Nesting),
        typeof(SelfRequesting),
        typeof(CycleA),
        typeof(CycleB),
        typeof(NeedsMissing),
        typeof(OneModel),
        typeof(ManyModel),
        typeof(ScoreKeeper),
        typeof(Repo<>),
        typeof(LeftPanel),
        typeof(RightPanel),
        typeof(Slot),
        typeof(Hud),
    ],
    Injectors =
    [
        typeof(GlobalComponent),
        typeof(MutualA),
        typeof(MutualB),
        typeof(NeedsMissing),
        typeof(FilledComponent),
        typeof(Hud),
    ])]
