namespace Tilebloom.Game.Board;

/// <summary>
/// The tile's size and where its corner markers sit. Cells are 0.6 apart and odd layers are shifted by
/// 0.31 both ways, so a marker 0.25 from the centre lies 0.06 from the centre line of a half-cell-shifted tile
/// above (well inside its 0.29 half-size) but 0.35 from a tile one whole cell away (outside it): half-cell
/// overlap covers, a neighbour in the next cell never does.
/// </summary>
public static class TileShape
{
    /// <summary>Side of the frame sprite and of the collider, in world units.</summary>
    public const float Size = 0.58f;

    /// <summary>Side of the picture drawn on the frame.</summary>
    public const float PictureSize = 0.46f;

    /// <summary>Distance of each corner marker from the centre along both axes.</summary>
    public const float CornerInset = 0.25f;

    /// <summary>Group order of a tile on the bar.</summary>
    public const int BarOrder = 4;

    public const string CollisionTag = "Block";

    /// <summary>The board tile's body: the frame with its soft drop shadow around it.</summary>
    public const string FrameSprite = "Tile/Raised";

    /// <summary>Side of the frame sprite as drawn: the tile itself (<see cref="Size"/>) and the margin its shadow falls in.</summary>
    public const float FrameDrawnSize = Size * RaisedShare;

    /// <summary>How much larger than the tile the raised body's sprite is.</summary>
    public const float RaisedShare = 1.16f;

    /// <summary>The washed-out twin of a tile sprite that a covered tile shows.</summary>
    public static string Shaded(string sprite) => "Shaded/" + sprite;

    public const string IceSprite = "Tile/Ice";

    public const string PictureSheet = "ItemBlock";

    /// <summary>The same pictures, flat and boldly outlined, for players who need more contrast.</summary>
    public const string HighContrastSheet = "ItemBlockHC";

    /// <summary>Pictures in the sheet: 20 ordinary ones, the magnet and the key.</summary>
    public const int PictureCount = 22;
}
