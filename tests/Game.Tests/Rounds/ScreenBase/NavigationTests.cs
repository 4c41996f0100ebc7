using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.ScreenBase;

public sealed class NavigationTests
{
    [Theory]
    [InlineData(5, 2, 3, false)] // below every rule
    [InlineData(6, 0, 3, true)] // the highest level reached is minLevelShowAds + 1
    [InlineData(9, 3, 3, true)] // a multiple of the spacing
    [InlineData(9, 4, 3, false)]
    [InlineData(9, 3, 0, false)] // a spacing of 0 never fires the multiple rule…
    [InlineData(6, 3, 0, true)] // …while the other rules still do
    [InlineData(20, 1, 0, true)]
    [InlineData(25, 4, 3, true)]
    public void Next_shows_an_interstitial_by_the_three_rules(int level, int levelShowAds, int numLevelShowAds, bool due)
    {
        using var world = new GameContext();
        Config.level = level;
        Config.levelShowAds = levelShowAds;
        Config.numLevelShowAds = numLevelShowAds;

        Assert.Equal(due, UIBase.IsNextInterstitialDue());
    }

    [Theory]
    [InlineData(8, 8, true, 7)] // won level 7 as the highest level reached
    [InlineData(210, 210, true, 209)] // won level 209 the same way (not 210)
    [InlineData(211, 211, true, 210)] // won the last level for the first time
    [InlineData(13, 5, true, 5)] // won a replay of level 5
    [InlineData(8, 8, false, 8)] // replay after a loss
    public void Replay_logs_the_level_that_was_played(int level, int levelCurrent, bool isWin, int logged)
    {
        using var f = new ScreenFixture();
        Config.level = level;
        Config.levelCurrent = levelCurrent;

        f.screen.ReplayButton(isWin);

        var entry = Assert.Single(f.world.events.Events, e => e.name == AnalyticsEventHelper.ON_REPLAY_BUTTON_CLICK);
        Assert.Equal(logged.ToString(System.Globalization.CultureInfo.InvariantCulture), entry[AnalyticsEventHelper.CURRENT_LEVEL]);
    }

    [Fact]
    public void Replay_past_the_last_level_saves_the_last_level_and_reloads_the_round_behind_the_curtain()
    {
        using var f = new ScreenFixture();
        Config.level = Config.levelCurrent = Config.levelMax + 1;

        f.screen.ReplayButton(true);

        Assert.Equal(Config.levelMax, SettingsStore.GetInt(Config.LEVEL_CURRENT));
        Assert.Equal("CurtainClose", f.screen.loadingAnim!.currentClip);
        f.world.host.Step((int)(UIBase.CURTAIN_SECONDS * 60) - 1);
        Assert.NotNull(Engine.Hosting.GameHost.Find("UILevelMode"));
        f.world.host.Step();
        Assert.NotNull(Engine.Hosting.GameHost.Find("NextRound"));
    }

    [Theory]
    [InlineData(3, 0.99f, false)] // an early level draws, and 99 is above 50
    [InlineData(3, 0.2f, true)]
    [InlineData(20, 0.99f, true)] // from the all-ads level on, always
    public void Home_shows_an_interstitial_by_chance_until_the_all_ads_level(int level, float draw, bool shown)
    {
        using var f = new ScreenFixture(AdsMode.House);
        f.StartAds();
        f.world.host.Step(90);
        Config.level = level;
        GameRandom.Script(draw);

        f.screen.HomeButton();

        Assert.Equal(shown, GameContext.Card != null);
        Assert.Contains("LoadingScene:0", f.screen.hooks);
    }

    [Theory]
    [InlineData(14, 9, 14)] // the highest level reached
    [InlineData(211, 211, 210)] // past the last level
    public void Next_saves_the_level_to_play(int savedLevel, int levelCurrent, int expected)
    {
        using var f = new ScreenFixture();
        SettingsStore.SetInt(Config.LEVEL, savedLevel);
        Config.levelCurrent = levelCurrent;

        f.screen.NextButton();

        Assert.Equal(expected, SettingsStore.GetInt(Config.LEVEL_CURRENT));
        Assert.Contains("LoadingScene:1", f.screen.hooks);
    }
}
