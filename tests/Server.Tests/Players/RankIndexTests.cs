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
            index.Set(uid, record.Item1, record.Item2);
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
        index.Set(1, 7, 0);
        index.Set(2, 5, 30);
        index.Set(3, 5, 10);

        Assert.Equal(place, index.PlaceOf(RankColumn.Level, new Datas(2, "B", level, score, -1)));
    }
}
