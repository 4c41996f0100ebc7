/*
 * Builds the cards a round can open, each hidden under a root of its own. There are two entry
 * points: Build makes pause and tutorial, BuildSmallPanels the rest. Each builder calls Panel for
 * the root and card, then adds its contents to the card, usually with Close for the corner button.
 * Objects are given fixed names and no click handlers here, so the names are what other code has
 * to find them by.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Rounds.Helpers;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// The panels a round opens over the blur while it runs: pause with the sound and music switches, tutorial,
/// buy-item, bar slot, piggy bank and new tile. Each top-level object's first child is the card itself.
/// </summary>
public static class RoundPanelsLayout
{
    /// <summary>
    /// Pills of this size are 136 high, so stacked ones need centres further apart than that. The
    /// pause card's step of 165 leaves 29 units between them.
    /// </summary>
    private static readonly Vector2 PillSize = new(540, 136);

    public static void Build(SceneObject canvas)
    {
        BuildPause(canvas);
        BuildTutorial(canvas);
    }

    /// <summary>
    /// Kept apart from Build so that a canvas can have one set of panels without the other.
    /// </summary>
    public static void BuildSmallPanels(SceneObject canvas)
    {
        BuildBuyItem(canvas);
        BuildBuyGridBar(canvas);
        BuildPiggyBank(canvas);
        BuildUnlock(canvas);
    }

    /// <summary>A hidden card under its own top-level object; the card is the object's first child.</summary>
    public static SceneObject Panel(SceneObject canvas, string rootName, string cardName, string title, Vector2 size)
    {
        // The root stays active while its card is hidden, which lets a component such as
        // TutorialScript live on it and outlast the card's closing.
        var root = UiFactory.Box(rootName, canvas, Vector2.Zero, UiFactory.ScreenSize);
        var card = UiFactory.Card(cardName, root, title, size);
        card.SetActive(false);
        return card;
    }

    /// <summary>
    /// Pass the same size the card was made with, since the position is worked out from it. For the
    /// 860 × 1160 pause card the centre is (368, 518), and the radius of 54 ends 8 units inside the
    /// edge.
    /// </summary>
    public static Button Close(SceneObject card, string name, Vector2 cardSize) =>
        UiFactory.IconButton(name, card, ButtonStyle.Red, new Vector2(cardSize.X * 0.5f - 62, cardSize.Y * 0.5f - 62), 108, "Icon/Close");

    private static void BuildPause(SceneObject canvas)
    {
        var size = new Vector2(860, 1160);
        var card = Panel(canvas, "UIPause", "UIPause", "Paused", size);
        Close(card, "BackBtn", size);
        // "Level 1" is only the starting text, as the level being played isn't known to this
        // method.
        UiFactory.Label("PauseText", card, "Level 1", new Vector2(0, 380), new Vector2(600, 90), 64, bold: true);
        // Go by position rather than by group name: the first tuple is the look for sound on, and
        // its group is called "OffSoundBG". The music switch follows the same pattern.
        Switch(card, new Vector2(-150, 175), "Sound", ("OffSoundBG", "ButtonOnSound", "Icon/Sound", "OnSoundImg"), ("OnSoundBG", "ButtonOffSound", "Icon/SoundOff", "SoundOffImg"));
        Switch(card, new Vector2(150, 175), "Music", ("OffMusicBG", "ButtonOnMusic", "Icon/Music", "MusicOnImg"), ("OnMusicBG", "ButtonOffMusic", "Icon/MusicOff", "MusicOffImg"));
        UiFactory.PillButton("ResumetBtn", card, ButtonStyle.Green, new Vector2(0, -90), PillSize, "Resume", "Icon/Play");
        UiFactory.PillButton("ReplayBtn", card, ButtonStyle.Blue, new Vector2(0, -255), PillSize, "Replay", "Icon/Replay");
        UiFactory.PillButton("HomeBtn", card, ButtonStyle.Orange, new Vector2(0, -420), PillSize, "Home", "Icon/Home");
    }

    // A switch is two groups in one place: the one showing "on" and the one showing "off", each with its badge.
    private static void Switch(SceneObject card, Vector2 at, string caption, (string group, string button, string icon, string mark) on, (string group, string button, string icon, string mark) off)
    {
        SwitchGroup(card, at, on, ButtonStyle.Green, "Icon/Check");
        // Both groups share one spot, so just one may be active at a time. The panel starts with
        // the "on" group showing, and code that reads the saved setting has to swap them.
        SwitchGroup(card, at, off, ButtonStyle.Grey, "Icon/Close").SetActive(false);
        // The caption belongs to the card and not to either group, so it stays when the groups are
        // swapped.
        UiFactory.Label(caption + "Caption", card, caption, at + new Vector2(0, -120), new Vector2(240, 60), 44, bold: true);
    }

    /// <summary>
    /// The mark is a badge at the button's upper right with its own icon inside, so the two move
    /// and hide together. The group is returned so that the caller can hide it.
    /// </summary>
    private static SceneObject SwitchGroup(SceneObject card, Vector2 at, (string group, string button, string icon, string mark) part, ButtonStyle style, string markIcon)
    {
        var group = UiFactory.Box(part.group, card, at, new Vector2(180, 180));
        UiFactory.IconButton(part.button, group, style, Vector2.Zero, 168, part.icon);
        var mark = UiFactory.Image(part.mark, group, "UI/Badge", new Vector2(60, 60), new Vector2(62, 62));
        UiFactory.Image("Icon", mark.gameObject, markIcon, Vector2.Zero, new Vector2(40, 40));

        return group;
    }

    /// <summary>
    /// The pages are built inside their own box, separate from the buttons, so turning a page
    /// needn't affect Prev, Next or "Got it". TutorialScript is added last, when the pages and
    /// buttons it sits above already exist.
    /// </summary>
    private static void BuildTutorial(SceneObject canvas)
    {
        var size = new Vector2(900, 1240);
        var card = Panel(canvas, "UITutorial", "UITutorial", "How to play", size);
        var pages = UiFactory.Box("Tutorial", card, new Vector2(0, 90), new Vector2(800, 800));
        TutorialPages.Build(pages);
        // the buttons keep clear of the card's rim
        UiFactory.PillButton("Prev", card, ButtonStyle.Blue, new Vector2(-220, -320), new Vector2(280, 120), "Prev");
        UiFactory.PillButton("Next", card, ButtonStyle.Blue, new Vector2(220, -320), new Vector2(280, 120), "Next");
        UiFactory.PillButton("BackBtn", card, ButtonStyle.Green, new Vector2(0, -470), new Vector2(420, 120), "Got it");
        card.parent!.AddComponent<TutorialScript>();
    }

    private static void BuildBuyItem(SceneObject canvas)
    {
        var size = new Vector2(820, 980);
        var card = Panel(canvas, "UIBuyItem", "UIBuyItem", "Need more?", size);
        Close(card, "BackBtn", size);
        UiFactory.Image("IconBack", card, "UI/Round", new Vector2(0, 210), new Vector2(250, 250), Color.FromHex(0xE8F1FF));
        // The undo picture is a starting value for a card that serves more than one kind of item.
        // Its 190 units sit centred on the 250-unit disc, leaving 30 on each side.
        UiFactory.Image("Icon", card, "Icon/Undo", new Vector2(0, 210), new Vector2(190, 190));
        UiFactory.CardText("Hint", card, "Watch a video for one free,\nor buy more in the shop.", 0, 150, 46);
        UiFactory.PillButton("WatchBtn", card, ButtonStyle.Green, new Vector2(0, -170), PillSize, "Free", "Icon/Video");
        UiFactory.PillButton("ShopBtn", card, ButtonStyle.Orange, new Vector2(0, -330), PillSize, "Shop", "Icon/Shop");
    }

    /// <summary>
    /// Builds two views in the same place, "Lock" for a slot that can't be had yet and "Unlock" for
    /// one on offer. Both are left active here, so the code that opens the card must show one and
    /// hide the other. Their children share the names "Icon" and "Text", so look those up through
    /// the group and not from the card.
    /// </summary>
    public static void BuildBuyGridBar(SceneObject canvas)
    {
        var size = new Vector2(820, 820);
        var card = Panel(canvas, "UIBuyGridBar", "UIBuyGridBar", "Extra slot", size);
        Close(card, "BackBtn", size);
        var locked = UiFactory.Box("Lock", card, new Vector2(0, 60), new Vector2(660, 420));
        UiFactory.Image("Icon", locked, "Icon/Lock", new Vector2(0, 110), new Vector2(170, 170));
        // The text starts empty in both views and has to be filled in before the card is shown.
        UiFactory.Label("Text", locked, "", new Vector2(0, -70), new Vector2(660, 140), 52, bold: true);
        UiFactory.Label("Hint", locked, "Keep winning levels to open it.", new Vector2(0, -200), new Vector2(660, 70), 42);
        var open = UiFactory.Box("Unlock", card, new Vector2(0, 60), new Vector2(660, 420));
        UiFactory.Image("Icon", open, "UI/BarSlot", new Vector2(0, 110), new Vector2(170, 170));
        UiFactory.Image("Plus", open, "Icon/Plus", new Vector2(0, 110), new Vector2(90, 90));
        UiFactory.Label("Text", open, "", new Vector2(0, -70), new Vector2(660, 160), 48, bold: true);
        // The button is a child of the card, so it stays visible in either view unless it is
        // hidden separately.
        UiFactory.PillButton("Confirm", card, ButtonStyle.Green, new Vector2(0, -260), PillSize, "Buy", "Icon/Check");
    }

    /// <summary>
    /// Uses the same PiggyBankLayout as the menu's panel, on a card 820 wide instead of 940, so a
    /// change to that layout has to fit both. The close button is named "Back" here, not "BackBtn"
    /// as on the other cards.
    /// </summary>
    private static void BuildPiggyBank(SceneObject canvas)
    {
        var size = new Vector2(820, 860);
        var card = Panel(canvas, "PiggyBankUI", "UIPiggyGold", Menu.PiggyBank.PiggyBankLayout.Title, size);
        Close(card, "Back", size);
        Menu.PiggyBank.PiggyBankLayout.Build(card);
    }

    private static void BuildUnlock(SceneObject canvas)
    {
        var size = new Vector2(780, 880);
        var card = Panel(canvas, "UnlockUI", "UIUnlockItem", "New tile!", size);
        UiFactory.Image("Frame", card, "Tile/Frame", new Vector2(0, 130), new Vector2(300, 300));
        // No picture is given yet, as it depends on which tile was unlocked. At 230 units it
        // leaves 35 of the 300-unit frame showing on each side.
        UiFactory.Image("CandyImg", card, null, new Vector2(0, 130), new Vector2(230, 230));
        UiFactory.CardText("Hint", card, "A new picture joins the game.", -80, 80, 44);
        UiFactory.PillButton("OK", card, ButtonStyle.Green, new Vector2(0, -250), PillSize, "Play", "Icon/Play");
    }
}
