using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Bar;

/// <summary>A label that rises while shown and gives itself back to the pool after a moment.</summary>
public sealed class FloatingText : Behaviour
{
    /// <summary>Units per frame the label rises, in its parent's units (reference units under a canvas).</summary>
    public float speed = 1f;

    /// <summary>Seconds until the label returns to the pool.</summary>
    public float timeTurnOff = 0.5f;

    protected override void OnEnable() => StartSequence(TurnOffLater());

    protected override void Update()
    {
        if (speed != 0)
        {
            transform.localPosition += new Vector3(0, speed, 0);
        }
    }

    private IEnumerator TurnOffLater()
    {
        yield return Wait.Seconds(timeTurnOff);
        PoolManager.Instance.AddObject(gameObject);
    }
}
