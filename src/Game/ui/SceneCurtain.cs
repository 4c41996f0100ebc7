using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.Ui;

/// <summary>
/// The curtain between scenes: it starts closed and opens when its scene starts; the trigger "isTrigger"
/// closes it again before the next scene loads. While open it neither shows nor catches the pointer.
/// </summary>
public sealed class SceneCurtain : Behaviour
{
    public const string CloseTrigger = "isTrigger";
    private const float Seconds = 0.45f;

    private static readonly AnimationClip openClip = new("CurtainOpen", Seconds, (target, t) => Show(target, 1f - t / Seconds));
    private static readonly AnimationClip closeClip = new("CurtainClose", Seconds, (target, t) => Show(target, t / Seconds));

    public static Animator AddTo(Image image)
    {
        var animator = image.gameObject.AddComponent<Animator>();
        animator.controller = new AnimatorController().OnTrigger(CloseTrigger, closeClip).State(openClip);
        image.gameObject.AddComponent<SceneCurtain>();
        return animator;
    }

    protected override void Start() => GetComponent<Animator>()?.Play(openClip.name);

    private static void Show(SceneObject target, float alpha)
    {
        var image = target.GetComponent<Image>();
        if (image == null)
        {
            return;
        }

        alpha = Math.Clamp(alpha, 0f, 1f);
        image.color = image.color.WithAlpha(alpha);
        image.enabled = alpha > 0f;
    }
}
