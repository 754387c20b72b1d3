namespace NoloTool.Core.Tests.Task;

/// <summary>A cancellation of a derived kind, which must count as cancellation too.</summary>
public sealed class DerivedCancellation(string? message = null) : OperationCanceledException(message);
