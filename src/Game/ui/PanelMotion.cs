using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Ui;

/// <summary>
/// A panel's own motion: a short pop each time it is shown, and the closing shrink played by its animator's
/// trigger "isTrigger" (the overlay hides the panel half a second later, so the shrink must end before).
/// </summary>
public sealed class PanelMotion : Behaviour
{
    public const string CloseTrigger = "isTrigger";
    private const float PopSeconds = 0.2f;
    private const float CloseSeconds = 0.25f;
    private const float PopFrom = 0.85f;
    private const float CloseTo = 0.7f;

    private static readonly AnimationClip closeClip = new("PanelClose", CloseSeconds, (target, t) =>
    {
        var s = 1f - (1f - CloseTo) * Ease.InQuad(Math.Clamp(t / CloseSeconds, 0f, 1f));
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
