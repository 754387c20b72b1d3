using AD.Network.Internal;

namespace AD.Network;

public sealed partial class AdNetwork
{
    /// <summary>The show extra that names the scenario a video is shown in.</summary>
    public const string ScenarioExtra = "Scenario";

    /// <summary>
    /// The show extra that tells whether the app gives a reward for the video: <see cref="NoReward"/> shows a card that
    /// promises nothing; absent, the video is rewarded.
    /// </summary>
    public const string RewardExtra = "Reward";

    /// <summary>The value of <see cref="RewardExtra"/> for a video the app gives nothing for.</summary>
    public const string NoReward = "none";

    /// <summary>The name the house ads report as the source of their videos.</summary>
    public const string HouseNetworkName = "Rowslide house ads";

    private const string DefaultFailMessage = "No fill: the network has no video for this placement right now.";

    private readonly Dictionary<string, PlacementState> _placements = new();
    private IRewardedVideoListener? _videoListener;
    private int _failNextLoads;
    private string _failCode = AdErrorCode.NoFill;
    private string _failMessage = DefaultFailMessage;
    private int _showCount;

    /// <summary>Sets the one listener that hears every rewarded-video event.</summary>
    public void SetRewardedVideoListener(IRewardedVideoListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Volatile.Write(ref _videoListener, listener);
    }

