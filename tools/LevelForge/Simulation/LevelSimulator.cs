using Tilebloom.Game.Board;
using Tilebloom.LevelForge.Bot;
using Tilebloom.LevelForge.Model;

namespace Tilebloom.LevelForge.Simulation;

/// <summary>What the bot achieved on one level over many deals.</summary>
public sealed record LevelResult(string Name, int Deals, int Wins, double AverageTaps, TimeSpan Elapsed)
{
    public double WinRate => Deals == 0 ? 0 : (double)Wins / Deals;
}

/// <summary>Plays a level many times, each time with a fresh deal, the bot tapping until the round ends.</summary>
public static class LevelSimulator
{
    /// <summary>Deals are seeded from <paramref name="seed"/> and their index, so a run can be repeated exactly.</summary>
    public static LevelResult Simulate(string name, LevelGame level, int deals, int seed, bool keysPlaced = true)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var layout = ForgeLayout.Of(level);
        var bot = new CarefulBot();
        var wins = 0;
        long taps = 0;
        for (var d = 0; d < deals; d++)
        {
            var round = Play(level, layout, bot, new Random(unchecked(seed * 7919 + d)), keysPlaced);
            taps += round.Taps;
            if (round.Outcome == RoundOutcome.Won)
            {
                wins++;
            }
        }

        return new LevelResult(name, deals, wins, deals == 0 ? 0 : (double)taps / deals, System.Diagnostics.Stopwatch.GetElapsedTime(started));
    }

    public static ForgeRound Play(LevelGame level, ForgeLayout layout, CarefulBot bot, Random random, bool keysPlaced)
    {
        var round = new ForgeRound(layout, ForgeDeal.Draw(level, layout, random, keysPlaced));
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
