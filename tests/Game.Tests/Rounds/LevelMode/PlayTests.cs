/*
 * Wins level-mode rounds and checks what the win leaves behind: coins, stars, the opened next
 * level and the posted score. The tests build a RoundScene, wait in Started until the clock runs,
 * then win either by real taps through PlayToEnd or by reporting the end through End. Results are
 * read from the static Config as well as from SettingsStore, so live and saved values are held to
 * agree.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.LevelMode;

public sealed class PlayTests
{
    [Fact]
    public void Level_1_played_by_taps_is_won_with_coins_stars_and_the_next_level_open()
    {
        // Seven coins beforehand let the check tell adding from overwriting: the saved total must
        // be 7 plus the round's coins.
        using var round = new RoundScene(settings: s => s.SetInt(Config.COIN, 7));
        round.Started();
        round.PlayToEnd();
        round.host.Step(200);

        Assert.True(round.screen.UIWin!.activeSelf);
        Assert.Equal("UIWin", UIBase.openPanelName);
        Assert.Empty(round.board.listItem);
        // Five triples pay at least five coins (the last tiles burst with the win and pay as well).
        Assert.True(Config.coinRound >= 5, $"{Config.coinRound} coins");
        Assert.Equal(7 + Config.coinRound, SettingsStore.GetInt(Config.COIN, 0));
        Assert.Equal("+ " + Config.coinRound, round.screen.coinRoundWin!.text);
        Assert.Equal(3, SettingsStore.GetInt(Config.LEVEL + 1, 0));
        Assert.Equal(2, SettingsStore.GetInt(Config.LEVEL, 0));
        // Winning leaves -1 as the record of the level just opened, which sets it apart from a
        // level already played.
        Assert.Equal(-1, SettingsStore.GetInt(Config.LEVEL + 2, 0));
        Assert.True(round.screen.nextBtn!.gameObject.activeSelf);

        Assert.Null(round.host.Press("UIWin", "NextBtn"));
        Assert.Equal(2, SettingsStore.GetInt(Config.LEVEL_CURRENT, 0));
        round.host.Step(100);
        Assert.Equal(2, Config.levelCurrent);
        Assert.Equal(0, Config.coinRound);
    }

    [Fact]
    public void Enter_on_the_win_card_goes_to_the_next_level_not_to_the_gift_box_waiting_out_of_sight()
    {
        using var round = new RoundScene();
        round.Started();
        round.PlayToEnd();
        round.host.Step(200);
        Assert.Equal("UIWin", UIBase.openPanelName);

        Engine.Input.Keyboard.PressConfirm();
        round.host.Step();

        Assert.Equal(2, SettingsStore.GetInt(Config.LEVEL_CURRENT, 0));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_score_goes_to_the_server_only_for_a_player_it_knows(bool knownPlayer, int posts)
    {
        using var peer = new ScriptedPeer(body: "{\"uid\":7,\"uname\":\"Ann\",\"level\":3,\"score\":40,\"position\":1}");
        using var round = new RoundScene(level: 3, settings: s =>
        {
            OnlineSettings.LeaderboardBaseUrl = peer.BaseUrl;
            if (knownPlayer)
            {
                s.SetInt(Config.USE_ID, 7);
            }
        });
        round.Started();
        round.End(win: true, timeLeft: 90);
        // With no post expected the condition still asks for one, as a count of 0 would be met at
        // once; the half second gives a stray post time to arrive.
        round.host.StepUntil(() => peer.Received.Count >= Math.Max(posts, 1), TimeSpan.FromSeconds(posts == 0 ? 0.5 : 5));
        round.host.Step(10);

        Assert.Equal(posts, peer.Received.Count);
        if (knownPlayer)
        {
            Assert.Contains("\"uid\":7", peer.Received[0].body, StringComparison.Ordinal);
            // The round played is level 3, so the level sent is 3 + 1 = 4, the one the win opens.
            Assert.Contains("\"level\":4", peer.Received[0].body, StringComparison.Ordinal);
        }
    }
}
