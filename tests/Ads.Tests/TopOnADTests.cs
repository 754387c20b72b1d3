/*
 * Tests the game-facing ad service on top of the network and overlay, with a fresh rig for each
 * test. Most tests hand over a configuration, run frames so that answers from the network reach
 * the main thread, and then look at the log, the overlay or the network's state. The rest check
 * how the service treats ad kinds, keys and configurations it cannot use.
 */
using AD;
using AD.Network;
using Engine.Logging;
using NoloTool.Task;

namespace Ads.Tests;

public class TopOnADTests
{
    /// <summary>
    /// The second key has 32 characters but holds capital letters, so it takes the failure path and
    /// is logged as an error.
    /// </summary>
    [Theory]
    [InlineData(AdRig.AppKey, LogLevel.Information, "Developer Develop callback SDK initSuccess")]
    [InlineData("0123456789ABCDEF0123456789abcdef", LogLevel.Error, "Developer callback SDK initFail:app key holds a character")]
    public void Initialisation_is_reported_in_the_engine_log_from_the_main_thread(string appKey, LogLevel level, string text)
    {
        using var rig = new AdRig();
        // The capture has to start before Configure, or entries written during initialisation
        // would be missed.
        using var log = EngineLog.Capture();
        rig.Configure(appKey);
        rig.Frame();

        Assert.True(log.Contains(level, text));
        // Checked for both cases: neither the success entry nor the error may contain the key.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(appKey));
        Assert.True(rig.Network.IsDebugLogging);
    }

    [Theory]
    [InlineData(ADType.Banner)]
    [InlineData(ADType.Interstitial)]
    [InlineData(ADType.Native)]
    public void Kinds_other_than_video_are_accepted_and_ignored(ADType type)
    {
        using var rig = new AdRig();
        rig.Service.InitAdSource(new TopOnAdData
        {
            APPKEY = AdRig.AppKey,
            APPKID = AdRig.AppId,
            AdMaps = new() { ["x"] = AdRig.Space(AdRig.PlacementA, type) },
        });

        // The returned task must already be complete, so a caller that awaits an ignored kind is
        // not left waiting.
        Assert.True(rig.Service.LoaderAD("x").IsCompleted);
        rig.Service.ShowAD("x", _ => { });
        // Time is advanced so that a load started by mistake would have the chance to show up in
        // the checks below.
        rig.Advance(2);

        Assert.False(rig.Video.IsLoading(AdRig.PlacementA));
        Assert.False(rig.Network.HasRewardedVideoReady(AdRig.PlacementA));
        Assert.False(rig.Overlay.IsShowing);
    }

    [Fact]
    public void A_key_without_configuration_is_ignored_and_an_undefined_kind_is_an_out_of_range_error()
    {
        using var rig = new AdRig();
        // The value 7 is cast to ADType to get a kind the enum does not define. The configuration
        // itself is accepted, and the error comes only when the entry is used.
        rig.Service.InitAdSource(new TopOnAdData
        {
            APPKEY = AdRig.AppKey,
            APPKID = AdRig.AppId,
            AdMaps = new() { ["odd"] = AdRig.Space(AdRig.PlacementA, (ADType)7) },
        });

        Assert.True(rig.Service.LoaderAD("missing").IsCompleted);
        rig.Service.ShowAD("missing", null);
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Service.ShowAD("odd", null));
        // ShowAD throws directly, whereas LoaderAD returns a faulted task and the exception
        // surfaces from GetResult. Callers must therefore observe the task to see the error.
        var load = rig.Service.LoaderAD("odd");
        Assert.Equal(AwaiterState.Faulted, load.AwaiterState);
        Assert.IsType<ArgumentOutOfRangeException>(Record.Exception(load.GetResult));
    }

    [Theory]
    [InlineData("Allow", AdConsentLevel.Personalized)]
    [InlineData("Decline", AdConsentLevel.Nonpersonalized)]
    public void A_user_in_the_union_who_was_never_asked_gets_the_consent_card_and_the_answer_is_kept(string button, AdConsentLevel expected)
    {
        using var rig = new AdRig(AdUserLocation.InEuropeanUnion);
        rig.Configure();
        // The location answer comes from the network's thread, so a frame has to run before the
        // card can be up.
        rig.Frame();
        var card = Assert.IsType<ConsentCard>(rig.Overlay.Card);
        Assert.Equal(0, rig.World.Input.TouchCount);

        rig.Tap(button == "Allow" ? card.AllowButton : card.DeclineButton);

        Assert.Equal(expected, rig.Network.GetGdprLevel());
        Assert.False(rig.Overlay.IsShowing);
    }

    /// <summary>
    /// Each case removes one condition for the card: the first user was never asked but is outside
    /// the union, and the second is inside it but has already answered.
    /// </summary>
    [Theory]
    [InlineData(AdUserLocation.OutsideEuropeanUnion, AdConsentLevel.Unknown)]
    [InlineData(AdUserLocation.InEuropeanUnion, AdConsentLevel.Nonpersonalized)]
    public void No_consent_card_outside_the_union_or_once_the_user_has_answered(AdUserLocation location, AdConsentLevel level)
    {
        using var rig = new AdRig(location);
        // The level is stored before Configure, so the service finds the earlier answer when it
        // decides whether to ask.
        rig.Network.SetGdprLevel(level);
        rig.Configure();
        rig.Frame(2);
        Assert.False(rig.Overlay.IsShowing);
    }

    [Fact]
    public void Configuration_without_placements_or_with_a_missing_entry_is_refused_with_a_clear_error()
    {
        using var rig = new AdRig();
        var none = Assert.Throws<ArgumentException>(() => rig.Service.InitAdSource(new TopOnAdData { AdMaps = null! }));
        Assert.Contains("AdMaps is null", none.Message);
        // The message must name the key of the missing entry, here "a", so that the faulty line of
        // a configuration can be found.
        var hole = Assert.Throws<ArgumentException>(() => rig.Service.InitAdSource(new TopOnAdData { AdMaps = new() { ["a"] = null! } }));
        Assert.Contains("AdMaps[\"a\"] is null", hole.Message);
    }
}
