using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.FreeGift;

/// <summary>
/// Fills the free-gift and chest cards: a gift box that shakes and bursts open on "isOpen" ("GiftAnim"), the won
/// item with its count ("SkillImg", hidden until revealed) and the panel's button.
/// </summary>
public static class GiftPanelsLayout
{
    public const string GiftAnim = "GiftAnim";
    public const string SkillImg = "SkillImg";
    public const string WatchGift = "WatchGift";
    public const string ButtonChest = "ButtonChest";
    public const string ChestHint = "Hint";

    public static readonly Vector2 CardSize = new(940, 1100);

    private const float OpenSeconds = UIMainMenu.GIFT_REVEAL_SECONDS + UIMainMenu.GIFT_BOX_HIDE_SECONDS;

    private const float ShakeSeconds = 0.6f;

    // A shake that grows, then a swell as the lid gives; it ends at rest, so a box shown again looks closed.
    private static readonly AnimationClip OpenClip = new("GiftOpen", OpenSeconds, (box, t) =>
    {
        var shake = t < ShakeSeconds ? MathF.Sin(t * 60f) * 12f * (t / ShakeSeconds) : 0f;
        var swell = 1f + 0.35f * MathF.Sin(MathF.PI * Math.Clamp((t - ShakeSeconds) / (OpenSeconds - ShakeSeconds), 0f, 1f));
        box.localRotation = shake;
        box.localScale = new Vector3(swell, swell, 1);
    });

    /// <summary>The free gift: "Watch" plays a video for the box once the header countdown has run out.</summary>
    public static void BuildFreeGift(SceneObject card)
    {
        GiftBox(card, "Icon/Gift");
        UiFactory.Label("Hint", card, "A free gift every 5 minutes!", new Vector2(0, -200), new Vector2(820, 80), 48, bold: true);
        LockedLook.AddTo(UiFactory.PillButton(WatchGift, card, ButtonStyle.Green, new Vector2(0, -360), new Vector2(560, 150), "Watch", "Icon/Video"));
    }

    /// <summary>The chest: "Open" with enough keys, else "Play" for a round that can bring more.</summary>
    public static void BuildChest(SceneObject card)
    {
        GiftBox(card, "Icon/Chest");
        UiFactory.Label(ChestHint, card, "", new Vector2(0, -200), new Vector2(820, 80), 48, bold: true);
        UiFactory.PillButton(ButtonChest, card, ButtonStyle.Orange, new Vector2(0, -360), new Vector2(560, 150), UIMainMenu.CHEST_PLAY);
    }

    private static void GiftBox(SceneObject card, string boxSprite)
    {
        var box = UiFactory.Image(GiftAnim, card, boxSprite, new Vector2(0, 130), new Vector2(380, 380));
        box.gameObject.AddComponent<Animator>().controller = new AnimatorController().OnTrigger(UIMainMenu.GIFT_OPEN_TRIGGER, OpenClip);

        var won = UiFactory.Image(SkillImg, card, "Icon/Coin", new Vector2(0, 150), new Vector2(300, 300));
        UiFactory.OutlinedLabel("Text", won.gameObject, "+0", new Vector2(0, -190), new Vector2(300, 100), 80);
        won.gameObject.SetActive(false);
    }
}
