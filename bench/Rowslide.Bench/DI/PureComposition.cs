using Pure.DI;
using static Pure.DI.Lifetime;

using Rowslide.Bench.DI;

// Outside Rowslide.Bench, whose DI namespace would hide the composition API.
namespace Rowslide_Bench_Composed;

/// <summary>The same graphs composed at compile time: the reference for what a container without look-ups costs.</summary>
public partial class PureComposition
{
    private static void Setup() => DI.Setup(nameof(PureComposition))
        .Bind<IClock>().As(Singleton).To<Clock>()
        .Bind<IScoreBoard>().As(Singleton).To<ScoreBoard>()
        .Bind<IMove>().To<Move>()
        .Root<IScoreBoard>("ScoreBoard")
        .Root<IMove>("Move")
        .Root<Top>("Top");
}
