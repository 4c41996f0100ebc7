using Tilebloom.Engine.Core;

namespace Tilebloom.Game.Ui;

/// <summary>The few colours every code-built screen shares.</summary>
public static class UiPalette
{
    public static readonly Color CardText = Color.FromHex(0x4A3B33);
    public static readonly Color ButtonText = Color.white;
    public static readonly Color Outline = Color.FromHex(0x3B2A22);
    // The dim sprite carries its own darkness; a dark tint on top left it almost clear.
    public static readonly Color Dim = Color.white;
    public static readonly Color Curtain = Color.FromHex(0x2E1F3A);
}
