using AD.Network.Internal;
using Engine;
using Engine.Logging;

namespace AD.Network;

/// <summary>
/// The ad-mediation network the game's ad service talks to. It is called from the main thread and answers every
/// listener on a thread of its own; loads complete after a delay on its clock, and a shown video is our own house
/// ad, a full-screen card over the network's world. Each world has one (<see cref="Of"/>), as each copy of an app
/// has its own SDK, so worlds side by side never see each other's loads, cards or listeners.
/// </summary>
public sealed partial class AdNetwork : IDisposable
{
    // Guards everything below: calls come from the main thread, timers from the pool, deliveries from our thread.
    private readonly object _gate = new();
    private readonly CallbackThread _thread;
    private TimeSpan _loadDelay;
    private float _videoSeconds;
    private AdUserLocation _userLocation;
    private AdConsentLevel _consentLevel;
    private bool _debugLogging;
    private bool _initialized;
    private bool _disposed;

    /// <summary>A network whose cards show over <paramref name="world"/>.</summary>
    public AdNetwork(World world, AdNetworkOptions? options = null)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        options ??= new AdNetworkOptions();
        TimeProvider = options.TimeProvider ?? throw new ArgumentException("AdNetworkOptions.TimeProvider must be set.", nameof(options));
        LoadDelay = options.LoadDelay;
        VideoSeconds = options.VideoSeconds;
        _userLocation = options.UserLocation;
        _consentLevel = options.ConsentLevel;
        _thread = new CallbackThread("Ad network callbacks");
    }

    /// <summary>The network of a world, made with default options on first use.</summary>
    public static AdNetwork Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Parts.GetOrAdd(world, static w => new AdNetwork(w));
    }

    /// <summary>The world the network's cards show over.</summary>
    public World World { get; }

    /// <summary>The clock the network times its loads with.</summary>
    public TimeProvider TimeProvider { get; }

    /// <summary>How long a load takes; applies to loads asked for from now on.</summary>
    public TimeSpan LoadDelay
    {
        get { lock (_gate) return _loadDelay; }
        set
        {
            if (value < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(value), value, "AdNetwork.LoadDelay cannot be negative.");
            lock (_gate) _loadDelay = value;
        }
    }

    /// <summary>How many seconds a video plays before its reward; applies to videos shown from now on.</summary>
    public float VideoSeconds
    {
        get { lock (_gate) return _videoSeconds; }
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "AdNetwork.VideoSeconds must be a positive number of seconds.");
            lock (_gate) _videoSeconds = value;
        }
    }

    /// <summary>The answer the network gives to location requests.</summary>
    public AdUserLocation UserLocation
    {
        get { lock (_gate) return _userLocation; }
        set { lock (_gate) _userLocation = value; }
    }

    /// <summary>True once the network was initialised with a well-formed app id and app key.</summary>
    public bool IsInitialized
    {
        get { lock (_gate) return _initialized; }
    }

    /// <summary>True while the network writes its own diagnostic lines to the engine log.</summary>
    public bool IsDebugLogging
    {
        get { lock (_gate) return _debugLogging; }
    }

    /// <summary>Turns the network's own diagnostic lines in the engine log on or off.</summary>
    public void SetLogDebug(bool enabled)
    {
        lock (_gate) _debugLogging = enabled;
    }

    /// <summary>Asks where the user is; the answer comes on the network's thread.</summary>
    public void GetUserLocation(Action<AdUserLocation> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var location = UserLocation;
        DebugLog($"user location requested: {location}");
        Post(() => listener(location));
    }

    /// <summary>The user's data-protection consent level.</summary>
    public AdConsentLevel GetGdprLevel()
    {
        lock (_gate) return _consentLevel;
    }

    /// <summary>Records the user's data-protection consent level.</summary>
    public void SetGdprLevel(AdConsentLevel level)
    {
        if (!Enum.IsDefined(level)) throw new ArgumentOutOfRangeException(nameof(level), level, "Not an AdConsentLevel.");
        lock (_gate) _consentLevel = level;
        DebugLog($"consent level set to {level}");
    }

    /// <summary>Shows the consent card over the network's world (main thread); the answer sets the consent level.</summary>
    public void ShowGdprAuthorization()
    {
        var overlay = HouseAdOverlay.For(World);
        if (overlay.IsShowing)
        {
            DebugLog("consent dialog not shown: another card is up");
            return;
        }
        overlay.Open(new ConsentCard(this));
        DebugLog("consent dialog shown");
    }

    /// <summary>Initialises the network for an app; the outcome reaches the listener on the network's thread.</summary>
    public void Init(string appId, string appKey, IInitListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var problem = AdIdentifiers.IdProblem(appId) is { } idProblem ? "app id " + idProblem
            : AdIdentifiers.AppKeyProblem(appKey) is { } keyProblem ? "app key " + keyProblem
            : null;
        lock (_gate)
        {
            ThrowIfDisposed();
            if (problem is null) _initialized = true;
        }
        DebugLog(problem is null ? $"initialised for app {appId}" : "initialisation failed: " + problem);
        if (problem is null) Post(listener.InitSucceeded);
        else Post(() => listener.InitFailed(problem));
    }

    /// <summary>Blocks until every listener call queued so far has been delivered; false on timeout.</summary>
    public bool WaitForCallbacks(TimeSpan timeout) => _thread.WaitUntilDelivered(timeout);

    /// <summary>Stops the network's thread and its pending loads; no listener is called afterwards.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            foreach (var state in _placements.Values) state.CancelLoad();
        }
        _thread.Dispose();
    }

    private void Post(Action call) => _thread.Post(call);

    private void DebugLog(string message)
    {
        if (IsDebugLogging) EngineLog.Info("[AdNetwork] " + message);
    }

    private void ThrowIfDisposed()
    {
        if (_disposed) throw new ObjectDisposedException(nameof(AdNetwork), "This AdNetwork has been disposed; make a new one.");
    }
}
