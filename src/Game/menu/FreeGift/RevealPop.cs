using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Menu.FreeGift;

/// <summary>Each time its object is shown it pops out from small, as a won item does from its burst box.</summary>
public sealed class RevealPop : Behaviour
{
    private const float PopSeconds = 0.3f;
    private const float PopFrom = 0.3f;

    protected override void OnEnable()
    {
        gameObject.localScale = new Vector3(PopFrom, PopFrom, 1);
        StartSequence(Tweens.Scale(gameObject, Vector3.One, PopSeconds / PlayerOptions.motionSpeed, Ease.OutBack));
    }
}
