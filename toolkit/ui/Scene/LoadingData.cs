/// <summary>One progress report of a loading run, handed to a progress callback.</summary>
/// <param name="progressValue">How far the run is, from 0 to 1.</param>
/// <param name="size">The bytes the run concerns.</param>
/// <param name="isComplete">True only in the final report of a run.</param>
public readonly record struct LoadingData(double progressValue, long size, bool isComplete);
