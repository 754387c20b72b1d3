using NoloTool.DI;
using Rowslide.Bench.DI;

[assembly: ModuleOrder(Registrations =
[
    typeof(Clock), typeof(ScoreBoard), typeof(Move), typeof(Leaf), typeof(Middle), typeof(Top),
    typeof(Part01), typeof(Part02), typeof(Part03), typeof(Part04), typeof(Part05), typeof(Part06), typeof(Part07),
    typeof(Part08), typeof(Part09), typeof(Part10), typeof(Part11), typeof(Part12), typeof(Part13), typeof(Part14),
    typeof(Part15), typeof(Part16), typeof(Part17), typeof(Part18), typeof(Part19), typeof(Part20),
])]
