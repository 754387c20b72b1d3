namespace NoloTool.Task;

/// <summary>Where a task stands: pending, or finished in one of three ways.</summary>
public enum AwaiterState
{
    /// <summary>Not completed yet.</summary>
    Pending = 0,

    /// <summary>Completed with success (and, for the generic form, a result).</summary>
    Succeeded = 1,

    /// <summary>Completed with a failure; the exception is kept.</summary>
    Faulted = 2,

    /// <summary>Completed by cancellation; a cancellation exception may be kept.</summary>
    Cancel = 3,
}
