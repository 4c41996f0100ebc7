using Tilebloom.Server.Players;
using Tilebloom.Server.Players.Ranking;
using Tilebloom.Server.Wire;

namespace Tilebloom.Server.Tests.Players;

public sealed class RankIndexTests
{
    [Fact]
    public void Places_match_a_full_sort_through_thousands_of_registrations_rounds_and_ties()
    {
        var index = new RankIndex();
        var stored = new Dictionary<int, (int Level, int Score)>();
        var random = new Random(5);
        for (int step = 0; step < 6000; step++)
        {
            // Few distinct levels and scores, so ties on both columns are common.
            int uid = stored.Count == 0 || random.Next(3) == 0 ? stored.Count + 1 : random.Next(1, stored.Count + 1);
            var record = stored.Count < uid ? (0, 0) : (Math.Max(stored[uid].Level, random.Next(8)), stored[uid].Score + random.Next(4));
            stored[uid] = record;
            index.Set(uid, $"P{uid}", record.Item1, record.Item2, step, out _);
            if (step % 50 != 0)
            {
                continue;
            }

            foreach (var column in RankColumn.All)
            {
                var order = stored.OrderBy(p => column.KeyOf(p.Key, p.Value.Level, p.Value.Score)).Select(p => p.Key).ToList();
                foreach (int player in order.Where((_, i) => i % 7 == 0 || i == order.Count - 1))
                {
                    Assert.Equal(order.IndexOf(player) + 1, index.PlaceOf(column, new Datas(player, "", stored[player].Level, stored[player].Score, -1)));
                }
            }
        }
        Assert.Equal(stored.Count, index.Count);
    }

    [Theory]
    [InlineData(5, 30, 2)] // the record the index holds
    [InlineData(9, 0, 1)] // a newer record, ahead of everyone
    [InlineData(1, 0, 3)] // an older record, behind the others
    public void A_place_is_asked_for_the_record_given_not_the_one_held(int level, int score, int place)
    {
        var index = new RankIndex();
        index.Set(1, "A", 7, 0, 1, out _);
        index.Set(2, "B", 5, 30, 1, out _);
        index.Set(3, "C", 5, 10, 1, out _);

        Assert.Equal(place, index.PlaceOf(RankColumn.Level, new Datas(2, "B", level, score, -1)));
    }

    [Fact]
    public void A_row_read_back_late_never_replaces_a_newer_one()
    {
        var index = new RankIndex();
        Assert.True(index.Set(1, "Ann", 3, 40, 10, out var before));
        Assert.Null(before);
        index.Set(2, "Bob", 4, 0, 11, out _);

        // Another reader's older look of player 1 arrives after the newer record went in.
        Assert.False(index.Set(1, "Ann", 9, 99, 9, out _));
        Assert.False(index.Set(1, "Ann", 9, 99, 10, out _));
        Assert.Equal(new Datas(1, "Ann", 3, 40, -1), index.Find(1));
        Assert.Equal(2, index.PlaceOf(RankColumn.Level, index.Find(1)!));

        // A rename moves nobody but is taken, and gives the record it replaces.
        Assert.True(index.Set(1, "Ann Lee", 3, 40, 12, out before));
        Assert.Equal((3, 40), before);
        Assert.Equal(new Datas(1, "Ann Lee", 3, 40, -1), index.Find(1));
        Assert.Null(index.Find(3));
    }
}