    /// <summary>Sets the custom data the placement's next videos report in their callback info.</summary>
    public void SetCustomData(string placementId, IReadOnlyDictionary<string, string> data)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        ArgumentNullException.ThrowIfNull(data);
        var copy = new Dictionary<string, string>(data);
        lock (_gate) Placement(placementId).CustomData = copy;
    }

    /// <summary>Makes the next <paramref name="count"/> loads fail with the given code and message.</summary>
    public void FailNextLoads(int count, string code = AdErrorCode.NoFill, string message = DefaultFailMessage)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentNullException.ThrowIfNull(code);
        ArgumentNullException.ThrowIfNull(message);
        lock (_gate)
        {
            _failNextLoads = count;
            _failCode = code;
            _failMessage = message;
        }
    }

    /// <summary>
    /// Starts loading a video for a placement; the listener hears of the outcome after <see cref="LoadDelay"/>.
    /// A placement that is loading already answers once, for both requests; one that is ready answers at once.
    /// </summary>
    public void LoadRewardedVideo(string placementId, IReadOnlyDictionary<string, string>? extras)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        string? immediateFailure = null;
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_initialized) immediateFailure = AdErrorCode.NotInitialized;
            else if (!AdIdentifiers.IsPlacementId(placementId)) immediateFailure = AdErrorCode.InvalidPlacement;
            else
            {
                var state = Placement(placementId);
                if (state.Load is not null) return;
                if (state.Ready)
                {
                    PostToListener(l => l.RewardedVideoLoaded(placementId));
                    return;
                }
                string? failCode = null, failMessage = null;
                if (_failNextLoads > 0)
                {
                    _failNextLoads--;
                    failCode = _failCode;
                    failMessage = _failMessage;
                }
                var load = new PendingLoad(this, placementId, failCode, failMessage);
                state.Load = load;
                load.Timer = TimeProvider.CreateTimer(static s => ((PendingLoad)s!).Network.OnLoadDue((PendingLoad)s!), load, _loadDelay, Timeout.InfiniteTimeSpan);
            }
        }
        if (immediateFailure == AdErrorCode.NotInitialized)
        {
            DebugLog($"load of {placementId} refused: not initialised");
            PostToListener(l => l.RewardedVideoLoadFailed(placementId, AdErrorCode.NotInitialized, "The network is not initialised; call Init with the app id and app key first."));
        }
        else if (immediateFailure is not null)
        {
            DebugLog($"load of {placementId} refused: malformed placement id");
            PostToListener(l => l.RewardedVideoLoadFailed(placementId, AdErrorCode.InvalidPlacement, $"Placement id \"{placementId}\" is not one the network issues."));
        }
        else DebugLog($"loading a rewarded video for {placementId}");
    }

    /// <summary>True when a loaded video waits to be shown for the placement.</summary>
    public bool HasRewardedVideoReady(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        lock (_gate) return _placements.TryGetValue(placementId, out var state) && state.Ready;
    }

    /// <summary>
    /// Shows the placement's ready video over the network's world (main thread): the house-ad card takes the screen
    /// and its input until closed. Without a ready video, or while another card is up, the play fails.
    /// </summary>
    public void ShowRewardedVideo(string placementId, IReadOnlyDictionary<string, string>? extras)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        var world = World;
        var scenario = extras is not null && extras.TryGetValue(ScenarioExtra, out var s) ? s ?? string.Empty : string.Empty;
        var rewarded = extras is null || !extras.TryGetValue(RewardExtra, out var reward) || reward != NoReward;
        PlacementState? state;
        AdCallbackInfo info;
        float seconds;
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_placements.TryGetValue(placementId, out state) || !state.Ready)
            {
                PostToListener(l => l.RewardedVideoPlayFailed(placementId, AdErrorCode.NotReady, $"No rewarded video is ready for placement {placementId}; load one first."));
                return;
            }
            info = new AdCallbackInfo(placementId, scenario, HouseNetworkName, _showCount + 1, state.CustomData);
            seconds = _videoSeconds;
        }
        var overlay = HouseAdOverlay.For(world);
        if (overlay.IsShowing || world.Input.IsCaptured)
        {
            PostToListener(l => l.RewardedVideoPlayFailed(placementId, AdErrorCode.AlreadyShowing, "Another full-screen card holds the screen; show the video after it closes."));
            return;
        }
        lock (_gate)
        {
            // The shown video is used up: the next show needs a new load.
            state.Ready = false;
            _showCount++;
        }
        overlay.Open(new VideoCard(this, info, seconds, overlay.NextTip(), rewarded));
        DebugLog($"showing a rewarded video for {placementId}");
    }

    internal void ReportPlayStarted(AdCallbackInfo info) => PostToListener(l => l.RewardedVideoPlayStarted(info.PlacementId, info));

    internal void ReportPlayEnded(AdCallbackInfo info) => PostToListener(l => l.RewardedVideoPlayEnded(info.PlacementId, info));

    internal void ReportReward(AdCallbackInfo info) => PostToListener(l => l.RewardGranted(info.PlacementId, info));

    internal void ReportClicked(AdCallbackInfo info) => PostToListener(l => l.RewardedVideoClicked(info.PlacementId, info));

    internal void ReportClosed(AdCallbackInfo info, bool isReward)
    {
        DebugLog($"video for {info.PlacementId} closed, reward {(isReward ? "granted" : "not granted")}");
        PostToListener(l => l.RewardedVideoClosed(info.PlacementId, isReward, info));
    }

    private void OnLoadDue(PendingLoad load) => Post(() => CompleteLoad(load));

    private void CompleteLoad(PendingLoad load)
    {
        lock (_gate)
        {
            if (_disposed || !_placements.TryGetValue(load.PlacementId, out var state) || !ReferenceEquals(state.Load, load)) return;
            state.CancelLoad();
            if (load.FailCode is null) state.Ready = true;
        }
        var listener = Volatile.Read(ref _videoListener);
        if (load.FailCode is null)
        {
            DebugLog($"rewarded video for {load.PlacementId} loaded");
            listener?.RewardedVideoLoaded(load.PlacementId);
        }
        else
        {
            DebugLog($"rewarded video for {load.PlacementId} failed to load: {load.FailCode} {load.FailMessage}");
            listener?.RewardedVideoLoadFailed(load.PlacementId, load.FailCode, load.FailMessage!);
        }
    }

    private void PostToListener(Action<IRewardedVideoListener> call) => Post(() =>
    {
        var listener = Volatile.Read(ref _videoListener);
        if (listener is not null) call(listener);
    });

    private PlacementState Placement(string placementId)
    {
        if (!_placements.TryGetValue(placementId, out var state))
        {
            state = new PlacementState();
            _placements.Add(placementId, state);
        }
        return state;
    }
}
