using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Rounds.Helpers;

namespace Tilebloom.Game.Scenes;

/// <summary>The short motions of the level-mode scene: star alert, gift opening, level title, badges.</summary>
public static class SceneMotion
{
    private const float AlertSeconds = 0.6f;
    private const float GiftSeconds = 0.3f;
    private const float BounceSeconds = 0.25f;
    private const float TitleIn = 0.25f;
    private const float TitleOut = 0.3f;
    private const float TitleHold = 1.3f;
    private const float AttentionSeconds = 1f;

    private static readonly Color AlertTint = Color.FromHex(0xFF5A4E);

    /// <summary>The first gauge star flashes red while the last seconds run.</summary>
    public static readonly AnimationClip AlertOn = new("StarAlert", AlertSeconds, (target, t) =>
        Tint(target, Color.Lerp(Color.white, AlertTint, 0.5f - 0.5f * MathF.Cos(t / AlertSeconds * MathF.Tau))), loop: true);

    public static readonly AnimationClip AlertOff = new("StarCalm", 0f, (target, _) => Tint(target, Color.white));

    /// <summary>The gift box grows out of nothing with a small overshoot, and rings as it opens.</summary>
    public static readonly AnimationClip GiftOpen = new AnimationClip("GiftOpen", GiftSeconds, (target, t) =>
    {
        if (target.childCount > 0)
        {
            Uniform(target.GetChild(0), Ease.OutBack(Math.Clamp(t / GiftSeconds, 0f, 1f)));
        }
    }).AddEvent(GiftSeconds * 0.2f, target => target.GetComponent<GiftSound>()?.OnOffSound());

    /// <summary>A short swell, for a counter that just changed.</summary>
    public static readonly AnimationClip Bounce = new("Bounce", BounceSeconds, (target, t) =>
        Uniform(target, 1f + 0.15f * MathF.Sin(Math.Clamp(t / BounceSeconds, 0f, 1f) * MathF.PI)));

    /// <summary>The level title pops in, stays while the board gets ready, and shrinks away.</summary>
    public static readonly AnimationClip LevelTitle = new("ShowLevel", TitleIn + TitleHold + TitleOut, (target, t) =>
    {
        if (target.childCount == 0)
        {
            return;
        }

        var scale = t < TitleIn ? Ease.OutBack(t / TitleIn)
            : t < TitleIn + TitleHold ? 1f
            : 1f - Ease.InQuad(Math.Clamp((t - TitleIn - TitleHold) / TitleOut, 0f, 1f));
        Uniform(target.GetChild(0), scale);
    });

    /// <summary>A slot for sale that the player can afford breathes to draw the eye.</summary>
    public static readonly AnimationClip Attention = new("Attention", AttentionSeconds, (target, t) =>
    {
        if (target.childCount > 0)
        {
            Uniform(target.GetChild(0), 1f + 0.12f * MathF.Sin(t / AttentionSeconds * MathF.Tau));
        }
    }, loop: true);

    public static void Uniform(SceneObject target, float scale) => target.localScale = new Vector3(scale, scale, 1);

    private static void Tint(SceneObject target, Color color)
    {
        if (target.GetComponent<Image>() is { } image)
        {
            image.color = color;
        }
    }
}
