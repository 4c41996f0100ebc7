/*
 * Build assembles the card, the star row and the Rate button, then puts RateGameScript on the
 * root. The script finds these parts by name and by child position, so the names and the nesting
 * here must match its lookups. The row also gets a looping idle clip, which the script stops at
 * the first star chosen.
 */
using System.Globalization;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.Ui.Rating;

/// <summary>
/// Builds the rating panel with the names the prompt and the screens find: "UIRateGame" (holds the
/// <see cref="RateGameScript"/>) → its first child, the card "RateGame" → "StarRate" → "Star1".."Star5"
/// (each with its filled picture as first child), "RateBtn" and "Back".
/// </summary>
public static class RatingLayout
{
    public const string Root = "UIRateGame";
    public const string Panel = "RateGame";
    public const string StarRow = "StarRate";
    public const string RateButton = "RateBtn";
    public const string BackButton = UiFactory.CloseButtonName;

    private const float StarSize = 150f;
    private const float StarStep = 165f;
    private const float IdleSeconds = 1.6f;
    private static readonly Vector2 CardSize = new(940, 900);

    // The filled stars swell one after another, inviting a tap.
    private static readonly AnimationClip idleClip = new("StarIdle", IdleSeconds, (row, t) =>
    {
        for (var i = 0; i < row.childCount; i++)
        {
            var star = row.GetChild(i);
            if (star.childCount == 0)
            {
                continue;
            }

            // Each star runs 0.12 of a loop (0.192 s) behind the one before: the first peaks at
            // 0.4 s, the second at 0.592 s.
            var phase = t / IdleSeconds - i * 0.12f;
            // Max cuts off the sine's negative half, so a star swells up to 1.14 and then rests at
            // 1 for half the loop.
            var s = 1f + 0.14f * MathF.Max(0f, MathF.Sin(phase * MathF.Tau));
            star.GetChild(0).localScale = new Vector3(s, s, 1);
        }
    }, loop: true);

    public static string StarName(int number) => "Star" + number.ToString(CultureInfo.InvariantCulture);

    public static RateGameScript Build(SceneObject parent, RateGameScript.State state)
    {
        var card = UiFactory.Dialog(Root, Panel, parent, "Rate us", CardSize);
        // The script belongs on the card's parent, because it takes its object's first child as
        // the panel.
        var root = card.parent!;
        UiFactory.CardText("Question", card, "Enjoying Tilebloom?\nTap the stars to rate it.", 170, 180, 54, bold: true);

        var row = UiFactory.Box(StarRow, card, new Vector2(0, -30), new Vector2(StarStep * RateGameScript.StarCount, StarSize));
        for (var i = 0; i < RateGameScript.StarCount; i++)
        {
            var x = UiFactory.RowOffset(i, RateGameScript.StarCount, StarStep);
            var empty = UiFactory.Image(StarName(i + 1), row, "UI/StarEmpty", new Vector2(x, 0), new Vector2(StarSize, StarSize), catchesPointer: true);
            empty.gameObject.AddComponent<Button>().targetGraphic = empty;
            // Must stay the star's first child: the idle clip scales child 0 and ShowStarButton
            // switches it on and off.
            UiFactory.Image("Fill", empty.gameObject, "UI/Star", Vector2.Zero, new Vector2(StarSize, StarSize));
        }

        row.AddComponent<ClipPlayer>().AddClip(idleClip, idleClip.name);

        var rate = UiFactory.PillButton(RateButton, card, ButtonStyle.Green, new Vector2(0, -280), new Vector2(460, 140), "Rate");
        // Stays disabled until ShowStarButton has set a star count.
        rate.interactable = false;

        // Added last, since the script's Awake looks up the row, its clip player, the stars and
        // the button.
        var script = root.AddComponent<RateGameScript>();
        script.state = state;
        return script;
    }
}
