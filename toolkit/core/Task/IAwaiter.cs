using System.Runtime.CompilerServices;

namespace NoloTool.Task;

/// <summary>An awaitable that takes one continuation, run synchronously when it completes.</summary>
public interface IAwaiter : IAwaiterBase, ICriticalNotifyCompletion
{
}
