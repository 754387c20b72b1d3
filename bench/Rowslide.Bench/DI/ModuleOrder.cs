using NoloTool.DI;
using Rowslide.Bench.DI;

[assembly: ModuleOrder(Registrations = [typeof(Clock), typeof(ScoreBoard), typeof(Move)])]
