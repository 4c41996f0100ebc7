using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Scenes;

/// <summary>The menu's idle motions: a soft pulse for glows and a bob for the pointing hand.</summary>
public static class MenuMotion
{
    private const float PulseSeconds = 1.2f;
    private const float BobSeconds = 0.9f;

    public static readonly AnimationClip Pulse = new("MenuPulse", PulseSeconds, (target, t) =>
    {
        var s = 1f + 0.1f * MathF.Sin(t / PulseSeconds * MathF.Tau);
        target.localScale = new Vector3(s, s, 1);
    }, loop: true);

    private const float SlideSeconds = 0.3f;
    private const float SlideDistance = 2000f;

    /// <summary>Rises from below the screen into the middle.</summary>
    public static readonly AnimationClip SlideIn = new("MenuSlideIn", SlideSeconds, (target, t) =>
        target.localPosition = new Vector3(0, -SlideDistance * (1f - Ease.OutCubic(Math.Clamp(t / SlideSeconds, 0f, 1f))), 0));

    /// <summary>Sinks from the middle to below the screen.</summary>
    public static readonly AnimationClip SlideOut = new("MenuSlideOut", SlideSeconds, (target, t) =>
        target.localPosition = new Vector3(0, -SlideDistance * Ease.InQuad(Math.Clamp(t / SlideSeconds, 0f, 1f)), 0));

    /// <summary>Bobs towards the upper left, where the hand points, from the place it was built at.</summary>
    public static AnimationClip Bob(Vector2 home) => new("MenuBob", BobSeconds, (target, t) =>
    {
        var d = 22f * (0.5f - 0.5f * MathF.Cos(t / BobSeconds * MathF.Tau));
        target.localPosition = new Vector3(home.X - d, home.Y + d, 0);
    }, loop: true);
}

/// <summary>Plays its object's looping clip each time the object is shown.</summary>
public sealed class IdleMotion : Behaviour
{
    public static void AddTo(SceneObject target, AnimationClip clip)
    {
        target.AddComponent<ClipPlayer>().AddClip(clip, clip.name);
        target.AddComponent<IdleMotion>();
    }

    // Idle loops are pure decoration, so reduced motion leaves them still.
    protected override void OnEnable()
    {
        if (!PlayerOptions.reducedMotion)
        {
            GetComponent<ClipPlayer>()?.Play();
        }
    }
}
