namespace AD.Network;

/// <summary>The user's data-protection consent as the network holds it.</summary>
public enum AdConsentLevel
{
    /// <summary>The user allowed personalised ads.</summary>
    Personalized = 0,

    /// <summary>The user declined personalised ads; only contextual ones are served.</summary>
    Nonpersonalized = 1,

    /// <summary>The user has not been asked yet.</summary>
    Unknown = 2,
}
