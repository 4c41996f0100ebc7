/*
 * Exercises the ad manager with its house ads: interstitials, rewarded videos and the banner. Each
 * test opens a GameContext in one AdsMode, usually gets a ready manager from StartAds, registers a
 * listener, shows an ad and steps the host frame by frame. Results are read from the listener's
 * recorded calls, the card on screen, the toast text and the load counter. Callbacks are delivered
 * at the end of a frame, so a step must follow a show or a close before they can be checked.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Game.Platform;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Platform;

public sealed class AdsTests
{
    /// <summary>Hears rewarded-video callbacks and the frame (and phase) each arrived in.</summary>
    private sealed class Listener : IAdInterface
    {
        public List<string> calls { get; } = [];

        public void onRewardedVideo() => calls.Add("reward@" + Time.frameCount);

        public void onAdClosed() => calls.Add("closed@" + Time.frameCount);
    }

    /// <summary>
    /// Needs a manager whose sdk is ready, since the field is read without a check. The cast gives
    /// access to the load counter.
    /// </summary>
    private static HouseRewardedVideo Rewarded(AdManager manager) => (HouseRewardedVideo)manager.sdk!.RewardedVideo;

    /// <summary>
    /// The comparison includes the percent itself, so the count is one more than the number
    /// suggests: 50 shows an ad for draws 0 to 50, which is 51 times, and 0 still shows one for
    /// draw 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(50, 51)]
    [InlineData(99, 100)]
    public void A_percent_chance_shows_an_interstitial_for_draws_up_to_the_percent(int percent, int expectedShows)
    {
        using var world = new GameContext(AdsMode.Instant);
        var manager = world.StartAds();
        // Drops lines logged during start-up, so the count covers only the calls below.
        world.logLines.Clear();

        // Script the draws 0, 1, …, 99 once each.
        GameRandom.Script([.. Enumerable.Range(0, 100).Select(r => (r + 0.5f) / 100f)]);
        // The hundred calls use up the hundred scripted values. The added half places each value
        // in the middle of its band, so draw 50 comes from 0.505 and rounding cannot push it into
        // a neighbour.
        for (var draw = 0; draw < 100; draw++)
        {
            manager.ShowInterstitial_FollowPercent(percent);
        }

        Assert.Equal(expectedShows, world.logLines.Count(l => l == "Show Interstitial!!!"));
    }

    [Fact]
    public void Before_the_sdk_is_ready_ads_are_skipped_without_a_fault()
    {
        using var world = new GameContext(AdsMode.House);
        // Created directly, not through StartAds, so the calls below run before the client exists.
        var manager = new SceneObject("AdManager").AddComponent<AdManager>();
        var listener = new Listener();

        Assert.Null(manager.client);
        manager.ShowInterstitial();
        manager.RegisterAdsListener("buyskill", listener);
        Assert.False(manager.ShowRewardedAd());
        Assert.Equal(AdsClient.NOT_READY, ToastOverlay.currentText);
        Assert.Null(GameContext.Card);

        // Once the client is created it listens through the manager itself, under LISTENER_KEY.
        // The listener registered too early is not taken over, and the refused video is not
        // replayed.
        world.host.Step(120);
        Assert.NotNull(manager.client);
        Assert.Equal(AdManager.LISTENER_KEY, manager.client!.keyListener);
        Assert.Same(manager, manager.client.listener);
        Assert.Empty(listener.calls);
    }

    [Fact]
    public void Without_network_a_rewarded_video_is_refused_and_nothing_loads()
    {
        using var world = new GameContext(AdsMode.Off);
        var manager = world.StartAds();
        // Start-up may already have asked for videos, so the test compares against this count and
        // not against zero.
        var loads = Rewarded(manager).loadRequests;
        // Set after start-up, so only the show call meets the missing network. It has to be
        // refused with its own message and without starting a load.
        Application.forceOffline = true;

        Assert.False(manager.ShowRewardedAd());

        Assert.Equal(AdManager.NO_INTERNET, ToastOverlay.currentText);
        Assert.Equal(loads, Rewarded(manager).loadRequests);
    }

    [Fact]
    public void With_no_video_loaded_the_player_is_told_and_a_load_starts()
    {
        // In this mode the manager is ready but has no video loaded, so the refusal comes from the
        // missing video and requests exactly one.
        using var world = new GameContext(AdsMode.Off);
        var manager = world.StartAds();
        var loads = Rewarded(manager).loadRequests;

        Assert.False(manager.ShowRewardedAd());

        Assert.Equal(AdsClient.NOT_READY, ToastOverlay.currentText);
        Assert.Equal(loads + 1, Rewarded(manager).loadRequests);
        Assert.Null(GameContext.Card);
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_then_closes_at_the_end_of_the_frame_for_the_last_listener()
    {
        using var world = new GameContext(AdsMode.House);
        var manager = world.StartAds();
        Assert.True(world.host.StepUntil(() => Rewarded(manager).IsLoaded(), 120));
        // Registering replaces the previous listener, even under a different key: only the second
        // one may hear the video.
        var replaced = new Listener();
        var current = new Listener();
        manager.RegisterAdsListener("first", replaced);
        manager.RegisterAdsListener("buyskill", current);

        Assert.True(manager.ShowRewardedAd());
        var card = GameContext.Card;
        Assert.NotNull(card);
        Assert.Equal(HouseAdCard.Kind.Rewarded, card!.kind);
        Assert.Equal("Overlay", card.gameObject.GetComponentInParent<Engine.UI.Canvas>()!.sortingLayerName);

        // Counts 60 frames to a second and allows two seconds beyond the reward time. Two calls
        // are expected, the reward and then the close.
        Assert.True(world.host.StepUntil(() => current.calls.Count == 2, 60 * (HouseAdCard.RewardSeconds + 2)));
        Assert.Empty(replaced.calls);
        Assert.StartsWith("reward@", current.calls[0]);
        Assert.StartsWith("closed@", current.calls[1]);
        Assert.Null(GameContext.Card);

        // The next video is loading already.
        Assert.True(world.host.StepUntil(() => Rewarded(manager).IsLoaded(), 120));
    }

    [Fact]
    public void A_video_closed_early_only_reports_the_close()
    {
        using var world = new GameContext(AdsMode.House);
        var manager = world.StartAds();
        Assert.True(world.host.StepUntil(() => Rewarded(manager).IsLoaded(), 120));
        var listener = new Listener();
        manager.RegisterAdsListener("buyskill", listener);
        Assert.True(manager.ShowRewardedAd());
        // Stops one second short of the reward time, so closing now must not pay.
        world.host.Step(60 * (HouseAdCard.RewardSeconds - 1));

        Assert.Null(world.host.Press(HouseAdCard.CloseButtonName));
        world.host.Step();

        Assert.Equal(["closed@" + Time.frameCount.ToString(System.Globalization.CultureInfo.InvariantCulture)], listener.calls);
        Assert.Null(GameContext.Card);
    }

    [Fact]
    public void An_instant_video_pays_and_closes_in_one_frame_and_callbacks_wait_for_its_end()
    {
        using var world = new GameContext(AdsMode.Instant);
        var manager = world.StartAds();
        var listener = new Listener();
        manager.RegisterAdsListener("buyskill", listener);

        Assert.True(manager.ShowRewardedAd());
        // The show call has already returned true, yet nothing is reported until the frame ends.
        // Code that shows a video therefore cannot rely on the reward being there on the next
        // line.
        Assert.Empty(listener.calls);
        world.host.Step();

        var frame = Time.frameCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Both entries carry the same frame number, with the reward first.
        Assert.Equal(["reward@" + frame, "closed@" + frame], listener.calls);
    }

    [Fact]
    public void An_interstitial_card_stays_until_closed_and_the_next_one_loads()
    {
        using var world = new GameContext(AdsMode.House);
        var manager = world.StartAds();
        // Gives the interstitial two seconds to load; the show call below returns nothing that
        // would tell whether one was ready.
        world.host.Step(60 * 2);

        manager.ShowInterstitial();
        Assert.Equal(HouseAdCard.Kind.Interstitial, GameContext.Card?.kind);
        // Ten seconds without a tap must leave the card in place, as only the player closes it.
        world.host.Step(60 * 10);
        Assert.NotNull(GameContext.Card);

        Assert.Null(world.host.Press(HouseAdCard.CloseButtonName));
        world.host.Step();
        Assert.Null(GameContext.Card);

        world.host.Step(60 * 2);
        manager.ShowInterstitial();
        Assert.NotNull(GameContext.Card);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_keeps_its_client_and_listener()
    {
        using var world = new GameContext(AdsMode.Instant);
        var first = world.StartAds();
        var listener = new Listener();
        first.RegisterAdsListener("buyskill", listener);

        // Building a new scene also tests that the first manager outlives the scene it was made
        // in. The newcomer has to remove itself, leaving one root of that name.
        world.host.BuildScene(() => new SceneObject("AdManager").AddComponent<AdManager>());
        world.host.Step();

        Assert.Same(first, AdManager.Instance);
        Assert.Single(World.AllRoots(), r => r.name == "AdManager");
        Assert.True(first.ShowRewardedAd());
        world.host.Step();
        // The reward and the close, both heard by the listener registered before the second
        // manager appeared.
        Assert.Equal(2, listener.calls.Count);
    }

    [Fact]
    public void The_banner_appears_at_the_bottom_once_loaded_and_lets_taps_through()
    {
        using var world = new GameContext(AdsMode.House);
        world.StartAds();

        Assert.True(world.host.StepUntil(() => Engine.Hosting.GameHost.Find(HouseBanner.ObjectName) != null, 120));

        var banner = Engine.Hosting.GameHost.Find(HouseBanner.ObjectName)!.GetComponent<Engine.UI.Image>()!;
        // An image that took raycasts would swallow taps meant for whatever lies under the banner.
        Assert.False(banner.raycastTarget);
        Assert.True(banner.gameObject.localPosition.Y < -900);
    }

    /// <summary>
    /// The back key and both buttons on the card must each close it and let the round go on.
    /// </summary>
    [Theory]
    [InlineData("Esc")]
    [InlineData(HouseAdCard.CloseButtonName)]
    [InlineData("HouseAdContinue")]
    public void The_round_under_a_card_holds_still_until_the_card_is_closed(string closeWith)
    {
        using var world = new GameContext(AdsMode.House);
        var manager = world.StartAds();
        world.host.Step(90);
        var bar = new SceneObject("BarItemManager").AddComponent<Game.Bar.BarItemManager>();
        bar.isStart = true;

        manager.ShowInterstitial();
        world.host.Step();
        Assert.True(bar.isPause);

        // "Esc" stands for the back key here; the other values are names of buttons to press.
        if (closeWith == "Esc")
        {
            Engine.Input.Keyboard.PressBack();
        }
        else
        {
            Assert.Null(world.host.Press(closeWith));
        }

        world.host.Step(2);
        Assert.Null(GameContext.Card);
        Assert.False(bar.isPause);
    }

    /// <summary>
    /// Unlike Listener, this one is a scene component, so it is destroyed with its scene while the
    /// video is still running.
    /// </summary>
    private sealed class ScreenListener : Behaviour, IAdInterface
    {
        public int calls;

        public void onRewardedVideo() => calls++;

        public void onAdClosed() => calls++;
    }

    [Fact]
    public void A_screen_whose_scene_was_unloaded_hears_nothing_of_its_video()
    {
        using var world = new GameContext(AdsMode.House);
        var manager = world.StartAds();
        Assert.True(world.host.StepUntil(() => manager.sdk!.RewardedVideo.IsLoaded(), 120));
        var screen = new SceneObject("Screen").AddComponent<ScreenListener>();
        manager.RegisterAdsListener("buyskill", screen);
        Assert.True(manager.ShowRewardedAd());

        // Replaces the scene in mid-video and then runs past the reward time. Either callback
        // would raise the counter, so 0 proves that neither the reward nor the close reached the
        // destroyed screen.
        world.host.BuildScene(() => new SceneObject("Menu"));
        world.host.Step(60 * (HouseAdCard.RewardSeconds + 2));

        Assert.Null(GameContext.Card);
        Assert.Equal(0, screen.calls);
    }
}
