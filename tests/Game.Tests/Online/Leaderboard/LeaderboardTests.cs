/*
 * Checks how the ranking panel turns server replies into rows, and how its name field filters,
 * previews and submits a name. Reply and Record build JSON with predictable values, which the
 * scripted peer returns when the panel is shown. ShowAndWaitForList covers replies that load; the
 * failure test waits on the peer instead, since the panel then stays busy. Hiding and showing the
 * card is what starts a new load.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.Online;
using Tilebloom.Game.Online.Leaderboard;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;

namespace Tilebloom.Game.Tests.Online.Leaderboard;

public sealed class LeaderboardTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly ScriptedPeer peer = new();
    private readonly RankingPanel panel;

    public LeaderboardTests()
    {
        panel = new RankingPanel(new GameHost());
        OnlineSettings.UseServer(peer.BaseUrl);
    }

    public void Dispose() => peer.Dispose();

    /// <summary>
    /// Builds a list with positions 1 to count and puts the own records, possibly none, in
    /// my_index. IncludeFields is needed because the serializer skips public fields by default.
    /// </summary>
    private static string Reply(int count, params Datas[] own) => JsonSerializer.Serialize(
        new ListDatas
        {
            list = Enumerable.Range(1, count).Select(i => Record(i, "P" + i)).ToList(),
            my_index = own.ToList(),
        },
        new JsonSerializerOptions { IncludeFields = true, TypeInfoResolver = new DefaultJsonTypeInfoResolver() });

    /// <summary>
    /// Each column gets a different value, so a mix-up shows: position 100 has level 200 and score
    /// 1000. The id equals the position.
    /// </summary>
    private static Datas Record(int position, string name) =>
        new("x") { uid = position, uname = name, level = 300 - position, score = 10 * position, position = position };

    /// <summary>
    /// Only for replies that can be read; a failed load keeps the panel busy and would run this
    /// into the time limit.
    /// </summary>
    private void ShowAndWaitForList()
    {
        panel.Show();
        Assert.True(panel.Host.StepUntil(() => !panel.Busy, Limit));
    }

    [Fact]
    public void HundredRecordsMakeHundredRowsOf200WithMedalsOnTheFirstThree()
    {
        peer.Body = Reply(100);
        ShowAndWaitForList();

        var list = panel.Manager.listView!;
        Assert.Equal(100, list.RowCount);
        Assert.Equal(100 * 200f, list.ContentHeight);
        Assert.True(panel.RenameClickable);
        // Four rows cover the three medals and the first row without one.
        for (var i = 0; i < 4; i++)
        {
            var row = panel.Row(i);
            Assert.Equal((i + 1).ToString(), RankingPanel.Text(row.txtPosition));
            Assert.Equal("P" + (i + 1), RankingPanel.Text(row.txtName));
            Assert.Equal(i < 3, row.imgPosition!.gameObject.activeSelf);
            if (i < 3)
            {
                Assert.Equal(RankingLayout.DefaultMedals[i], row.imgPosition.sprite);
            }
        }

        // Row looks among the visible rows, so the last one has to be scrolled into view before it
        // is read.
        list.ScrollToRow(99);
        var last = panel.Row(99);
        Assert.Equal("100", RankingPanel.Text(last.txtPosition));
        Assert.False(last.imgPosition!.gameObject.activeSelf);
        Assert.Equal("1000", RankingPanel.Text(last.txtScore));
    }

    /// <summary>
    /// The own record is shown even when its place lies outside the list: 150 appears although only
    /// five rows were sent. Zero and negative places show the unranked text and no medal.
    /// </summary>
    [Theory]
    [InlineData(1, "1", true)]
    [InlineData(150, "150", false)]
    [InlineData(0, RankItem.Unranked, false)] // not ranked by the server
    [InlineData(-1, RankItem.Unranked, false)]
    public void OwnRowShowsItsPlaceAndAMedalOnlyInTheTopThree(int position, string shown, bool medal)
    {
        peer.Body = Reply(5, Record(position, "Me"));
        ShowAndWaitForList();

        var own = panel.Manager.MyInfo!;
        Assert.Equal(shown, RankingPanel.Text(own.txtPosition));
        Assert.Equal("Me", RankingPanel.Text(own.txtName));
        Assert.Equal(medal, own.imgPosition!.gameObject.activeSelf);
        Assert.EndsWith($"/level/100/-1/{OnlineSettings.Token}", peer.Received[0].path);
    }

    [Fact]
    public void ALongNameShrinksInsideItsOwnBoxAndNeverRunsUnderTheLevelColumn()
    {
        // This name has exactly 25 characters, the most the name field accepts.
        peer.Body = Reply(5, Record(4, "Tilly Bloomington the Thi"));
        ShowAndWaitForList();

        // The boxes are compared, not the drawn text, so the short name in list row 0 tests the
        // layout as well as the long one in the own row. The level column and its caption are both
        // checked, as either could be the one covered.
        foreach (var row in new[] { panel.Row(0), panel.Manager.MyInfo! })
        {
            var name = Box(row.txtName!.gameObject);
            var rowBox = Box(row.gameObject);
            Assert.True(name.min.X >= rowBox.min.X && name.max.X <= rowBox.max.X, "the name spills out of its row");
            foreach (var column in new[] { row.txtLevel!.gameObject, row.gameObject.Find(RankingLayout.TxtLevel + "Caption")! })
            {
                Assert.True(name.max.X < Box(column).min.X, $"the name box reaches {name.max.X:0.00}, the level column starts at {Box(column).min.X:0.00}");
            }
        }
    }

    /// <summary>
    /// World bounds put objects with different parents in one coordinate space, so their edges can
    /// be compared directly.
    /// </summary>
    private static (System.Numerics.Vector2 min, System.Numerics.Vector2 max) Box(Engine.Core.SceneObject o) =>
        o.GetComponent<Engine.UI.RectBox>()!.WorldBounds;

    [Fact]
    public void ReplyWithoutOwnRecordLeavesTheOwnRowUntouched()
    {
        peer.Body = Reply(5, Record(4, "Me"));
        ShowAndWaitForList();
        // The panel must be hidden so that the next show asks the server again; the second reply
        // then has an empty my_index.
        panel.Card.SetActive(false);

        peer.Body = Reply(5);
        ShowAndWaitForList();
        Assert.Equal("Me", RankingPanel.Text(panel.Manager.MyInfo!.txtName));
        Assert.Equal("4", RankingPanel.Text(panel.Manager.MyInfo.txtPosition));
    }

    /// <summary>
    /// The first three replies fail to load. The last is valid JSON with nulls in it and counts as
    /// loaded, with the null entry dropped from the list.
    /// </summary>
    [Theory]
    [InlineData(200, "not json")]
    [InlineData(200, "")]
    [InlineData(500, "{}")]
    [InlineData(200, "{\"list\":[null],\"my_index\":null}")]
    public void FailedOrGarbledRepliesLeaveThePanelLoadingUntilHidden(int status, string body)
    {
        peer.Status = status;
        peer.Body = body;
        panel.Show();
        // Busy cannot signal the end here because a failure leaves it set, so the test waits for
        // the request to arrive and then for it to finish.
        Assert.True(panel.Host.StepUntil(() => peer.Received.Count == 1, Limit));
        panel.Host.SettleRequests(Limit);

        if (body.Contains("null"))
        {
            // readable, only with holes: an empty list and an untouched own row
            Assert.False(panel.Busy);
            Assert.Equal(0, panel.Manager.listView!.RowCount);
            return;
        }

        Assert.True(panel.Busy);
        Assert.Equal(RankingLayout.UnreachableCaption, panel.Manager.loadingText!.text);
        Assert.False(panel.RenameClickable);
        // Hiding clears the loading state and unlocks renaming, so a failed load does not block
        // the panel for good.
        panel.Card.SetActive(false);
        Assert.False(panel.Busy);
        Assert.True(panel.RenameClickable);

        // shown again, it tries again
        panel.Show();
        Assert.Equal(RankingLayout.LoadingCaption, panel.Manager.loadingText!.text);
    }

    /// <summary>
    /// Characters other than unaccented letters, digits and spaces are dropped: the underscore,
    /// "!", "#" and "ë" all vanish. The second case stops at "y", the 25th letter.
    /// </summary>
    [Theory]
    [InlineData("Ann_Lee!", "AnnLee")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuvwxy")]
    [InlineData("Zoë 42 #x", "Zo 42 x")]
    public void NameFieldKeepsLettersDigitsAndSpacesUpTo25(string typed, string kept)
    {
        peer.Body = Reply(3);
        ShowAndWaitForList();
        Assert.Null(panel.Host.Press("Rename"));
        Assert.True(panel.Field.isFocused);
        Assert.False(panel.RenameClickable);

        panel.Type(typed);
        Assert.Equal(kept, panel.Field.text);
        // The own row follows the typing at once, before the edit ends or anything is sent.
        Assert.Equal(kept, RankingPanel.Text(panel.Manager.MyInfo!.txtName));
    }

    [Fact]
    public void PastedThirtyCharactersAreCutAt25()
    {
        peer.Body = Reply(1);
        ShowAndWaitForList();
        // Assigning the text skips the character-by-character route, so the length limit has to
        // hold here as well.
        panel.Field.text = new string('a', 30);
        Assert.Equal(25, panel.Field.text.Length);
    }

    [Fact]
    public void RenameToSpacesSendsNothingAndRestoresTheServerName()
    {
        peer.Body = Reply(3, Record(2, "Me"));
        ShowAndWaitForList();
        panel.Host.Press("Rename");
        panel.Type("Bob");
        Assert.Equal("Bob", RankingPanel.Text(panel.Manager.MyInfo!.txtName));
        // A blank name makes the own row fall back to the name from the server while the field is
        // still being edited.
        panel.Field.text = "   ";
        Assert.Equal("Me", RankingPanel.Text(panel.Manager.MyInfo.txtName));

        panel.Field.EndEdit();
        panel.Host.SettleRequests(Limit);
        // The one request is the list load; a submitted rename would have added another.
        Assert.Single(peer.Received);
        Assert.True(panel.RenameClickable);
        Assert.False(panel.Busy);
    }
}
