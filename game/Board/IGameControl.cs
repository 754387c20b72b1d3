using Configs;
using Engine;
using Game.Mono;
using NoloTool.AM.Configs;
using NoloTool.Task;

namespace Game;

/// <summary>The game control service: the board, its lines and the drag, fall and clear cycle.</summary>
public interface IGameControl : NoloTool.DI.IDisposable
{
    /// <summary>Takes the line templates and the sound material, and creates the brick root with the touch input.</summary>
    void InitConfig(BrickConfig config, AudioMaterial? soundMaterial);

    /// <summary>Gives the board its sound material when the sound is ready only after the board was set up.</summary>
    void SetSoundMaterial(AudioMaterial? soundMaterial);

    /// <summary>Starts a new game: score and combo to 0, then <paramref name="lineNumber"/> lines rise from the bottom.</summary>
    void InitScene(int lineNumber);

    /// <summary>Generates one random line of bricks into row 0; complete when it returns.</summary>
    ValueTask CreateALine();

    void DragStart(SceneObject dragObj, BrickDataModel brickDataModel);

    /// <summary>
    /// True when a finger may take the brick now: no turn runs, the game is not over, the brick is on the board and
    /// the board's drag gate (the tutorial's) lets it through. The touch input asks before <see cref="DragStart"/>.
    /// </summary>
    bool AllowsDrag(BrickDataModel brickDataModel) => !IsLock && !IsOver;

    /// <summary>Runs the turn of a released brick; returns at its first wait and goes on by itself.</summary>
    void DragEnd(SceneObject dragObj, BrickDataModel brickDataModel);

    void DragMove(BrickObjectView view, BrickDataModel brickDataModel, System.Numerics.Vector3 vector3);

    /// <summary>Draws the board's occupancy for developers.</summary>
    void Debug();

    /// <summary>True from the start of a drag until its turn has finished.</summary>
    bool IsLock { get; set; }

    /// <summary>True from a game over until the game goes on (<see cref="ContinueGame"/>) or a new one starts; no drag starts meanwhile.</summary>
    bool IsOver { get; }

    /// <summary>True while the game is over and may still go on: once per game.</summary>
    bool CanContinue { get; }

    /// <summary>Goes on with the game that is over: its top three rows' bricks vanish without points and play resumes.</summary>
    void ContinueGame();

    /// <summary>Ends the game that is over for good: the board is emptied, as before the first game.</summary>
    void EndGame();
}
