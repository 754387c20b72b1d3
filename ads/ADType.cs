namespace AD;

/// <summary>The kinds of ad a placement can serve; only rewarded videos are shown, the others are accepted and ignored.</summary>
public enum ADType
{
    Video = 0,
    Banner = 1,
    Interstitial = 2,
    Native = 3,
}
