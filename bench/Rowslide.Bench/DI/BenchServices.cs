using NoloTool.DI;

namespace Rowslide.Bench.DI;

/// <summary>A dependency shared by every resolution.</summary>
public interface IClock
{
    long Now { get; }
}

[Service(ServiceLifetime.Singleton)]
public sealed class Clock : IClock
{
    public long Now => 42;
}

/// <summary>A singleton with one dependency: resolved from the cache after the first request.</summary>
public interface IScoreBoard
{
    IClock Clock { get; }
}

[Service(ServiceLifetime.Singleton)]
public sealed class ScoreBoard : IScoreBoard
{
    public ScoreBoard(IClock clock) => Clock = clock;

    public IClock Clock { get; }
}

/// <summary>A transient with one dependency: a new instance per request.</summary>
public interface IMove
{
    IClock Clock { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Move : IMove
{
    public Move(IClock clock) => Clock = clock;

    public IClock Clock { get; }
}

/// <summary>The top of a transient graph three deep: Top, then Middle, then Leaf, which takes the shared clock.</summary>
[Service(ServiceLifetime.Transient)]
public sealed class Leaf
{
    public Leaf(IClock clock) => Clock = clock;

    public IClock Clock { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Middle
{
    public Middle(Leaf leaf) => Leaf = leaf;

    public Leaf Leaf { get; }
}

[Service(ServiceLifetime.Transient)]
public sealed class Top
{
    public Top(Middle middle) => Middle = middle;

    public Middle Middle { get; }
}
