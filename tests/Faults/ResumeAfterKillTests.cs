using System.Globalization;
using System.Text.Json;
using Tilebloom.Faults.Tests.Support;
using Tilebloom.Game.State;
using Xunit.Abstractions;

namespace Tilebloom.Faults.Tests;

/// <summary>
/// The real program killed with SIGKILL in the middle of a level-mode round, started again, and the menu's level
/// button pressed: the round comes back, nothing in it lost and nothing counted twice.
/// </summary>
[Collection(nameof(ResumeAfterKillTests))]
public sealed class ResumeAfterKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public void A_round_killed_with_four_tiles_on_the_bar_comes_back_from_the_level_button_as_it_was()
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        RoundView.SeedPlayer(folder.Path, level: 30);
        RoundView before;
        string clock;
        using (var game = GameProcess.Start(folder.Path, seed: 3))
        {
            var view = RoundView.OpenRound(game);
            var taken = new HashSet<int>();
            while (taken.Count < 4)
            {
                var (x, y, id) = view.free.First(t => t.idItem < Config.ITEMTYPE_MAGNETIC && taken.Add(t.idItem));
                game.Send(FormattableString.Invariant($"tap {x} {y}"));
                view = RoundView.Of(game.Send("state"));
            }

            game.Send("step 40");
            before = RoundView.Of(game.Send("state"));
            clock = Clock(game);
            Assert.Equal(4, before.bar.Count);
            game.Kill();
        }

        using var again = GameProcess.Start(folder.Path, seed: 4);
        var after = RoundView.OpenRound(again);

        Assert.Equal(before.board, after.board);
        Assert.Equal(before.bar, after.bar);
        Assert.Null(after.panel);
        Assert.InRange(Seconds(Clock(again)), Seconds(clock) - 1, Seconds(clock));
        again.Kill();
    }

    [SkippableFact]
    public void Killed_at_random_moments_of_play_a_round_comes_back_each_time_with_nothing_lost_or_counted_twice()
    {
        Skip.If(Display.Unavailable() != null, Display.Unavailable());
        RoundView.SeedPlayer(folder.Path, level: 30);
        var random = new Random(16);
        Dictionary<int, int>? deal = null;
        RoundView? left = null;
        var (coinsAtDeal, resumed, inIntro) = (0, 0, 0);
        var kills = LongRun.Pick(20, 60);
        for (var kill = 0; kill < kills; kill++)
        {
            using var game = GameProcess.Start(folder.Path, seed: kill);
            var kept = game.Send("prefs " + Config.ROUND_SAVED).GetProperty(Config.ROUND_SAVED).ValueKind != JsonValueKind.Null;
            Assert.True(kept || left == null, $"start {kill}: the round left between two commands was not kept");
            Assert.True(!kept || deal != null, $"start {kill}: a round that had ended was kept");

            // The first frame of the round scene: the board and the bar are back before the slide-in.
            var view = RoundView.EnterRound(game);
            if (kept)
            {
                resumed++;
                Conserved(deal!, view, kill);
                Assert.True(Contiguous(view.bar), $"start {kill}: the bar {string.Join(",", view.bar)} is out of order");
                if (left != null)
                {
                    Assert.Equal(left.board, view.board);
                    Assert.Equal(left.bar, view.bar);
                }
            }
            else
            {
                Assert.Empty(view.bar);
                deal = view.Pictures();
                coinsAtDeal = Coins(game);
            }

            Assert.Equal(coinsAtDeal + view.coinRound, Coins(game));
            left = null;
            if (random.Next(4) == 0)
            {
                // While the layers slide in, and a group that waited on the bar clears and its coin flies.
                inIntro++;
                game.SendOnly($"step {random.Next(10, 150)}");
                Thread.Sleep(random.Next(0, 300));
                game.Kill();
                continue;
            }

            view = RoundView.OpenRound(game);
            for (var moves = random.Next(2, 6); moves > 0 && !view.isEnd && view.free.Any(t => t.idItem != Config.ITEMTYPE_MAGNETIC); moves--)
            {
                var (x, y, _) = Pick(view, random);
                game.Send(FormattableString.Invariant($"tap {x} {y}"));
                game.Send($"step {random.Next(3, 15)}");
                view = RoundView.Of(game.Send("state"));
            }

            Assert.Equal(coinsAtDeal + view.coinRound, Coins(game));
            if (view.isEnd)
            {
                // Won or lost: once the end panel is up the round is no longer kept, and the next start deals afresh.
                game.Send("step 90");
                Assert.Equal(JsonValueKind.Null, game.Send("prefs " + Config.ROUND_SAVED).GetProperty(Config.ROUND_SAVED).ValueKind);
                deal = null;
                game.Kill();
                continue;
            }

            if (random.Next(2) == 0)
            {
                // Between two commands: everything the round did was saved, so it comes back exactly.
                left = view;
                game.Kill();
                continue;
            }

            game.SendOnly("step 120");
            Thread.Sleep(random.Next(0, 400));
            game.Kill();
        }

        output.WriteLine($"{kills} kills ({inIntro} while a resumed board slid in), {resumed} rounds resumed");
        Assert.True(resumed >= kills / 2, $"only {resumed} of {kills} starts resumed a round");
    }

    // Every picture the board and bar lost went in threes; a magnet also goes alone when it pulls.
    private static void Conserved(Dictionary<int, int> deal, RoundView view, int kill)
    {
        var now = view.Pictures();
        foreach (var (picture, dealt) in deal)
        {
            var gone = dealt - now.GetValueOrDefault(picture);
            Assert.True(gone >= 0 && (picture == Config.ITEMTYPE_MAGNETIC || gone % 3 == 0), $"after kill {kill}: picture {picture} was dealt {dealt} times and {now.GetValueOrDefault(picture)} are left");
        }

        Assert.True(now.Keys.All(deal.ContainsKey), $"after kill {kill}: a picture that was never dealt");
    }

    private static bool Contiguous(List<int> bar) =>
        bar.Where((id, i) => i == 0 || bar[i - 1] != id).GroupBy(id => id).All(g => g.Count() == 1);

    // Mostly a tile that joins its picture on the bar, so threes clear and coins fly; sometimes any free tile. Never
    // a magnet: one still landing when the program dies pulls at once when the round comes back, by design.
    private static (float x, float y, int idItem) Pick(RoundView view, Random random)
    {
        var free = view.free.Where(t => t.idItem != Config.ITEMTYPE_MAGNETIC).ToList();
        var joining = free.Where(t => view.bar.Contains(t.idItem)).ToList();
        var from = joining.Count > 0 && random.Next(4) > 0 ? joining : free;
        return from[random.Next(from.Count)];
    }

    private static int Coins(GameProcess game) =>
        game.Send("prefs " + Config.COIN).GetProperty(Config.COIN) is { ValueKind: JsonValueKind.Number } coins ? coins.GetInt32() : 0;

    private static string Clock(GameProcess game) => game.Send("text TimeText").GetProperty("text").GetString()!;

    private static int Seconds(string clock) =>
        int.Parse(clock.Split(':')[0], CultureInfo.InvariantCulture) * 60 + int.Parse(clock.Split(':')[1], CultureInfo.InvariantCulture);
}

[CollectionDefinition(nameof(ResumeAfterKillTests))]
[StartsFirst]
public sealed class ResumeAfterKillTestsCollection;
