using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Ui;

/// <summary>
/// A panel's own motion: a short pop each time it is shown, and the closing pop-out played by its animator's
/// trigger "isTrigger": a small swell, then down to nothing, so the card is gone well before the overlay hides
/// it half a second later, while the dim behind it fades.
/// </summary>
public sealed class PanelMotion : Behaviour
{
    public const string CloseTrigger = "isTrigger";
    private const float PopSeconds = 0.2f;
    private const float CloseSeconds = 0.25f;
    private const float PopFrom = 0.85f;

    private static readonly AnimationClip closeClip = new("PanelClose", CloseSeconds, (target, t) =>
    {
        var s = 1f - Ease.InBack(Math.Clamp(t / CloseSeconds, 0f, 1f));
        target.localScale = new Vector3(s, s, 1);
    });

    public static void AddTo(SceneObject panel)
    {
        panel.AddComponent<Animator>().controller = new AnimatorController().OnTrigger(CloseTrigger, closeClip);
        panel.AddComponent<PanelMotion>();
    }

    protected override void OnEnable()
    {
        // Read on each showing, so a change of the setting holds from the next panel on.
        var speed = PlayerOptions.motionSpeed;
        if (GetComponent<Animator>() is { } animator)
        {
            animator.speed = speed;
        }

        gameObject.localScale = new Vector3(PopFrom, PopFrom, 1);
        StartSequence(Tweens.Scale(gameObject, Vector3.One, PopSeconds / speed, Ease.OutBack));
    }
}
