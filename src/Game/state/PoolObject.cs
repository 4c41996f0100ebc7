using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Sequences;

namespace Tilebloom.Game.State;

/// <summary>Marks a pooled object with its kind; a particle effect on the object gives it back when it ends.</summary>
public sealed class PoolObject : Behaviour
{
    private ParticleEffect? effect;

    public PoolObjectType poolObjectType;

    public void TurnOff() => PoolManager.Instance.AddObject(gameObject);

    /// <summary>Gives the object back after a wait; run it as a sequence.</summary>
    public IEnumerator TurnOff(float _time)
    {
        yield return Wait.Seconds(_time);
        TurnOff();
    }

    protected override void Awake()
    {
        effect = GetComponent<ParticleEffect>();
        if (effect != null)
        {
            effect.stopped += TurnOff;
        }
    }

    protected override void OnDestroy()
    {
        if (effect != null)
        {
            effect.stopped -= TurnOff;
        }
    }
}
