using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Resources;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Bar;

/// <summary>
/// The effect templates whose behaviour lives in the bar: the lightning of a magnet-completed group, the combo
/// label, the rising text, and the key pickup. Registering also registers the shared pool looks first, since
/// the combo label and the rising text are those looks with a behaviour added.
/// </summary>
public static class BarEffectTemplates
{
    public const string KeyPickup = "KeyPickup";

    /// <summary>The combo label sprites, one per combo step from the second clear on.</summary>
    public static readonly string[] ComboSprites = ["Combo/0", "Combo/1", "Combo/2", "Combo/3", "Combo/4"];

    private static string EffectLayer => SortingLayerNames.Effect;

    public static void Register()
    {
        PoolTemplates.RegisterAll();
        Resources.RegisterTemplate(PoolObjectType.MagnetFX.TemplatePath(), BuildLightning);
        WithBehaviour<ComboText>(PoolObjectType.ComboText);
        WithBehaviour<FloatingText>(PoolObjectType.FloatingText);
        Resources.RegisterTemplate(KeyPickup, BuildKeyPickup);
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
