using System.Numerics;
using Configs;
using Engine;
using Engine.Rendering;
using Game;
using Game.Control;
using Game.Startup;
using NoloTool;
using NoloTool.AM;
using NoloTool.AM.Configs;
using NoloTool.DI;
using NoloTool.Debug;
using NoloTool.Task;

/// <summary>
/// The board component. On its first frame it opens the start screen, starts the music, lays out the board and
/// hands the line templates and the sound material to the game control service.
/// </summary>
public class Grid : Component
{
    /// <summary>Tag mask of the background music.</summary>
    public const int MusicTag = 1;

    public Vector2 startPoint;

    public Vector2Int size;

    /// <summary>The background cell template; its drawn width is the cell size.</summary>
    public SpriteComponent brick = null!;

    /// <summary>The board's background, inactive until the board starts.</summary>
    public Transform BG = null!;

    [Inject]
    public IGameInitControl _gameInitControl = null!;

    [Inject]
    public IGameControl GameControl = null!;

    public BrickConfig BrickConfig = null!;

    public AudioMaterial? bgmMaterial;

    public AudioMaterial? soundMaterial;

    // Set once the start screen is open and the board is set up: sound that arrives later is started here.
    private bool _started;

    protected override void OnCreated() => SelfInjection.Fill(this);

    /// <summary>
    /// Takes the music and the sound effects when they are ready after the scene was built (the game reads them beside
    /// the first frames): before the board starts they wait for it, after it the music starts at once with its fade-in.
    /// </summary>
    public void SoundsArrived(AudioMaterial music, AudioMaterial sounds)
    {
        bgmMaterial = music;
        soundMaterial = sounds;
        if (!_started) return;
        AudioManager.PlayAudio(music, MusicTag, AudioInfo.Null);
        GameControl.SetSoundMaterial(sounds);
    }

    protected override void OnFirstFrame() => _ = StartBoard();

    private async ValueTask StartBoard()
    {
        try
        {
            var uiManager = App.ContainerOf(World).GetService<IUIManager>()
                ?? throw new InvalidOperationException("The board needs the UI manager, which is not registered.");
            await uiManager.OpenUI("UI/Login", false);
            if (bgmMaterial is not null) AudioManager.PlayAudio(bgmMaterial, MusicTag, AudioInfo.Null);
            BG.SceneObject.SetActive(true);
            _gameInitControl.InitGameScene(new GameSceneConfig(startPoint, size, brick));
            _gameInitControl.InitGrid();
            _gameInitControl.CreateBgBrick();
            GameControl.InitConfig(BrickConfig, soundMaterial);
            _started = true;
        }
        catch (Exception exception)
        {
            Log.Error($"The board could not start: {exception}");
        }
    }
}
