using NoloTool.SmallTools.Helper;
using NoloTool.Task;

namespace NoloTool.SmallTools;

/// <summary>One pending delay: its id, its due time and the completion source completed when it is over.</summary>
public struct TimerTaskInfo
{
    /// <summary>A new pending delay due at <paramref name="time"/> (milliseconds since the epoch).</summary>
    public TimerTaskInfo(long time)
        : this(time, IdGenerate.GenerateId())
    {
    }

    /// <summary>A new pending delay with an id made already.</summary>
    internal TimerTaskInfo(long time, long id)
    {
        Id = id;
        Time = time;
        Task = new TaskCompletionSource();
        index = 0;
    }

    /// <summary>The id; never 0 for a real delay.</summary>
    public long Id;

    /// <summary>The due time in milliseconds since the epoch.</summary>
    public long Time;

    /// <summary>Completed when the delay is over, or cancelled.</summary>
    public TaskCompletionSource Task;

    /// <summary>The entry's position in its slot list when it was added.</summary>
    public int index;
}
