using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Resources;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Bar;

/// <summary>
/// The effect templates whose behaviour lives in the bar: the burst of a cleared tile, the lightning of a
/// magnet-completed group, the combo label, the rising text, and the key pickup. Registering also registers the
/// shared pool looks first, since the rising text is that look with a behaviour added.
/// </summary>
public static class BarEffectTemplates
{
    public const string KeyPickup = "KeyPickup";

    /// <summary>How long the combo label shows: popping in, holding, rising away.</summary>
    public const float ComboSeconds = 0.8f;

    public const string ComboClip = "ComboRise";
    public const string ComboCalmClip = "ComboFade";

    /// <summary>The combo label sprites, one per combo step from the second clear on.</summary>
    public static readonly string[] ComboSprites = ["Combo/0", "Combo/1", "Combo/2", "Combo/3", "Combo/4"];

    // Parts of a tile's burst that calm motion leaves out: the swelling ring and the flying stars and confetti.
    private static readonly string[] LivelyBurstParts = ["Ring", "Stars", "Confetti"];

    private static readonly Color[] Confetti = [Color.FromHex(0xFF6FA8), Color.FromHex(0x4DA6FF), Color.FromHex(0x5BD16B), Color.FromHex(0xFFC83D)];

    private static readonly Color Spark = Color.FromHex(0xFFF6D8);
    private static readonly Color Gold = Color.FromHex(0xFFC83D);
    private static readonly Color Glow = Color.FromHex(0xFFF1B8, 0.85f);

    private static string EffectLayer => SortingLayerNames.Effect;

    public static void Register()
    {
        PoolTemplates.RegisterAll();
        Resources.RegisterTemplate(PoolObjectType.DestroyItemEff.TemplatePath(), BuildTileBurst);
        Resources.RegisterTemplate(PoolObjectType.MagnetFX.TemplatePath(), BuildLightning);
        Resources.RegisterTemplate(PoolObjectType.ComboText.TemplatePath(), BuildComboLabel);
        WithBehaviour<FloatingText>(PoolObjectType.FloatingText);
        Resources.RegisterTemplate(KeyPickup, BuildKeyPickup);
    }

    /// <summary>Switches the lively parts of a burst on or off before it is shown.</summary>
    public static void TuneBurst(SceneObject burst, bool calm)
    {
        for (var i = 0; i < burst.childCount; i++)
        {
            var part = burst.GetChild(i);
            part.SetActive(!calm || Array.IndexOf(LivelyBurstParts, part.name) < 0);
        }
    }

    // A flash, a swelling ring, sparks, stars thrown up and confetti: the pooled object goes back when the
    // sparks, the longest part, end.
    private static SceneObject BuildTileBurst()
    {
        var burst = Pooled(PoolObjectType.DestroyItemEff);
        Particles(burst, "Fx/Spark", EmitShape.Burst, 16, 0.65f, 4f, -2f, 0.34f, 0.06f, Spark);
        Particles(new SceneObject("Flash", burst), "Fx/Glow", EmitShape.Burst, 1, 0.25f, 0f, 0f, 1.1f, 2f, Glow);
        Particles(new SceneObject("Ring", burst), "Fx/Ring", EmitShape.Burst, 1, 0.42f, 0f, 0f, 0.5f, 2f, Gold);
        Particles(new SceneObject("Stars", burst), "Fx/Star", EmitShape.Fountain, 9, 0.65f, 4.6f, -10f, 0.42f, 0.16f, Gold);
        Particles(new SceneObject("Confetti", burst), "Fx/Bit", EmitShape.Burst, 12, 0.65f, 3.2f, -8f, 0.2f, 0.12f, Color.white).palette = Confetti;
        return burst;
    }

    private static ParticleEffect Particles(
        SceneObject target, string sprite, EmitShape shape, int count, float duration, float speed, float gravity, float startSize, float endSize, Color color)
    {
        var effect = EffectParticles.Add(target, sprite, shape, count, duration, speed, gravity, color);
        effect.startSize = startSize;
        effect.endSize = endSize;
        effect.sortingOrder = 1;
        return effect;
    }

    // The combo label sits on a child, so its clip can lift and swell it while the pool places the root.
    private static SceneObject BuildComboLabel()
    {
        var label = Pooled(PoolObjectType.ComboText);
        label.AddComponent<ComboText>();
        new SceneObject("Label", label).AddSprite(ComboSprites[0], new Vector2(2.4f, 1f), EffectLayer, 5);
        var clips = label.AddComponent<ClipPlayer>();
        clips.AddClip(new AnimationClip(ComboClip, ComboSeconds, (root, t) => PlaceLabel(root, t, calm: false)), ComboClip);
        clips.AddClip(new AnimationClip(ComboCalmClip, ComboSeconds, (root, t) => PlaceLabel(root, t, calm: true)), ComboCalmClip);
        return label;
    }

    // Pops in (overshooting a little), holds, then rises and fades; calm motion only fades.
    private static void PlaceLabel(SceneObject root, float seconds, bool calm)
    {
        var label = root.GetChild(0);
        var t = seconds / ComboSeconds;
        var fade = Math.Clamp((1 - t) / 0.35f, 0, 1);
        if (label.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.color = Color.white.WithAlpha(fade);
        }

        if (calm)
        {
            label.localScale = Vector3.One;
            label.localPosition = Vector3.Zero;
            return;
        }

        var grow = Math.Clamp(t / 0.18f, 0, 1);
        var s = 0.55f + 0.45f * grow + 0.18f * MathF.Sin(MathF.PI * grow);
        label.localScale = new Vector3(s, s, 1);
        label.localPosition = new Vector3(0, 0.45f * t * t, 0);
    }

    private static void WithBehaviour<T>(PoolObjectType kind)
        where T : Behaviour, new()
    {
        var look = Resources.LoadTemplate(kind.TemplatePath());
        Resources.RegisterTemplate(kind.TemplatePath(), () =>
        {
            var made = SceneObject.Instantiate(look);
            made.AddComponent<T>();
            return made;
        });
    }

    private static SceneObject BuildLightning()
    {
        var fx = Pooled(PoolObjectType.MagnetFX);
        fx.AddSprite("Fx/Glow", new Vector2(1.1f), EffectLayer).color = Color.FromHex(0x9AD8FF);
        var bolt = new SceneObject("LightningBolt", fx);
        bolt.AddSprite("Fx/Lightning", new Vector2(0.35f, 1f), EffectLayer, 1);
        bolt.SetActive(false);
        fx.AddComponent<LightningParticle>();
        return fx;
    }

    private static SceneObject BuildKeyPickup()
    {
        var pickup = new SceneObject(KeyPickup);
        pickup.AddSprite("ItemBlock/" + Config.ITEMTYPE_KEY, new Vector2(0.7f), EffectLayer, 3);
        var sparkle = pickup.AddComponent<ParticleEffect>();
        sparkle.sprite = "Fx/Star";
        sparkle.shape = EmitShape.Ring;
        sparkle.sortingLayerName = EffectLayer;
        return pickup;
    }

    private static SceneObject Pooled(PoolObjectType kind)
    {
        var made = new SceneObject(kind.TemplatePath());
        made.AddComponent<PoolObject>().poolObjectType = kind;
        return made;
    }
}
