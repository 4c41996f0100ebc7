using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Bot;
using Tilebloom.LevelForge.Model;

namespace Tilebloom.LevelForge.Simulation;

/// <summary>What one player achieved on one level over many deals.</summary>
public sealed record LevelResult(string Name, int Deals, int Wins, double AverageTaps, TimeSpan Elapsed)
{
    public double WinRate => Deals == 0 ? 0 : (double)Wins / Deals;
}

/// <summary>Plays a level many times, each time with a fresh deal, the bot tapping until the round ends.</summary>
public static class LevelSimulator
{
    /// <summary>Deals are seeded from <paramref name="seed"/> and their index, so a run can be repeated exactly and both players meet the same deals.</summary>
    public static LevelResult Simulate(string name, LevelGame level, int deals, int seed, Player player = Player.Careful, bool keysPlaced = true)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var layout = ForgeLayout.Of(level);
        var wins = 0;
        long taps = 0;
        for (var d = 0; d < deals; d++)
        {
            var random = new Random(unchecked(seed * 7919 + d));
            var round = Play(level, layout, random, player, keysPlaced);
            taps += round.Taps;
            if (round.Outcome == RoundOutcome.Won)
            {
                wins++;
            }
        }

        return new LevelResult(name, deals, wins, deals == 0 ? 0 : (double)taps / deals, System.Diagnostics.Stopwatch.GetElapsedTime(started));
    }

    /// <summary>One round: the deal is drawn from <paramref name="random"/>, which then breaks the bot's ties.</summary>
    public static ForgeRound Play(LevelGame level, ForgeLayout layout, Random random, Player player, bool keysPlaced)
    {
        var round = new ForgeRound(layout, ForgeDeal.Draw(level, layout, random, keysPlaced));
        var bot = Players.Bot(player, random);
        while (round.Outcome == RoundOutcome.Playing)
        {
            var tile = bot.ChooseTap(round);
            if (tile < 0)
            {
                // Every tile left is covered or frozen: nothing can be tapped, the clock runs out.
                return round;
            }

            round.Tap(tile);
        }

        return round;
    }
}
