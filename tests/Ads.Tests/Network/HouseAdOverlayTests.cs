/*
 * Checks the card that the network lays over the game while a video plays: what it draws, how it
 * counts down, which touches it takes and what it reports when closed. The constructor loads one
 * video on the rig's network, and Show opens it as a VideoCard. Loads follow the hand-moved clock,
 * but the countdown follows world frames of 1/60 s. Showing uses up the video, so a second show in
 * the same test needs another load.
 */
using System.Numerics;
using AD;
using AD.Network;
using Engine;
using Engine.Rendering;

namespace Ads.Tests.Network;

public sealed class HouseAdOverlayTests : IDisposable
{
    private readonly AdRig _rig = new();
    private readonly RecordingListener _listener = new();

    public HouseAdOverlayTests()
    {
        // The listener is set on the network itself, so the events are the network's own and do
        // not pass through the service or its queue.
        _rig.Network.SetRewardedVideoListener(_listener);
        _rig.Network.Init(AdRig.AppId, AdRig.AppKey, _listener);
        _rig.Network.LoadRewardedVideo(AdRig.PlacementA, null);
        _rig.Advance(1);
    }

    public void Dispose() => _rig.Dispose();

    private VideoCard Show()
    {
        _rig.Network.ShowRewardedVideo(AdRig.PlacementA, null);
        return Assert.IsType<VideoCard>(_rig.Overlay.Card);
    }

