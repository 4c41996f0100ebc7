using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;

namespace Tilebloom.Game.State;

/// <summary>The one way effects make a particle emitter: on the effect layer, fading out in its own colour.</summary>
public static class EffectParticles
{
    public static ParticleEffect Add(SceneObject target, string sprite, EmitShape shape, int count, float duration, float speed, float gravity, Color color)
    {
        var effect = target.AddComponent<ParticleEffect>();
        effect.sprite = sprite;
        effect.shape = shape;
        effect.count = count;
        effect.duration = duration;
        effect.speed = speed;
        effect.gravity = gravity;
        effect.startColor = color;
        effect.endColor = color.WithAlpha(0);
        effect.sortingLayerName = SortingLayerNames.Effect;
        return effect;
    }
}
