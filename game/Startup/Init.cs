using AD;
using Game.Board;
using Game.DataModel;
using Game.Score;
using Game.Startup;
using NoloTool;
using NoloTool.DI;

/// <summary>
/// The game's start-up: its creation step registers the game's services, fills its own field, sets up the rewarded
/// video and restores the best score and the statistics. It must be the first component of the scene with injected fields to be created.
/// </summary>
public class Init : Engine.Component
{
    [Inject]
    public PlayerScoreDataModel PlayerScoreDataModel = null!;

    [Inject]
    public PlayerStatsDataModel PlayerStatsDataModel = null!;

    /// <summary>The app key, app id and placement of the rewarded video (scene data, read from the ad settings).</summary>
    public AdSettings AdSettings = null!;

    [MainMethod]
    protected override void OnCreated()
    {
        new AssemblyGameMainDiInject().Registered(App.Container);
        SelfInjection.Fill(this);
        if (AdSettings is null) throw new InvalidOperationException("Init needs the ad settings before it is created.");
        InitAD.Instance.InitADSource(AdSettings.ToAdData());
        InitAD.Instance.LoadAd(AdSettings.PlacementKey);
        PlayerStats.Load(World.Store, PlayerStatsDataModel);
        var store = World.Store;
        if (!store.HasKey(BoardCore.TopScoreKey)) return;
        var stored = store.GetInt(BoardCore.TopScoreKey);
        if (stored < 0)
        {
            // A score is never negative: the value was damaged or written by something else.
            Engine.Logging.EngineLog.Warning($"The stored best score {stored} is not a score; the best starts at 0.");
            return;
        }
        PlayerScoreDataModel.TopScore = stored;
    }
}