    /// <summary>
    /// Drops the init and loaded events that the setup causes and keeps the rest in order. A failed
    /// load would still show up, since its event starts with "load failed" and not with "loaded".
    /// </summary>
    private List<string> Reported()
    {
        Assert.True(_rig.Network.WaitForCallbacks(TimeSpan.FromSeconds(10)));
        return _listener.Events.Where(e => !e.StartsWith("init", StringComparison.Ordinal) && !e.StartsWith("loaded", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void The_card_covers_the_screen_with_a_tip_and_a_countdown_and_keeps_every_touch_from_the_game()
    {
        var card = Show();
        _rig.World.Input.FeedTouchDown(new Vector2(100, 100));
        _rig.Frame();

        var texts = _rig.ScreenTexts();
        Assert.Contains("HOUSE AD", texts);
        Assert.Contains("Reward in 3", texts);
        Assert.Contains("Close", texts);
        Assert.All(card.TipLines, line => Assert.Contains(line, texts));
        // The first screen-space command lies beneath the others, so it is the one that has to
        // cover the whole 540 by 960 screen.
        var dim = _rig.World.DrawList.Commands.First(c => c.Space == DrawSpace.Screen);
        Assert.Equal(new Rect(0, 0, 540, 960), dim.Bounds);
        // The finger is still down, yet the game counts no touch because the card holds the input.
        Assert.Equal(0, _rig.World.Input.TouchCount);
        Assert.False(_rig.Network.HasRewardedVideoReady(AdRig.PlacementA));
        Assert.Equal(["start " + AdRig.PlacementA], Reported());
    }

    [Fact]
    public void Watched_to_the_end_the_card_grants_the_reward_and_its_close_button_reports_it_and_gives_the_input_back()
    {
        var card = Show();
        // A video of 3 s needs 180 frames, and the rig adds two more to be past the end.
        _rig.WatchToTheEnd(card);
        Assert.True(card.RewardEarned);
        Assert.Contains("Reward earned", _rig.ScreenTexts());

        _rig.Tap(card.CloseButton);

        Assert.False(_rig.Overlay.IsShowing);
        Assert.DoesNotContain(_rig.World.DrawList.Commands, c => c.Space == DrawSpace.Screen);
        Assert.Equal(["start " + AdRig.PlacementA, "end " + AdRig.PlacementA, "reward " + AdRig.PlacementA, $"closed {AdRig.PlacementA} True"], Reported());
        // A new touch is counted again, which shows that closing released the input.
        _rig.World.Input.FeedTouchDown(new Vector2(10, 10));
        _rig.Frame();
        Assert.Equal(1, _rig.World.Input.TouchCount);
    }

    [Fact]
    public void Shown_with_no_reward_behind_it_the_card_thanks_the_player_and_shows_the_tip_with_no_word_of_a_reward()
    {
        _rig.Network.ShowRewardedVideo(AdRig.PlacementA, new Dictionary<string, string> { [AdNetwork.RewardExtra] = AdNetwork.NoReward });
        var card = Assert.IsType<VideoCard>(_rig.Overlay.Card);
        Assert.False(card.Rewarded);

        // Five rounds of 60 frames make 5 s, so the texts are checked during the 3 s video and
        // after its end.
        for (var second = 0; second <= 4; second++)
        {
            _rig.Frame(60);
            var texts = _rig.ScreenTexts();
            Assert.Contains("Thanks for playing", texts);
            Assert.All(card.TipLines, line => Assert.Contains(line, texts));
            Assert.DoesNotContain(texts, text => text.Contains("reward", StringComparison.OrdinalIgnoreCase));
        }
        Assert.False(card.RewardEarned);
        _rig.Tap(card.CloseButton);

        // The end is still reported for a video without a reward; only the reward event is
        // missing, and the close says False.
        Assert.Equal(["start " + AdRig.PlacementA, "end " + AdRig.PlacementA, $"closed {AdRig.PlacementA} False"], Reported());
    }

    [Fact]
    public void Closed_before_the_countdown_ends_the_card_reports_no_reward()
    {
        var card = Show();
        // Thirty frames are 0.5 s, well short of the 3 s the reward needs, so neither an end nor a
        // reward is reported.
        _rig.Frame(30);
        _rig.Tap(card.CloseButton);

        Assert.False(_rig.Overlay.IsShowing);
        Assert.Equal(["start " + AdRig.PlacementA, $"closed {AdRig.PlacementA} False"], Reported());
    }

    [Fact]
    public void The_countdown_stands_still_while_the_window_is_not_in_front()
    {
        var card = Show();
        _rig.Frame(30);
        var left = card.SecondsLeft;

        _rig.World.Screen.HasFocus = false;
        // These 600 frames are 10 s, more than three times the video's length, so a countdown that
        // kept running would have finished.
        _rig.Frame(600);
        Assert.Equal(left, card.SecondsLeft);
        Assert.False(card.RewardEarned);
        Assert.Contains("Paused", _rig.ScreenTexts());

        _rig.World.Screen.HasFocus = true;
        // The frames are worked out from the seconds left, so the countdown goes on from where it
        // stopped.
        _rig.WatchToTheEnd(card);
        Assert.True(card.RewardEarned);
    }

    /// <summary>Each video in turn shows its own tip with its own picture: the rows it lights are the rows its caption counts.</summary>
    [Fact]
    public void Each_tip_shows_its_own_picture()
    {
        var captions = new List<string>();
        var lit = new List<int>();
        for (var tip = 0; tip < 4; tip++)
        {
            // The constructor loaded the first video; each later round needs its own, because a
            // show uses it up even when closed early.
            if (tip > 0)
            {
                _rig.Network.LoadRewardedVideo(AdRig.PlacementA, null);
                _rig.Advance(1);
            }
            var card = Show();
            _rig.Frame();
            Assert.Contains(card.PictureCaption, _rig.ScreenTexts());
            captions.Add(card.PictureCaption);
            lit.Add(card.LitRows);
            _rig.Tap(card.CloseButton);
        }

        Assert.Equal(4, captions.Distinct().Count());
        // Lit rows in the order the tips come, one number for each of the four videos.
        Assert.Equal([1, 2, 1, 0], lit);
    }

    [Fact]
    public void A_tap_on_the_card_reports_a_click_and_a_press_that_slides_off_the_button_does_not_close()
    {
        var card = Show();
        _rig.Frame();
        // A point on the card but away from the close button, which counts as a click on the
        // advert.
        _rig.Tap(new Vector2(card.Panel.Center.X, card.Panel.Y + 20));

        _rig.World.Input.FeedTouchDown(card.CloseButton.Center);
        _rig.Frame();
        // The press began on the button but ends 50 units outside the panel, so it is no tap on
        // the button.
        _rig.World.Input.FeedTouchMove(new Vector2(card.CloseButton.Center.X, card.Panel.YMax + 50));
        _rig.Frame();
        _rig.World.Input.FeedTouchUp();
        _rig.Frame();

        Assert.True(_rig.Overlay.IsShowing);
        Assert.Equal(["start " + AdRig.PlacementA, "clicked " + AdRig.PlacementA], Reported());
    }

    [Fact]
    public void A_finger_that_went_down_in_the_frame_the_card_opened_was_meant_for_the_game_and_does_not_close_it()
    {
        var closeButton = new Rect();
        // The press is fed before the card exists, at the spot where the close button will appear.
        _rig.World.Input.FeedTouchDown(new Vector2(270, 724));
        // The show happens inside the frame, as it does from a button's click.
        Loom.Instance.ExecuteDelay(() => closeButton = Show().CloseButton);
        _rig.Frame();
        Assert.True(closeButton.Contains(new Vector2(270, 724)), "The test needs the press to land on the close button.");

        // The finger lifts over the button, but the card never saw it go down as its own press, so
        // it must stay open.
        _rig.World.Input.FeedTouchUp();
        _rig.Frame();

        Assert.True(_rig.Overlay.IsShowing);
    }

    [Fact]
    public void The_card_is_drawn_above_draw_systems_added_after_the_overlay_was_made()
    {
        // The first show and close bring the overlay into being, so that the system added next is
        // newer than it.
        Show();
        _rig.Tap(((VideoCard)_rig.Overlay.Card!).CloseButton);
        _rig.World.AddSystem(WorldStage.Draw, new LabelSystem());
        _rig.Network.LoadRewardedVideo(AdRig.PlacementA, null);
        _rig.Advance(1);

        Show();
        _rig.Frame();

        var texts = _rig.ScreenTexts();
        // The texts keep the order of the draw list, where a later command lies above an earlier
        // one.
        Assert.True(texts.IndexOf("canvas") < texts.IndexOf("HOUSE AD"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(320, 400)]
    public void The_card_fits_the_safe_area_of_any_screen(int width, int height)
    {
        // The size is set before the show, so the card is laid out for this screen from the start.
        _rig.World.Screen.SetSize(width, height);
        var card = Show();
        _rig.Frame();

        var screen = new Rect(0, 0, width, height);
        // Testing two opposite corners is enough to place the whole rectangle inside the other.
        Assert.True(screen.Contains(card.Panel.Position) && screen.Contains(card.Panel.Position + card.Panel.Size));
        Assert.True(card.Panel.Contains(card.CloseButton.Position) && card.Panel.Contains(card.CloseButton.Position + card.CloseButton.Size));
    }

    [Fact]
    public void A_frame_with_the_card_up_allocates_nothing()
    {
        Show();
        // Twenty frames take care of one-off allocations. With the 30 measured ones that makes
        // about 0.8 s, so the 3 s countdown is still running throughout.
        _rig.Frame(20);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Ticks the world directly, so that the rig's waiting and asserting stay out of the
        // measurement.
        for (var i = 0; i < 30; i++) _rig.World.Tick(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Adds one marker text to the screen at each step, so its place in the draw list can be
    /// compared with that of the card's texts.
    /// </summary>
    private sealed class LabelSystem : IWorldSystem
    {
        public void Step(World world) => world.DrawList.Add(DrawCommand.ForText(DrawSpace.Screen, new Rect(0, 0, 100, 20), "canvas", 12, Color.White, TextAlignment.Left, 0));
    }
}
