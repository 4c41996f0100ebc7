/*
 * Builds the cards shown when a level round ends, plus the gift box and its dim. LevelModeScene
 * calls BuildGiftBlur, BuildWin and BuildLose while it fills the canvas, and BuildWin adds the
 * gift box as a child of its card. The dim and the gift box leave the normal build order through
 * RiseAbovePanels, with orders 1 and 2. The two cards reuse names such as "HomeBtn", "LevelText"
 * and "CoinEndText", so a lookup has to start from the right card.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Rounds.Helpers;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// The end-of-round panels: the win card with its stars, coins, score, progress pips, x2 and the gift box; the
/// lose card with revive. Their buttons and stars start hidden and appear one after another.
/// </summary>
public static class EndPanelsLayout
{
    private static readonly Vector2 PillSize = new(560, 138);

    /// <summary>The dim behind the gift box; it sorts above the win card, the gift box above it.</summary>
    public static void BuildGiftBlur(SceneObject canvas)
    {
        // The root stays active and just the inner blur is switched off, so showing the dim means
        // activating "BlurGift", not this object.
        var root = UiFactory.Box("UIBlurGift", canvas, Vector2.Zero, UiFactory.ScreenSize);
        var blur = UiFactory.Blur("BlurGift", root).gameObject;
        RiseAbovePanels(blur, LevelModeScene.GiftBlurOrder);
        blur.SetActive(false);
    }

    /// <summary>Sorts an element by its own order above the panels of the scene's canvas.</summary>
    public static void RiseAbovePanels(SceneObject element, int order)
    {
        var canvas = element.AddComponent<Canvas>();
        canvas.sortingLayerName = SortingLayerNames.UI;
        // Makes the nested canvas sort by its own order instead of its place in the parent canvas;
        // without it the order set below would not lift the element.
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
    }

    public static void BuildWin(SceneObject canvas)
    {
        var size = new Vector2(900, 1420);
        var card = RoundPanelsLayout.Panel(canvas, "UIWin", "UIWin", "Level complete!", size);
        UiFactory.Label("LevelText", card, "LEVEL 1", new Vector2(0, 545), new Vector2(600, 80), 54, bold: true);
        Star(card, 1, new Vector2(-230, 365), 180);
        // The middle star is larger and 40 units higher than its neighbours, which forms an arch.
        Star(card, 2, new Vector2(0, 405), 220);
        Star(card, 3, new Vector2(230, 365), 180);
        Earnings(card, "ScoreWinText", 190);
        GiftPipsLayout.Build(card, -5);
        // Unlike the hidden buttons below, this one is visible from the start but cannot be
        // pressed until other code sets interactable.
        UiFactory.PillButton("X2Coin", card, ButtonStyle.Orange, new Vector2(0, -175), PillSize, "x2 Coins", "Icon/Video").interactable = false;
        Hidden(UiFactory.PillButton("NextBtn", card, ButtonStyle.Green, new Vector2(0, -340), PillSize, "Next", "Icon/Next"));
        Hidden(UiFactory.IconButton("HomeBtn", card, ButtonStyle.Orange, new Vector2(-200, -520), 140, "Icon/Home"));
        Hidden(UiFactory.IconButton("ReplayBtn", card, ButtonStyle.Blue, new Vector2(200, -520), 140, "Icon/Replay"));
        // The box hangs under the win card, yet its own canvas order puts it above both the card
        // and the dim.
        BuildGiftBox(card);
    }

    public static void BuildLose(SceneObject canvas)
    {
        // This card is 200 units shorter than the win card, so its rows have their own heights;
        // moving a row on one card does not move it on the other.
        var size = new Vector2(900, 1220);
        var card = RoundPanelsLayout.Panel(canvas, "UILose", "UILose", "Out of luck", size);
        UiFactory.Label("LevelText", card, "LEVEL 1", new Vector2(0, 450), new Vector2(600, 80), 54, bold: true);
        UiFactory.Image("LoseIcon", card, "Icon/Clock", new Vector2(0, 320), new Vector2(150, 150));
        UiFactory.CardText("LoseReason", card, "", 225, 70, 48, bold: true);
        Earnings(card, "ScoreLoseText", 140);
        GiftPipsLayout.Build(card, -45);
        // Takes the place that "NextBtn" has on the win card, as the main button above home and
        // replay.
        Hidden(UiFactory.PillButton("ReviveBtn", card, ButtonStyle.Green, new Vector2(0, -230), PillSize, "Revive", "Icon/Video"));
        Hidden(UiFactory.IconButton("HomeBtn", card, ButtonStyle.Orange, new Vector2(-200, -420), 140, "Icon/Home"));
        Hidden(UiFactory.IconButton("ReplayBtn", card, ButtonStyle.Blue, new Vector2(200, -420), 140, "Icon/Replay"));
    }

    private static void Star(SceneObject card, int number, Vector2 at, float size)
    {
        // The empty star is always drawn and its "Fill" child starts inactive, so lighting a star
        // means activating that child.
        var empty = UiFactory.Image("Star" + number, card, "UI/StarEmpty", at, new Vector2(size, size));
        UiFactory.Image("Fill", empty.gameObject, "UI/Star", Vector2.Zero, new Vector2(size, size)).gameObject.SetActive(false);
    }

    // Coins and score of the round, side by side.
    private static void Earnings(SceneObject card, string scoreName, float y)
    {
        UiFactory.Image("CoinIcon", card, "Icon/Coin", new Vector2(-300, y), new Vector2(90, 90));
        UiFactory.Label("CoinEndText", card, "+ 0", new Vector2(-150, y), new Vector2(220, 90), 60, bold: true, TextAlign.Left);
        UiFactory.Image("ScoreIcon", card, "UI/Star", new Vector2(90, y), new Vector2(80, 80));
        // The score label's name differs per card ("ScoreWinText", "ScoreLoseText"), while the
        // coin label is "CoinEndText" on both.
        UiFactory.Label(scoreName, card, "+ 0", new Vector2(240, y), new Vector2(220, 90), 60, bold: true, TextAlign.Left);
    }

    private static void BuildGiftBox(SceneObject card)
    {
        // The outer object carries the Animator, the sound and GiftBox and stays active, so it can
        // take the trigger while the inner box is still closed.
        var anim = UiFactory.Box("GiftBoxAnim", card, Vector2.Zero, UiFactory.ScreenSize);
        RiseAbovePanels(anim, LevelModeScene.GiftOrder);
        var box = UiFactory.Box("GiftBoxImg", anim, Vector2.Zero, UiFactory.ScreenSize);
        // Starts the box at zero; the GiftOpen motion, run by GiftBox.ActiveTrigger, is what opens
        // it.
        SceneMotion.Uniform(box, 0);
        // An invisible full-screen layer behind the gift card, built before it so that the card's
        // buttons stay on top. Taps beside the card end here instead of reaching the win card's
        // buttons.
        UiFactory.Image("Catcher", box, null, Vector2.Zero, UiFactory.ScreenSize, Color.clear, catchesPointer: true);
        var size = new Vector2(760, 860);
        var gift = UiFactory.Image("GiftCard", box, "UI/Panel", Vector2.Zero, size, catchesPointer: true).gameObject;
        // Centred 20 units below the card's top edge: 860 * 0.5 - 20 = 410, so the 150-high ribbon
        // overhangs the card by 55.
        var ribbon = UiFactory.Image("Ribbon", gift, "UI/Ribbon", new Vector2(0, size.Y * 0.5f - 20), new Vector2(640, 150));
        UiFactory.OutlinedLabel("Title", ribbon.gameObject, "A gift!", new Vector2(0, 12), new Vector2(460, 96), 66);
        UiFactory.Image("Glow", gift, "Fx/Glow", new Vector2(0, 140), new Vector2(340, 340));
        UiFactory.Image("IconGift", gift, "Icon/Hint", new Vector2(0, 140), new Vector2(210, 210));
        UiFactory.OutlinedLabel("IconGiftText", gift, "+1", new Vector2(130, 50), new Vector2(160, 90), 72);
        UiFactory.PillButton("Collect", gift, ButtonStyle.Green, new Vector2(0, -130), PillSize, "Collect", "Icon/Check");
        UiFactory.PillButton("CollectX2", gift, ButtonStyle.Orange, new Vector2(0, -290), PillSize, "Collect x2", "Icon/Video");
        anim.AddComponent<Animator>().controller = new AnimatorController().OnTrigger(GiftBox.ActiveTrigger, SceneMotion.GiftOpen);
        anim.AddComponent<GiftBox>();
        anim.AddComponent<GiftSound>();
        anim.AddComponent<Engine.Audio.AudioSource>().clip = new Engine.Audio.AudioClip("takeRewardSound");
    }

    /// <summary>
    /// Deactivates the whole object, so a search that skips inactive objects will not find these
    /// buttons before they are shown.
    /// </summary>
    private static void Hidden(Button button) => button.gameObject.SetActive(false);
}
