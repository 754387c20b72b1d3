namespace AD.Network;

/// <summary>Where the network believes the user is, as far as data-protection rules go.</summary>
public enum AdUserLocation
{
    /// <summary>The network could not tell.</summary>
    Unknown = 0,

    /// <summary>The user is in the European Union: consent is needed before personalised ads.</summary>
    InEuropeanUnion = 1,

    /// <summary>The user is outside the European Union.</summary>
    OutsideEuropeanUnion = 2,
}
