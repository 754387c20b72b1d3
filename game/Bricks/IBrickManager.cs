using Engine;
using NoloTool.Task;

namespace Game.Control;

/// <summary>The motion tracker: the bricks whose glide or removal is still under way.</summary>
public interface IBrickManager
{
    /// <summary>Starts tracking a brick (once; a second add keeps the one entry).</summary>
    void AddMoveBrick(BrickDataModel dataModel);

    /// <summary>A task that completes when no brick is tracked.</summary>
    ValueTask WaitBrick();

    /// <summary>Stops tracking the brick of that scene object; an untracked one is no error.</summary>
    void ObjectMoveOver(SceneObject sceneObject);
}
