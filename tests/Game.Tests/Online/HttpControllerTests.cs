/*
 * Runs the online calls against a scripted local peer and checks what was sent, what the callback
 * received and what was stored. The constructor points the shared OnlineSettings at the peer and
 * builds a scene with one component to own the requests. A test then sets the peer's reply, starts
 * a call and steps the host until the callback has run or the time limit passes. Where no callback
 * is expected, the test settles the outstanding requests instead and checks that nothing arrived.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Online;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;

namespace Tilebloom.Game.Tests.Online;

public sealed class HttpControllerTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly GameHost host = new();
    private readonly ScriptedPeer peer = new();
    private readonly Runner runner;

    /// <summary>
    /// An empty behaviour that only owns the requests; destroying its object is how a test makes
    /// the screen go away in mid-request.
    /// </summary>
    private sealed class Runner : Behaviour;

    public HttpControllerTests()
    {
        OnlineSettings.UseServer(peer.BaseUrl);
        // A readonly field cannot be assigned inside a lambda, so the component goes through a
        // local that BuildScene has filled by the time it returns.
        Runner made = null!;
        host.BuildScene(() => made = new SceneObject("Screen").AddComponent<Runner>());
        runner = made;
    }

    public void Dispose() => peer.Dispose();

    [Fact]
    public void FreshInstallRegistersWithTheDefaultRecordAndKeepsTheReplyScore()
    {
        peer.Body = "{\"uid\":7,\"uname\":\"Ann\",\"level\":3,\"score\":120,\"position\":5}";
        Datas? reply = null;
        // Reads the store from inside the callback, so finding 120 there proves the score is saved
        // before the caller is told.
        var scoreSeenByCaller = -1;
        HttpController.postRequest(runner, new Datas(), d =>
        {
            reply = d;
            scoreSeenByCaller = SettingsStore.GetInt("MAIN_SCORE");
        });

        Assert.True(host.StepUntil(() => reply != null, Limit));
        var sent = Assert.Single(peer.Received);
        Assert.Equal("POST", sent.method);
        Assert.Equal("/index.php/Drovalen/morvek_login/" + OnlineSettings.ShippedToken, sent.path);
        Assert.StartsWith("application/json", sent.contentType);
        Assert.Equal("{\"uid\":-1,\"uname\":\"Player\",\"level\":0,\"score\":0,\"position\":-1}", sent.body);
        Assert.Equal(7, reply!.uid);
        Assert.Equal(120, scoreSeenByCaller);
    }

    [Fact]
    public void TopListOfAnUnregisteredPlayerAsksForUidMinusOne()
    {
        peer.Body = "{\"list\":[],\"my_index\":[]}";
        string? text = null;
        // No id is stored yet, so the fallback -1 is passed on and must appear in the path after
        // the list size of 100.
        HttpController.GetTopLeaderBoard(runner, SettingsStore.GetInt("USE_ID", -1), t => text = t, 100);

        Assert.True(host.StepUntil(() => text != null, Limit));
        Assert.EndsWith("/level/100/-1/" + OnlineSettings.ShippedToken, Assert.Single(peer.Received).path);
    }

    /// <summary>
    /// Only the 200 reply with a readable body counts as success. A 204 or 3xx maps to the unknown
    /// error and logs "status : body", so 302 with "moved" gives "302 : moved"; 4xx and 5xx map to
    /// the network error and log the HTTP status line.
    /// </summary>
    [Theory]
    [InlineData(204, "", StatusResultCode.STATUS_UNKNOW_ERROR, "204 : ")]
    [InlineData(304, "", StatusResultCode.STATUS_UNKNOW_ERROR, "304 : ")]
    [InlineData(302, "moved", StatusResultCode.STATUS_UNKNOW_ERROR, "302 : moved")]
    [InlineData(404, "", StatusResultCode.STATUS_NETWORK_ERROR, "HTTP/1.1 404")]
    [InlineData(500, "oops", StatusResultCode.STATUS_NETWORK_ERROR, "HTTP/1.1 500")]
    [InlineData(200, "{\"epoch_time\":1766400000,\"human_date\":\"x\"}", StatusResultCode.STATUS_OK, null)]
    public void TimeRepliesMapToStatuses(int status, string body, StatusResultCode expected, string? logged)
    {
        peer.Status = status;
        peer.Body = body;
        var lines = new List<string>();
        Log.Sink = lines.Add;
        StatusResultCode? code = null;
        GetTimeOnlineModel? model = null;
        HttpController.GetTimeOnline(runner, (c, m) => (code, model) = (c, m));

        Assert.True(host.StepUntil(() => code != null, Limit));
        Assert.Equal(expected, code);
        Assert.Equal(expected == StatusResultCode.STATUS_OK, model != null);
        if (logged != null)
        {
            Assert.Contains(lines, l => l.StartsWith(logged, StringComparison.Ordinal));
        }

        // The token is part of the login and top-list paths, so a log line that quoted a full
        // request address could expose it.
        Assert.DoesNotContain(lines, l => l.Contains(OnlineSettings.ShippedToken, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(302)]
    [InlineData(307)]
    public void ARedirectIsAFailedRequestAndIsNeverFollowed(int status)
    {
        // Holds a perfectly valid record, so a client that followed the redirect would show it by
        // a request here or a stored score of 5000.
        using var elsewhere = new ScriptedPeer(body: "{\"uid\":99,\"uname\":\"Eve\",\"level\":1,\"score\":5000,\"position\":1}");
        peer.Status = status;
        peer.Body = elsewhere.Body;
        peer.Location = elsewhere.BaseUrl + HttpController.LoginPath;
        var (posted, listed, timed) = (false, false, false);
        // Both start non-null, so the null checks below pass only if the callbacks really
        // delivered null.
        Datas? record = new();
        string? text = "";
        StatusResultCode? code = null;

        HttpController.postRequest(runner, new Datas(), d => (posted, record) = (true, d));
        HttpController.GetTopLeaderBoard(runner, -1, t => (listed, text) = (true, t), 100);
        HttpController.GetTimeOnline(runner, (c, _) => (timed, code) = (true, c));

        Assert.True(host.StepUntil(() => posted && listed && timed, Limit));
        Assert.Null(record);
        Assert.Null(text);
        Assert.Equal(StatusResultCode.STATUS_UNKNOW_ERROR, code);
        // One request for each of the three calls: a redirect is neither retried nor followed.
        Assert.Equal(3, peer.Received.Count);
        Assert.Empty(elsewhere.Received);
        Assert.False(SettingsStore.HasKey("MAIN_SCORE"));
    }

    [Fact]
    public void AReplyLongerThanItsRecordCanNeedIsAFailedRequest()
    {
        // A player record padded past what a name can hold, and a top list far past a hundred players.
        peer.Body = "{\"uid\":7,\"uname\":\"" + new string('a', 20_000) + "\",\"level\":3,\"score\":120,\"position\":5}";
        var posted = false;
        Datas? record = new();
        HttpController.postRequest(runner, new Datas(), d => (posted, record) = (true, d));
        Assert.True(host.StepUntil(() => posted, Limit));
        Assert.Null(record);
        Assert.False(SettingsStore.HasKey("MAIN_SCORE"));

        // The list reply has a far higher limit than the player record: a record with 20,000
        // characters of name was refused above, while a list padded with 100,000 still arrives and
        // one with 300,000 gives null.
        foreach (var (size, kept) in new[] { (100_000, true), (300_000, false) })
        {
            peer.Body = "{\"list\":[],\"my_index\":[],\"pad\":\"" + new string(' ', size) + "\"}";
            var listed = false;
            string? text = null;
            HttpController.GetTopLeaderBoard(runner, -1, t => (listed, text) = (true, t), 100);
            Assert.True(host.StepUntil(() => listed, Limit));
            Assert.Equal(kept, text != null);
        }
    }

    [Fact]
    public void ServerDownGivesNothingAndGarbageGivesNoCallback()
    {
        peer.Body = "<html>not json</html>";
        var garbageCalls = 0;
        HttpController.postRequest(runner, new Datas(), _ => garbageCalls++);
        // An unreadable reply never reaches the callback, so the test waits for the request to
        // arrive at the peer and then lets it finish; waiting for the callback would run into the
        // time limit.
        Assert.True(host.StepUntil(() => peer.Received.Count == 1, Limit));
        host.SettleRequests(Limit);
        Assert.Equal(0, garbageCalls);

        // Nothing is expected to listen on this port. Unlike a garbled reply, a failed connection
        // does run the callback, with null.
        OnlineSettings.UseServer("http://127.0.0.1:9");
        var called = false;
        Datas? record = new();
        HttpController.postRequest(runner, new Datas(), d => (called, record) = (true, d));
        Assert.True(host.StepUntil(() => called, Limit));
        Assert.Null(record);
        Assert.False(SettingsStore.HasKey("MAIN_SCORE"));
    }

    [Fact]
    public void NoCallbackWhenTheScreenIsGoneBeforeTheReply()
    {
        // Holds the reply back long enough for the owner to be destroyed first; an immediate reply
        // could win the race.
        peer.Stall = TimeSpan.FromMilliseconds(200);
        var called = false;
        HttpController.postRequest(runner, new Datas(), _ => called = true);
        SceneObject.Destroy(runner.gameObject);
        host.SettleRequests(Limit);
        Assert.False(called);
    }

    [Fact]
    public void RequestsMadeBeforeTheAddressIsSettledGoToTheAddressGivenLater()
    {
        OnlineSettings.UseServer("http://127.0.0.1:1");
        // While this flag is set, requests wait instead of connecting. The ten steps below prove
        // it: a call that had tried the unreachable address could have reported a failure by then.
        OnlineSettings.isStarting = true;
        StatusResultCode? code = null;
        HttpController.GetTimeOnline(runner, (c, _) => code = c);
        host.Step(10);
        Assert.Null(code);

        peer.Body = "{\"epoch_time\":5,\"human_date\":\"x\"}";
        // The address must be in place before the flag is cleared, because the waiting request
        // goes out to whatever address is set once it is released.
        OnlineSettings.UseServer(peer.BaseUrl);
        OnlineSettings.isStarting = false;
        Assert.True(host.StepUntil(() => code != null, Limit));
        Assert.Equal(StatusResultCode.STATUS_OK, code);
    }

    [Fact]
    public void EpochConversions()
    {
        var moment = new DateTime(1970, 1, 1, 0, 0, 30, DateTimeKind.Utc);
        Assert.Equal(30, HttpController.Date2Epoch(moment));
        // Compared in UTC, so the result does not depend on the time zone of the machine.
        Assert.Equal(moment, HttpController.Epoch2Date(30).ToUniversalTime());
    }

    /// <summary>
    /// The expected result is true whenever the current date is not later than the saved one, not
    /// only when they are equal: 5 March against 10 March is true. 5 January 2027 against 31
    /// December 2026 must be false although its month and day numbers are smaller, so year, month
    /// and day cannot be compared separately.
    /// </summary>
    [Theory]
    [InlineData("2026-12-22", "2026-12-22", true)]
    [InlineData("2026-12-23", "2026-12-22", false)] // a new day
    [InlineData("2027-01-05", "2026-12-31", false)] // a new year
    [InlineData("2026-03-05", "2026-03-10", true)]
    [InlineData("2026-11-28", "2026-12-05", true)] // clock set back a month: not a new day
    public void SameDateComparesWholeDates(string now, string saved, bool same) =>
        Assert.Equal(same, HttpController.isSameDate(DateTime.Parse(now), DateTime.Parse(saved)));
}
