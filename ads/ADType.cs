namespace AD;

/// <summary>The kinds of ad a placement can serve; only rewarded videos are shown, the others are accepted and ignored.</summary>
public enum ADType
{
    /// <summary>A rewarded video, watched to the end for a reward.</summary>
    Video = 0,
    /// <summary>A banner along an edge of the screen.</summary>
    Banner = 1,
    /// <summary>A full-screen ad between two moments of play.</summary>
    Interstitial = 2,
    /// <summary>An ad drawn by the app in its own layout.</summary>
    Native = 3,
}
