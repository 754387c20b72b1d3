namespace AD.Network;

/// <summary>The error codes the network reports with a failed load or a failed playback.</summary>
public static class AdErrorCode
{
    /// <summary>A load was asked for before the network was initialised with an app id and app key.</summary>
    public const string NotInitialized = "2001";

    /// <summary>The placement id is not of the form the network issues.</summary>
    public const string InvalidPlacement = "2002";

    /// <summary>The network had no video to serve.</summary>
    public const string NoFill = "4001";

    /// <summary>A show was asked for while no video was ready for the placement.</summary>
    public const string NotReady = "4002";

    /// <summary>A show was asked for while another full-screen card was up.</summary>
    public const string AlreadyShowing = "4003";
}
