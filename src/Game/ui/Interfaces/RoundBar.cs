namespace Tilebloom.Game.Ui;

/// <summary>Finds the bar of the running round; the bar claims the role when it is created.</summary>
public static class RoundBar
{
    /// <summary>Slots every player owns.</summary>
    public const int BaseSlots = 7;

    /// <summary>The live bar, or null in a scene without one (the menu).</summary>
    public static IRoundBar? instance => Role<IRoundBar>.instance;
}
