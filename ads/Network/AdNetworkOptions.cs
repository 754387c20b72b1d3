namespace AD.Network;

/// <summary>How a simulated ad network behaves: its clock, how long loads take, how long videos play, and who the user is.</summary>
public sealed record AdNetworkOptions
{
    /// <summary>The clock that times loads; the system clock unless a host or test gives its own.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>How long a load takes before the network reports it.</summary>
    public TimeSpan LoadDelay { get; init; } = TimeSpan.FromSeconds(1.5);

    /// <summary>How many seconds of a video must play before its reward is granted.</summary>
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>The answer to a location request.</summary>
    public AdUserLocation UserLocation { get; init; } = AdUserLocation.OutsideEuropeanUnion;

    /// <summary>The consent level before the user has answered anything.</summary>
    public AdConsentLevel ConsentLevel { get; init; } = AdConsentLevel.Unknown;
}
