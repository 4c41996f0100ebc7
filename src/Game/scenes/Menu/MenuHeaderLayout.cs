/*
 * Builds two rows of counters and icon buttons inside one header box, with starting values such as
 * "0" and "0/5" that later code replaces. Counter makes the number pills and HeaderIcon the
 * second-row buttons, while the piggy bank and chest are assembled in place because they carry
 * extra parts. The free gift button also gets a countdown and a GiftCaption that holds references
 * to both texts.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// The header: coins, score, piggy bank and chest progress on the top row; free gift (with its countdown), unbox,
/// daily reward and backpack on the second.
/// </summary>
public static class MenuHeaderLayout
{
    private const float TopRowY = 95f;
    private const float IconRowY = -75f;
    private const float IconDiameter = 130f;
    /// <summary>
    /// Relative to the button's centre: half of 130 plus 28 puts the caption at y = -93, just under
    /// the rim.
    /// </summary>
    private static readonly Vector2 CaptionAt = new(0, -IconDiameter * 0.5f - 28);

    public static void Build(SceneObject canvas)
    {
        var header = UiFactory.Box(MenuNames.Header, canvas, new Vector2(0, 785), new Vector2(1080, 340));
        // The coin picture gets its own name instead of the default "Icon", so it can be told
        // apart from the score's star.
        Counter(header, "GoldBar", UIBase.GOLD_TEXT, "Icon/Coin", new Vector2(-335, TopRowY), 330, MenuNames.CoinSymbol);
        Counter(header, "ScoreBar", MenuNames.ScoreText, "Icon/Star", new Vector2(10, TopRowY), 300);

        var piggySlot = UiFactory.Box("PiggySlot", header, new Vector2(250, TopRowY), new Vector2(130, 130));
        var glow = UiFactory.Image(MenuNames.EffectPiggy, piggySlot, "UI/Badge", Vector2.Zero, new Vector2(170, 170), Color.FromHex(0xFFD54A, 0.8f));
        IdleMotion.AddTo(glow.gameObject, MenuMotion.Pulse);
        // IdleMotion starts the pulse whenever the glow is enabled, so showing the object is
        // enough to animate it, unless reduced motion is on.
        glow.gameObject.SetActive(false);
        UiFactory.IconButton(MenuNames.PiggyGold, piggySlot, ButtonStyle.Orange, Vector2.Zero, 120, "Icon/Piggy");

        var chest = UiFactory.IconButton(MenuNames.Chest, header, ButtonStyle.Blue, new Vector2(430, TopRowY + 12), 120, "Icon/Chest").gameObject;
        UiFactory.Image("ProgressChestBG", chest, "UI/ProgressBack", new Vector2(0, -78), new Vector2(150, 38));
        // The 142 × 30 fill lies centred on the 150 × 38 back, which leaves a rim of 4 units all
        // round.
        var fill = UiFactory.Image(MenuNames.ProgressChestFG, chest, "UI/ProgressFill", new Vector2(0, -78), new Vector2(142, 30));
        fill.filled = true;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        UiFactory.OutlinedLabel(MenuNames.ChestText, chest, "0/5", new Vector2(0, -78), new Vector2(140, 40), 32);

        // The countdown takes the caption's place while it runs.
        var gift = HeaderIcon(header, MenuNames.FreeGift, -390, ButtonStyle.Green, "Icon/Gift", "Free");
        var countdown = UiFactory.OutlinedLabel(MenuNames.TextFreeGift, gift, "", CaptionAt, new Vector2(220, 52), 40).gameObject;
        countdown.AddComponent<Rounds.Helpers.CountDown>();
        var swap = gift.AddComponent<Menu.FreeGift.GiftCaption>();
        // This lookup needs HeaderIcon to have run with a caption that isn't null, since that is
        // what creates the child found here.
        swap.caption = gift.Find(MenuNames.Caption);
        swap.countdown = countdown;
        HeaderIcon(header, MenuNames.UnBox, -130, ButtonStyle.Orange, "Icon/ChestOpen", "Unbox");
        HeaderIcon(header, MenuNames.DailyReward, 130, ButtonStyle.Blue, "Icon/Calendar", "Daily");
        HeaderIcon(header, MenuNames.BackPack, 390, ButtonStyle.Blue, "Icon/Backpack", "Backpack");
    }

    // A light pill with an icon at its left end and a bold number.
    private static void Counter(SceneObject header, string name, string labelName, string icon, Vector2 at, float width, string iconName = "Icon")
    {
        var pill = UiFactory.Image(name, header, "UI/Panel", at, new Vector2(width, 96)).gameObject;
        // The icon's right edge lies at 92 - width / 2 and the number's left edge at 95 - width /
        // 2, so the gap stays 3 units whatever the width. For 330 that is -73 and -70.
        UiFactory.Image(iconName, pill, icon, new Vector2(-width * 0.5f + 50, 0), new Vector2(84, 84));
        UiFactory.Label(labelName, pill, "0", new Vector2(30, 0), new Vector2(width - 130, 70), 54, bold: true);
    }

    /// <summary>
    /// A null caption gives a bare button. Otherwise the caption is a child of the button, so it
    /// moves and hides with it.
    /// </summary>
    private static SceneObject HeaderIcon(SceneObject header, string name, float x, ButtonStyle style, string icon, string? caption)
    {
        var button = UiFactory.IconButton(name, header, style, new Vector2(x, IconRowY), IconDiameter, icon).gameObject;
        if (caption != null)
        {
            UiFactory.OutlinedLabel(MenuNames.Caption, button, caption, CaptionAt, new Vector2(220, 52), 38);
        }

        return button;
    }
}
