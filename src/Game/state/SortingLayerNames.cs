using Tilebloom.Engine.Drawing;

namespace Tilebloom.Game.State;

/// <summary>
/// The game's sorting layers, lowest first: backdrops, the board's tiles ("Default"), the bar's tray, the tiles on
/// the bar ("BarItem"), effects, screens and the overlay. Reading any of them declares the order.
/// </summary>
public static class SortingLayerNames
{
    public static readonly string Background = "Background";
    public static readonly string Board = SortingLayers.Default;
    public static readonly string Bar = "Bar";
    public static readonly string BarItem = "BarItem";
    public static readonly string Effect = "Effect";
    public static readonly string UI = "UI";
    public static readonly string Overlay = "Overlay";

    static SortingLayerNames() => SortingLayers.Declare(Background, Board, Bar, BarItem, Effect, UI, Overlay);
}
