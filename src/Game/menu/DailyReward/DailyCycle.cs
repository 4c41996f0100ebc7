namespace Tilebloom.Game.Menu.DailyReward;

/// <summary>The arithmetic of the six-card cycle: which card is next and which cycle the cards show.</summary>
public static class DailyCycle
{
    public const int DAYS = 6;

    /// <summary>The card (0 to 5) that <paramref name="claims"/> claims point at; never negative, even for a broken save.</summary>
    public static int CardOf(int claims) => ((claims % DAYS) + DAYS) % DAYS;

    /// <summary>
    /// How many whole cycles lie behind the cards on show: the last card of a cycle claimed today keeps its
    /// cycle in view until the next day.
    /// </summary>
    public static int WholeCycles(int claims, bool claimedToday)
    {
        if (claims < DAYS)
        {
            return 0;
        }

        return claims % DAYS == 0 && claimedToday ? (claims - 1) / DAYS : claims / DAYS;
    }

    /// <summary>The reward of a card by its day number: 50 coins, undo, freeze, hint, stir, 100 coins.</summary>
    public static (DailyReward.State kind, int count) RewardOf(int day) => CardOf(day) switch
    {
        1 => (DailyReward.State.Coin, 50),
        2 => (DailyReward.State.Undo, 1),
        3 => (DailyReward.State.Freeze, 1),
        4 => (DailyReward.State.Hint, 1),
        5 => (DailyReward.State.Swap, 1),
        _ => (DailyReward.State.Coin, 100),
    };
}
