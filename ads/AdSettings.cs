using AD.Network;
using Engine.Assets;

namespace AD;

/// <summary>
/// The app's ad settings as issued by the ad network, read from the assets: the app key (32 lowercase hexadecimal
/// digits), the app id and the rewarded-video placement id (each a lowercase letter and 13 lowercase hexadecimal digits).
/// </summary>
public sealed record AdSettings(string AppKey, string AppId, string PlacementId) : IValidatedAsset
{
    /// <summary>The asset the settings are read from.</summary>
    public const string AssetPath = "ads.json";

    /// <summary>The game's key for its rewarded-video placement.</summary>
    public const string PlacementKey = "a";

    /// <summary>Reads and checks the settings; a malformed file throws <see cref="AssetFormatException"/> naming the member.</summary>
    public static AdSettings Load(ConfigAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.Load<AdSettings>(AssetPath);
    }

    /// <summary>The configuration for the ad service: one video placement under <see cref="PlacementKey"/>.</summary>
    public TopOnAdData ToAdData() => new()
    {
        APPKEY = AppKey,
        APPKID = AppId,
        AdMaps = new Dictionary<string, ADSpaceInfo>
        {
            [PlacementKey] = new ADSpaceInfo { adIDAndroid = PlacementId, ADType = ADType.Video },
        },
    };

    /// <summary>
    /// The first member that is not of the form the network issues, with what is wrong with it; none when all are well
    /// formed.
    /// </summary>
    public (string Member, string Problem)? Validate()
    {
        if (AdIdentifiers.AppKeyProblem(AppKey) is { } key) return (nameof(AppKey), key);
        if (AdIdentifiers.IdProblem(AppId) is { } app) return (nameof(AppId), app);
        if (AdIdentifiers.IdProblem(PlacementId) is { } placement) return (nameof(PlacementId), placement);
        return null;
    }

    // The key stays out of logs and messages.
    /// <summary>The settings' app id and placement id; the app key stays out, so that it never reaches a log.</summary>
    public override string ToString() => $"AdSettings {{ AppId = {AppId}, PlacementId = {PlacementId} }}";
}
