namespace Tilebloom.Game.Menu;

/// <summary>The drawing orders of the menu's canvases, lowest first.</summary>
public static class MenuSorting
{
    public const int Menu = 0;
    public const int Blur = 10;
    public const int Panels = 20;
    public const int Curtain = 90;
}
