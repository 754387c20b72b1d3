namespace Game.Deal;

/// <summary>Where a game's deal stands: the stream's version, the game's seed and both streams' states.</summary>
public sealed record DealState(int Version, int Seed, ulong Lines, ulong Looks);
