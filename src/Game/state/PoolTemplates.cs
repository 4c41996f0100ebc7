/*
 * Builds the objects that the effect pool hands out, from a table pairing each kind with a look: a
 * plain sprite, a particle burst or a text label. RegisterAll stores a build function under each
 * kind's template path, the same path PoolObjectLoader loads from. When that function runs, Build
 * creates the object, lets the look add its components, and marks it with its kind.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Resources;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.State;

/// <summary>
/// The templates of the pooled effects, one look per kind. Bursts are self-ending particle effects, so they give
/// themselves back; the other kinds are returned by the code that moves them. A later registration of the same
/// path replaces a look here.
/// </summary>
public static class PoolTemplates
{
    /// <summary>
    /// Reading SortingLayerNames runs its static constructor, so the layer order is declared by the
    /// time a look uses the name.
    /// </summary>
    private static string EffectLayer => SortingLayerNames.Effect;

    // Label sizes are in canvas units; this maps them onto a world-space effect.
    private const float CanvasUnit = Camera.DefaultWorldHeight / Canvas.ReferenceHeight;

    /// <summary>
    /// The colours must stay above Looks: static fields initialise in textual order, and a row
    /// built earlier would copy an unset colour.
    /// </summary>
    private static readonly Color Gold = Color.FromHex(0xFFC83D);
    private static readonly Color Ice = Color.FromHex(0xBFE9FF);
    private static readonly Color Pink = Color.FromHex(0xFF8FB8);

    /// <summary>
    /// A new PoolObjectType needs a row here as well, or RegisterAll registers nothing under its
    /// path.
    /// </summary>
    private static readonly (PoolObjectType kind, Look look)[] Looks =
    [
        (PoolObjectType.CoinEff, new SpriteLook("Icon/Coin", new Vector2(0.55f))),
        (PoolObjectType.BuyProduct, new SpriteLook("Icon/Gift", new Vector2(0.9f))),
        (PoolObjectType.BuyEffect, new BurstLook("Fx/Star", EmitShape.Fountain, 16, 0.9f, 3.5f, -6f, Gold)),
        (PoolObjectType.FloatingText, new TextLook(64, Color.white)),
        (PoolObjectType.FrozenPiece, new BurstLook("Tile/IcePiece", EmitShape.Burst, 8, 0.7f, 2.8f, -9f, Ice)),
        (PoolObjectType.DestroyItemEff, new BurstLook("Fx/Spark", EmitShape.Burst, 14, 0.6f, 3f, -2f, Color.white)),
        (PoolObjectType.PiggyGoldItem, new SpriteLook("Icon/PiggyGold", new Vector2(0.5f))),
        (PoolObjectType.PiggyGoldEff, new BurstLook("Fx/Spark", EmitShape.Ring, 10, 0.5f, 1.6f, 0f, Pink)),
        (PoolObjectType.ComboText, new SpriteLook("Combo/0", new Vector2(2.4f, 1f))),
        (PoolObjectType.GoldCollectEff, new BurstLook("Fx/Spark", EmitShape.Ring, 10, 0.5f, 1.6f, 0f, Gold)),
        (PoolObjectType.SkillButtonEff, new BurstLook("Fx/Glow", EmitShape.Ring, 8, 0.4f, 1.2f, 0f, Color.white)),
        (PoolObjectType.MagnetFX, new SpriteLook("Fx/Lightning", new Vector2(1f, 0.4f))),
    ];

    public static void RegisterAll()
    {
        foreach (var (kind, look) in Looks)
        {
            // The path can differ from the kind's name: BuyEffect is registered as "BuyItemEff".
            Resources.RegisterTemplate(kind.TemplatePath(), () => Build(kind, look));
        }
    }

    private static SceneObject Build(PoolObjectType kind, Look look)
    {
        var made = new SceneObject(kind.TemplatePath());
        look.Dress(made);
        // Added after the look has dressed the object, because PoolObject.Awake looks for a
        // ParticleEffect and subscribes to its end; a burst added later could be missed and not
        // return itself.
        made.AddComponent<PoolObject>().poolObjectType = kind;
        return made;
    }

    private abstract record Look
    {
        public abstract void Dress(SceneObject target);
    }

    private sealed record SpriteLook(string sprite, Vector2 size) : Look
    {
        public override void Dress(SceneObject target) => target.AddSprite(sprite, size, EffectLayer);
    }

    private sealed record BurstLook(string sprite, EmitShape shape, int count, float duration, float speed, float gravity, Color color) : Look
    {
        /// <summary>
        /// The numbers in a row are count, duration, speed and gravity, so BuyEffect emits 16
        /// particles with duration 0.9, speed 3.5 and gravity -6.
        /// </summary>
        public override void Dress(SceneObject target) => EffectParticles.Add(target, sprite, shape, count, duration, speed, gravity, color);
    }

    private sealed record TextLook(float fontSize, Color color) : Look
    {
        public override void Dress(SceneObject target)
        {
            // Scaling the whole object lets the box and font below keep canvas units: the 600-wide
            // box spans 600 × CanvasUnit in the world.
            target.localScale = new Vector3(CanvasUnit, CanvasUnit, 1);
            target.AddComponent<RectBox>().size = new Vector2(600, 120);
            var label = target.AddComponent<Label>();
            label.fontSize = fontSize;
            label.color = color;
            label.bold = true;
            label.outlineColor = Color.FromHex(0x5A3A1E);
            label.outlineWidth = 4;
            label.sortingLayerName = EffectLayer;
        }
    }
}
