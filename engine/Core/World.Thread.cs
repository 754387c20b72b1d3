using System.Globalization;
using Engine.Internal;

namespace Engine;

public sealed partial class World
{
    // The world whose game thread a flow of work started on. The base library carries it along with the work onto other
    // threads (Task.Run, ConfigureAwait(false), a timer, a thread the game starts), so that a front door reached there
    // can say whose world the work left instead of handing out parts of no world.
    private static readonly AsyncLocal<World?> FlowOwner = new();

    private readonly WorldSynchronizationContext _synchronization;
    private string _threadName = string.Empty;

    /// <summary>How many callbacks posted to the game thread wait for the next frame.</summary>
    public int PostedCount => _synchronization.Count;

    /// <summary>
    /// Makes the calling thread this world's game thread: <see cref="Current"/> on it, its synchronization context
    /// (an await of any task in game code resumes here, at the start of a frame), and the owner of the work it starts.
    /// Cheap when nothing changes, so every frame asks.
    /// </summary>
    private void RunOnThisThread()
    {
        _current = this;
        _synchronization.Install();
        if (ReferenceEquals(FlowOwner.Value, this)) return;
        FlowOwner.Value = this;
        _threadName = DescribeThread(Thread.CurrentThread);
    }

    /// <summary>
    /// The refusal for a thread that runs no world but whose work came from a world's game thread; none when the
    /// thread's work came from no world (a tool, a unit test of the container), which may keep parts of its own.
    /// </summary>
    internal static InvalidOperationException? LeftGameThread()
    {
        if (FlowOwner.Value is not { } owner) return null;
        return new InvalidOperationException(
            $"Thread {DescribeThread(Thread.CurrentThread)} runs no world, yet it asked for a part of the world whose game thread is "
            + $"thread {owner._threadName}: this code left the game thread (Task.Run, ConfigureAwait(false), a timer or a thread of its own), "
            + "and the world's container, bindings, audio and shared components live only there. Come back before touching them: "
            + "await the work from game code, which resumes on the game thread by the next frame, or hand the rest to the game "
            + "thread with the world's Loom (loom.ExecuteDelay) or the game thread's SynchronizationContext, taken there.");
    }

    private static string DescribeThread(Thread thread)
    {
        var id = thread.ManagedThreadId.ToString(CultureInfo.InvariantCulture);
        var pool = thread.IsThreadPoolThread ? ", from the thread pool" : string.Empty;
        return thread.Name is { } name ? $"{id} (\"{name}\"{pool})" : thread.IsThreadPoolThread ? $"{id} (from the thread pool)" : id;
    }
}
