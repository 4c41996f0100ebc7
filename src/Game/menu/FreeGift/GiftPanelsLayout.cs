using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.FreeGift;

/// <summary>
/// Fills the free-gift and chest cards: a gift box that shakes and bursts on "isOpen" ("GiftAnim"), the won
/// item with its count ("SkillImg", hidden until revealed, then popping out where the box was) and the panel's button.
/// </summary>
public static class GiftPanelsLayout
{
    public const string GiftAnim = "GiftAnim";
    public const string SkillImg = "SkillImg";
    public const string WatchGift = "WatchGift";
    public const string ButtonChest = "ButtonChest";
    public const string ChestHint = "Hint";

    /// <summary>The chest's keys in a row: one key picture per key it takes, bright once collected.</summary>
    public const string ChestKeys = "ChestKeys";

    public static readonly Color KeyCollected = Color.white;
    public static readonly Color KeyMissing = Color.FromHex(0x7A6A80, 0.3f);
    private const int ChestKeyCount = 5;
    private const float KeyStep = 120f;

    public static readonly Vector2 CardSize = new(940, 1100);

    // The box is gone before the reward shows (its panel hides it a moment later): shake, swell, burst.
    private const float ShakeSeconds = 0.55f;
    private const float SwellSeconds = 0.7f;
    private const float GoneSeconds = UIMainMenu.GIFT_REVEAL_SECONDS;

    // A little past the box's hiding, so it rests again (a closed box) only once it is out of sight.
    private const float OpenSeconds = UIMainMenu.GIFT_REVEAL_SECONDS + UIMainMenu.GIFT_BOX_HIDE_SECONDS + 0.05f;

    private static readonly AnimationClip OpenClip = new("GiftOpen", OpenSeconds, (box, t) =>
    {
        if (t >= OpenSeconds)
        {
            box.localRotation = 0;
            box.localScale = Vector3.One;
            return;
        }

        var shake = t < ShakeSeconds ? MathF.Sin(t * 60f) * 12f * (t / ShakeSeconds) : 0f;
        var swell = 1f + 0.25f * Ease.OutCubic(Math.Clamp((t - ShakeSeconds) / (SwellSeconds - ShakeSeconds), 0f, 1f));
        var burst = 1f - Ease.InQuad(Math.Clamp((t - SwellSeconds) / (GoneSeconds - SwellSeconds), 0f, 1f));
        box.localRotation = shake;
        box.localScale = new Vector3(swell * burst, swell * burst, 1);
    });

    /// <summary>The free gift: "Watch" plays a video for the box once the header countdown has run out.</summary>
    public static void BuildFreeGift(SceneObject card)
    {
        GiftBox(card, "Icon/Gift");
        UiFactory.CardText("Hint", card, "A free gift every 5 minutes!", -200, 80, 48, bold: true);
        LockedLook.AddTo(UiFactory.PillButton(WatchGift, card, ButtonStyle.Green, new Vector2(0, -360), new Vector2(560, 150), "Watch", "Icon/Video"));
    }

    /// <summary>The chest: "Open" with enough keys, else "Play" for a round that can bring more.</summary>
    public static void BuildChest(SceneObject card)
    {
        GiftBox(card, "Icon/Chest");
        var keys = UiFactory.Box(ChestKeys, card, new Vector2(0, -110), new Vector2(KeyStep * ChestKeyCount, 100));
        for (var i = 0; i < ChestKeyCount; i++)
        {
            UiFactory.Image("Key" + (i + 1), keys, "Icon/Key", new Vector2(UiFactory.RowOffset(i, ChestKeyCount, KeyStep), 0), new Vector2(96, 96), KeyMissing);
        }

        UiFactory.CardText(ChestHint, card, "", -225, 80, 46, bold: true);
        UiFactory.PillButton(ButtonChest, card, ButtonStyle.Orange, new Vector2(0, -360), new Vector2(560, 150), UIMainMenu.CHEST_PLAY);
    }

    private static void GiftBox(SceneObject card, string boxSprite)
    {
        var box = UiFactory.Image(GiftAnim, card, boxSprite, new Vector2(0, 150), new Vector2(340, 340));
        box.gameObject.AddComponent<Animator>().controller = new AnimatorController().OnTrigger(UIMainMenu.GIFT_OPEN_TRIGGER, OpenClip);

        var won = UiFactory.Image(SkillImg, card, "Icon/Coin", new Vector2(0, 175), new Vector2(270, 270));
        UiFactory.OutlinedLabel("Text", won.gameObject, "+0", new Vector2(0, -170), new Vector2(300, 90), 76);
        won.gameObject.AddComponent<RevealPop>();
        won.gameObject.SetActive(false);
    }
}
