/*
 * Runs the menu against a local time server, a peer with scripted replies and a server that cannot
 * be reached. Requests travel over real sockets, so the tests step the host until a saved key, a
 * panel or a received request appears, with a time limit instead of a fixed frame count. Reload
 * starts the menu again, which is how a test brings in a new day or a second login attempt.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Online;
using Tilebloom.Game.Rounds.Helpers;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Menu.DailyReward;

/// <summary>The daily reward with the network up: the time server decides the day.</summary>
public sealed class DailyRewardServerTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);
    private static readonly DateTime March9 = DailyMenu.March9;

    [Fact]
    public async Task A_fresh_install_registers_and_the_server_day_decides_even_against_the_device_clock()
    {
        await using var server = await LoopbackServer.StartAsync(March9);
        using var f = MenuFixture.Open(server: server.BaseUrl, saved: (Config.GET_DAY_REWARD, 0));
        // Any question to the device clock from here on throws, so the day can only have come from
        // the server.
        Tilebloom.Game.Menu.DailyReward.DailyRewardManage.deviceNow = () => throw new InvalidOperationException("the device clock is not asked online");
        Assert.True(f.host.StepUntil(() => SettingsStore.HasKey(Config.USE_ID) && SettingsStore.HasKey(Config.DATE_TIME), Limit));
        Assert.Equal("Player", SettingsStore.GetString(Config.USE_NAME));
        Assert.Equal(HttpController.Date2Epoch(March9), SettingsStore.GetInt(Config.DATE_TIME));
        Assert.True(CountDown.instance!.isUpdate);

        Assert.True(f.host.StepUntil(() => UIBase.openPanelName == "UIDailyReward", Limit));
        Assert.Null(f.host.Press("UIDailyReward", "Claim"));
        server.clock.now = server.clock.now.AddDays(1);
        // Lowered to 1 so that the refill to 3 on the new day can be seen.
        SettingsStore.SetInt(Config.PLAY_TIME_MODE, 1);
        f.Reload();
        Assert.True(f.host.StepUntil(() => SettingsStore.GetInt(Config.GET_DAY_REWARD) == 0, Limit));
        Assert.Equal(3, Config.numPlayTimemode);
        Assert.True(f.host.StepUntil(() => UIBase.openPanelName == "UIDailyReward", Limit));
        Assert.True(f.menu.UIDailyReward!.activeSelf);
    }

    [Theory]
    [InlineData("{\"uid\":-1,\"uname\":\"Player\",\"level\":0,\"score\":0,\"position\":-1}")]
    [InlineData("{\"uid\":4,\"uname\":null,\"level\":0,\"score\":0,\"position\":-1}")]
    [InlineData("<html>busy</html>")]
    public void A_login_reply_without_a_real_id_stores_no_identity_and_is_tried_again(string body)
    {
        using var peer = new ScriptedPeer(body: body);
        using var f = MenuFixture.Open();
        // The menu has already opened by now, so the reload is needed for a start that talks to
        // this peer.
        OnlineSettings.UseServer(peer.BaseUrl);
        f.Reload();
        Assert.True(f.host.StepUntil(() => peer.Received.Any(r => r.method == "POST"), Limit));
        // Waits for the reply to be handled; checked earlier, the key would be missing whatever
        // the reply said.
        f.host.SettleRequests(Limit);
        Assert.False(SettingsStore.HasKey(Config.USE_ID));

        f.Reload();
        // Exactly two in total: one login for each start, with no retry in between.
        Assert.True(f.host.StepUntil(() => peer.Received.Count(r => r.method == "POST") == 2, Limit));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_server_that_is_down_decides_nothing_and_the_button_follows_the_saved_claim(int claimedToday, bool claimable)
    {
        using var f = MenuFixture.Open(saved: [(Config.GET_DAY_REWARD, claimedToday), (Config.DATE_TIME, HttpController.Date2Epoch(March9))]);
        // Nothing is expected to listen on this port, so the connection fails.
        OnlineSettings.UseServer("http://127.0.0.1:1");
        f.Reload();
        f.host.Step(DailyMenu.StartFrames);
        f.host.SettleRequests(Limit);

        // With no day from a server the saved flag decides: 0 leaves the button active and opens
        // the panel, 1 does neither. The saved day must stay as it was.
        Assert.Equal(claimable, MenuFixture.ButtonOf("UIDailyReward", "Claim").interactable);
        Assert.Equal(claimable ? "UIDailyReward" : null, UIBase.openPanelName);
        Assert.Equal(HttpController.Date2Epoch(March9), SettingsStore.GetInt(Config.DATE_TIME));
        Assert.False(SettingsStore.HasKey(Config.USE_ID));
        // The token must not reach the log, even when requests fail.
        Assert.DoesNotContain(f.world.logLines, l => l.Contains(OnlineSettings.Token));
    }
}
