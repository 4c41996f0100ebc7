/*
 * Creates the menu's panels under one parent, ready to be opened by code elsewhere. Most follow
 * one path: Placeholder makes a full-screen holder with a hidden, titled card, and the returned
 * card goes to the layout class that fills it. Level selection, shop and rating build straight
 * under the parent instead, and the purchase display gets a plain box without a card. The small
 * private methods fill the cards that have no layout class of their own or need extra wiring.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Menu.DailyReward;
using Tilebloom.Game.Menu.FreeGift;
using Tilebloom.Game.Menu.Options;
using Tilebloom.Game.Online.Leaderboard;
using Tilebloom.Game.Rounds.Shop;
using Tilebloom.Game.Ui;
using Tilebloom.Game.Ui.Rating;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// Every panel of the menu under "MainUI", each hidden inside its holder. The features that own a panel (wheel,
/// quests, piggy bank, backpack, daily reward, free gift, chest, ranking) fill the card their holder carries.
/// </summary>
public static class MenuPanelsLayout
{
    /// <summary>
    /// The size Placeholder falls back to when none is given, as for the wheel and the backpack. A
    /// layout that places things by the card's edges must agree with the size passed for it.
    /// </summary>
    public static readonly Vector2 CardSize = new(960, 1300);

    /// <summary>
    /// Only the shop layout receives the screen object; the others need no more than the parent or
    /// their card.
    /// </summary>
    public static void Build(SceneObject mainUI, SceneObject screen)
    {
        Rounds.LevelSelect.LevelSelectLayout.Build(mainUI);
        QuestPanel(mainUI);
        RankingLayout.Build(Placeholder(mainUI, MenuNames.RankingUI, "UIRanking", "Ranking", RankingLayout.CardSize));
        SettingsPanel(mainUI);
        UnboxPanel(mainUI);
        DailyRewardLayout.Build(Placeholder(mainUI, MenuNames.DailyRewardUI, "UIDailyReward", "Daily Reward", DailyRewardLayout.CardSize));
        ShopLayout.Build(mainUI, screen);
        ShowPurchaseLayout.Build(UiFactory.Box(MenuNames.ShowPurchaseItem, mainUI, Vector2.Zero, UiFactory.ScreenSize));
        GiftPanelsLayout.BuildFreeGift(Placeholder(mainUI, MenuNames.FreeGiftUI, "UIFreeGift", "Free Gift", GiftPanelsLayout.CardSize));
        Menu.LuckyWheel.LuckyWheelLayout.Build(Placeholder(mainUI, MenuNames.LuckyUI, "UILucky", "Lucky Wheel"));
        GiftPanelsLayout.BuildChest(Placeholder(mainUI, MenuNames.ChestUI, "UIChest", "Chest", GiftPanelsLayout.CardSize));
        Menu.BackPack.BackPackLayout.Build(Placeholder(mainUI, MenuNames.BackPackUI, "UIBackPack", "Backpack"));
        Menu.PiggyBank.PiggyBankLayout.Build(Placeholder(mainUI, MenuNames.PiggyBankUI, "UIPiggyGold", Menu.PiggyBank.PiggyBankLayout.Title, new Vector2(940, 860)));
        BonusTimeModePanel(mainUI);
        RatingLayout.Build(mainUI, RateGameScript.State.MainMenu);
    }

    /// <summary>A hidden card with its title and close button inside a holder of its own; returns the card.</summary>
    public static SceneObject Placeholder(SceneObject mainUI, string holder, string panel, string title, Vector2? size = null)
    {
        // The holder itself stays active and only the card is switched off, so a component on the
        // holder isn't disabled along with the hidden card.
        var box = UiFactory.Box(holder, mainUI, Vector2.Zero, UiFactory.ScreenSize);
        var cardSize = size ?? CardSize;
        var card = UiFactory.Card(panel, box, title, cardSize);
        // The close button is set 60 units in from the top right corner. On the default card that
        // is (420, 590), and its radius of 55 ends 5 units inside the edge.
        UiFactory.IconButton(MenuNames.Back, card, ButtonStyle.Red, new Vector2(cardSize.X * 0.5f - 60, cardSize.Y * 0.5f - 60), 110, "Icon/Close");
        // The card is already inactive when the caller fills it, so its contents are built hidden
        // as well.
        card.SetActive(false);
        return card;
    }

    // The quest panel slides in and out by its own triggers and is never hidden by code once shown.
    private static void QuestPanel(SceneObject mainUI)
    {
        var card = Placeholder(mainUI, MenuNames.DailyQuestUI, "UIDailyQuest", "Daily Quests", Quests.QuestPanelLayout.CardSize);
        Quests.QuestPanelLayout.Build(card);
        // The card must come with an Animator, or this line fails. Either closing trigger plays
        // the same SlideOut, which ends with the card 2000 units below the middle, exactly where
        // SlideIn begins.
        card.GetComponent<Animator>()!.controller = new AnimatorController()
            .OnTrigger(PanelTriggers.Open, MenuMotion.SlideIn)
            .OnTrigger(PanelTriggers.Close, MenuMotion.SlideOut)
            .OnTrigger(PanelMotion.CloseTrigger, MenuMotion.SlideOut);
    }

    /// <summary>
    /// The card is taller than the default to hold the audio switches, the option rows and two
    /// buttons. The numbers passed to the row layouts are tuned to this height of 1400, so changing
    /// it means moving them too.
    /// </summary>
    private static void SettingsPanel(SceneObject mainUI)
    {
        var card = Placeholder(mainUI, MenuNames.SettingUI, "UISetting", "Settings", new Vector2(940, 1400));
        AudioSwitchesLayout.Build(card, 480, 320);
        Menu.Options.OptionRowsLayout.Build(card, 160);
        UiFactory.PillButton(MenuNames.RateBtn, card, ButtonStyle.Green, new Vector2(0, -340), new Vector2(560, 140), "Rate us", "Icon/Star");
        UiFactory.PillButton(MenuNames.Privacy, card, ButtonStyle.Blue, new Vector2(0, -500), new Vector2(560, 130), "Privacy policy");
    }

    /// <summary>
    /// UnboxScript goes on the holder rather than the card, because the card starts inactive and
    /// the holder doesn't.
    /// </summary>
    private static void UnboxPanel(SceneObject mainUI)
    {
        var card = Placeholder(mainUI, MenuNames.UnboxUI, "UIUnbox", "Unbox", new Vector2(940, 1000));
        UiFactory.Image("Box", card, "Icon/ChestOpen", new Vector2(0, 215), new Vector2(250, 250));
        GiftPipsLayout.Build(card, -20);
        UiFactory.CardText("Hint", card, "Win levels to open\nthe next gift box.", -155, 130, 46, bold: true);
        UiFactory.PillButton(MenuNames.PlayBtn, card, ButtonStyle.Green, new Vector2(0, -330), new Vector2(500, 150), "Play", "Icon/Play");
        // The pips light up to the highest level reached, each time the menu starts.
        card.parent!.AddComponent<Rounds.Helpers.UnboxScript>();
    }

    private static void BonusTimeModePanel(SceneObject mainUI)
    {
        var card = Placeholder(mainUI, MenuNames.BonusTimeModeUI, "UIBonusTimeMode", "Time Mode", new Vector2(940, 1000));
        UiFactory.Image("Clock", card, "Icon/Clock", new Vector2(0, 170), new Vector2(260, 260));
        UiFactory.CardText("Offer", card, "No free plays left today.\nWatch a video for a bonus round!", -70, 170, 50, bold: true);
        // LockedLook is attached to the watch button itself, so its look can change without
        // touching the rest of the card.
        LockedLook.AddTo(UiFactory.PillButton(MenuNames.ButtonWatch, card, ButtonStyle.Green, new Vector2(0, -300), new Vector2(560, 150), "Watch", "Icon/Video"));
    }
}
