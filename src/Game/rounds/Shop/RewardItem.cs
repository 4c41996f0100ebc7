namespace Tilebloom.Game.Rounds.Shop;

public sealed partial class UIShop
{
    /// <summary>One offer of the shop: its key (none for the best buy) and what it grants.</summary>
    public readonly record struct RewardItem(string? ProductId, int Coin, int Undo, int Freeze, int Hint, int Swap);
}
