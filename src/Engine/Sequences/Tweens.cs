/*
 * Turns a duration and an easing curve into an enumerator that applies one step per resume.
 * MoveLocal, Scale and Fade read the start value when called, then hand Over a lambda that blends
 * from it to the goal. Over's own body does not run until the first MoveNext.
 */
using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;

namespace Tilebloom.Engine.Sequences;

/// <summary>Easing curves on 0..1.</summary>
public static class Ease
{
    public static float Linear(float t) => t;

    public static float OutQuad(float t) => 1 - (1 - t) * (1 - t);

    public static float InQuad(float t) => t * t;

    public static float InOutQuad(float t) => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;

    public static float OutCubic(float t) => 1 - MathF.Pow(1 - t, 3);

    /// <summary>
    /// Overshoots before settling: t = 0.5 gives about 1.09, and Vector3.Lerp does not clamp, so a
    /// move passes its goal and returns.
    /// </summary>
    public static float OutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }

    public static float InBack(float t)
    {
        const float c1 = 1.70158f;
        return (c1 + 1) * t * t * t - c1 * t * t;
    }
}

/// <summary>Timed moves as sequences: yield them from a behaviour's sequence.</summary>
public static class Tweens
{
    public static IEnumerator Over(float seconds, Action<float> apply, Func<float, float>? ease = null)
    {
        ease ??= Ease.InOutQuad;
        // At least one step, so zero seconds still applies ease(1).
        var frames = Math.Max(1, (int)MathF.Round(seconds / Time.FixedStep));
        for (var f = 1; f <= frames; f++)
        {
            apply(ease(f / (float)frames));
            // No yield after the last step, so the caller resumes in the frame that applied it.
            if (f < frames)
            {
                yield return null;
            }
        }
    }

    public static IEnumerator MoveLocal(SceneObject target, Vector3 to, float seconds, Func<float, float>? ease = null)
    {
        var from = target.localPosition;
        return Over(seconds, t => target.localPosition = Vector3.Lerp(from, to, t), ease);
    }

    public static IEnumerator Scale(SceneObject target, Vector3 to, float seconds, Func<float, float>? ease = null)
    {
        var from = target.localScale;
        return Over(seconds, t => target.localScale = Vector3.Lerp(from, to, t), ease);
    }

    public static IEnumerator Fade(Renderer target, float toAlpha, float seconds)
    {
        var from = target.color.a;
        // Rereads the colour each step, so only alpha is overwritten.
        return Over(seconds, t => target.color = target.color.WithAlpha(from + (toAlpha - from) * t), Ease.Linear);
    }
}
