/*
 * Holds the exception texts completion sources use when SetResult finds them completed or
 * GetResult pending.
 */
namespace NoloTool.Task.Internal;

internal static class TaskMessages
{
    public const string AlreadyCompleted = "TaskT_TransitionToFinal_AlreadyCompleted";

    public const string NotCompleted = "does not allow call GetResult directly when task not completed. Please use 'await'.";
}
