using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using EngineResources = Tilebloom.Engine.Resources.Resources;

namespace Tilebloom.Game.Board;

/// <summary>Registers the board's templates, picture sheet and idle clips under the paths the board loads.</summary>
public static class BoardAssets
{
    public const string MagneticClip = "MagneticAnim";
    public const string KeyClip = "KeyAnim";

    private const float SwingDegrees = 10f;
    private const float SwingSeconds = 1.2f;
    private const float PulseScale = 0.08f;
    private const float PulseSeconds = 1f;

    public static void Register()
    {
        EngineResources.RegisterSpriteSheet(TileShape.PictureSheet, TileShape.PictureCount);
        EngineResources.RegisterSpriteSheet(TileShape.HighContrastSheet, TileShape.PictureCount);
        EngineResources.RegisterTemplate(TileTemplates.Basic, () => TileTemplates.BuildTile<ItemBase>(TileTemplates.Basic, false));
        EngineResources.RegisterTemplate(TileTemplates.Magnetic, () => TileTemplates.BuildTile<MagneticItem>(TileTemplates.Magnetic, false));
        EngineResources.RegisterTemplate(TileTemplates.Freeze, () => TileTemplates.BuildTile<FreezeItem>(TileTemplates.Freeze, true));
        EngineResources.RegisterTemplate(TileTemplates.Layer, TileTemplates.BuildLayer);
        EngineResources.RegisterClip(MagneticClip, new AnimationClip(MagneticClip, SwingSeconds, Swing, loop: true));
        EngineResources.RegisterClip(KeyClip, new AnimationClip(KeyClip, PulseSeconds, Pulse, loop: true));
    }

    // The magnet rocks from side to side as if it pulled at something.
    private static void Swing(SceneObject target, float seconds) =>
        target.localRotation = SwingDegrees * MathF.Sin(seconds / SwingSeconds * MathF.Tau);

    // The key breathes, so it reads as a prize rather than a picture.
    private static void Pulse(SceneObject target, float seconds)
    {
        var s = 1f + PulseScale * MathF.Sin(seconds / PulseSeconds * MathF.Tau);
        target.localScale = new Vector3(s, s, 1);
    }
}
