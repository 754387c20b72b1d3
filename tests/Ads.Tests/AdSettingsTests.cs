/*
 * Checks how the ad settings are read, from the shipped file and from JSON written in the tests.
 * Valid settings must map onto the ad service's own data type. Malformed or incomplete ones must
 * raise an AssetFormatException that points at the file and the problem but keeps the app key out
 * of its text.
 */
using System.Text;
using AD;
using Engine.Assets;

namespace Ads.Tests;

public class AdSettingsTests
{
    private const string Key = "0123456789abcdef0123456789abcdef";

    [Fact]
    public void The_shipped_settings_are_well_formed_and_configure_one_video_placement_under_a()
    {
        var settings = AdSettings.Load(ConfigAssets.Locate());
        var data = settings.ToAdData();

        Assert.Equal(settings.AppKey, data.APPKEY);
        Assert.Equal(settings.AppId, data.APPKID);
        // Assert.Single fails unless the map has exactly one entry, and returns that entry for the
        // checks below.
        var placement = Assert.Single(data.AdMaps);
        Assert.Equal("a", placement.Key);
        Assert.Equal(settings.PlacementId, placement.Value.adIDAndroid);
        Assert.Equal(ADType.Video, placement.Value.ADType);
        Assert.Null(placement.Value.showingScenarioAndroid);
        Assert.DoesNotContain(settings.AppKey, settings.ToString());
    }

    /// <summary>
    /// Each case breaks one member and leaves the others valid: upper-case letters in a key of the
    /// right length, a key of 16 characters, a final g outside a-f, an empty id, and a letter
    /// followed by 14 characters instead of 13.
    /// </summary>
    [Theory]
    [InlineData("0123456789ABCDEF0123456789abcdef", "a0123456789abc", "b0123456789abc", "AppKey", "holds a character other than 0-9 and a-f")]
    [InlineData("0123456789abcdef", "a0123456789abc", "b0123456789abc", "AppKey", "has 16 characters")]
    [InlineData(Key, "a0123456789abg", "b0123456789abc", "AppId", "is not a lowercase letter followed by 13")]
    [InlineData(Key, "a0123456789abc", "", "PlacementId", "is empty")]
    [InlineData(Key, "a0123456789abc", "b0123456789abcd", "PlacementId", "is not a lowercase letter followed by 13")]
    public void Malformed_settings_fail_at_start_up_naming_the_member_without_repeating_the_key(string appKey, string appId, string placementId, string member, string problem)
    {
        // With two dollar signs only double braces are filled in, so the single braces stay as
        // JSON.
        var json = $$"""{ "AppKey": "{{appKey}}", "AppId": "{{appId}}", "PlacementId": "{{placementId}}" }""";
        var error = Assert.Throws<AssetFormatException>(() => ConfigAssets.Parse<AdSettings>(AdSettings.AssetPath, Encoding.UTF8.GetBytes(json)));

        Assert.Equal("ads.json", error.File);
        Assert.Equal(member, error.Member);
        Assert.Contains(problem, error.Problem);
        Assert.DoesNotContain(appKey, error.Message);
    }

    [Fact]
    public void A_missing_setting_fails_naming_the_file()
    {
        var json = """{ "AppKey": "0123456789abcdef0123456789abcdef", "AppId": "a0123456789abc" }""";
        var error = Assert.Throws<AssetFormatException>(() => ConfigAssets.Parse<AdSettings>(AdSettings.AssetPath, Encoding.UTF8.GetBytes(json)));
        Assert.Equal("ads.json", error.File);
        Assert.Contains("PlacementId", error.Message);
    }
}
