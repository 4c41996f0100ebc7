using Tilebloom.LevelForge.Model;

namespace Tilebloom.LevelForge.Bot;

/// <summary>A player the forge plays levels with: it picks the next tile to tap.</summary>
public interface IForgeBot
{
    /// <summary>The tile to tap, or −1 when no tile can be tapped.</summary>
    int ChooseTap(ForgeRound round);
}

/// <summary>The two players the level table knows.</summary>
public enum Player
{
    Careful,
    Casual,
}

public static class Players
{
    public static readonly Player[] All = [Player.Careful, Player.Casual];

    /// <summary>A fresh bot for one deal; the casual one breaks its ties with <paramref name="random"/>.</summary>
    public static IForgeBot Bot(Player player, Random random) => player switch
    {
        Player.Careful => new CarefulBot(),
        _ => new CasualBot(random),
    };
}
