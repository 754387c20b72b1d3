using NoloGame;
using NoloTool.DI;

// The order of this assembly's injection module: every [Service] and [DataModel] class, then every class with
// [Inject] fields. The build fails with a message when a marked class is missing here.
[assembly: ModuleOrder(
    Registrations = [typeof(TapDataModel)],
    Injectors = [typeof(PlayScreen)])]
