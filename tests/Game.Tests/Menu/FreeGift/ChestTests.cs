/*
 * Plays the key chest on the main menu: opening it costs five keys and pays a gift, and with fewer
 * keys its button starts a round instead. Both tests save a number of keys, open the panel from
 * the header and press ButtonChest. They then compare the labels, the key count in memory and,
 * after an opening, the saved count.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Menu;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Menu.FreeGift;

public sealed class ChestTests
{
    /// <summary>
    /// Keys beyond the five stay: 7 leaves 2 and the button turns to "Play", while 10 leaves 5,
    /// enough for another opening, so it still says "Open".
    /// </summary>
    [Theory]
    [InlineData(5, 0, "0/5", "Play", "Collect 5 keys to open the chest.")]
    [InlineData(7, 2, "2/5", "Play", "Collect 5 keys to open the chest.")]
    [InlineData(10, 5, "5/5", "Open", UIMainMenu.CHEST_READY)]
    public void A_full_chest_opens_for_five_keys_and_stays_ready_for_the_next(int keys, int left, string header, string button, string hint)
    {
        using var f = MenuFixture.Open(saved: (Config.NUM_CHEST_KEY, keys));
        Assert.Null(f.host.Press(MenuNames.Header, MenuNames.Chest));
        Assert.Equal("UIChest", UIBase.openPanelName);
        Assert.Equal("Open", f.menu.textButtonChest!.text);
        Assert.Equal(UIMainMenu.CHEST_READY, f.menu.textHintChest!.text);
        var coins = Config.coin;
        // The gift may be coins or one of four skills, so the total is kept and a rise in either
        // passes.
        var skills = Config.numUndoSkill + Config.numFreezeSkill + Config.numHintSkill + Config.numSwapSkill;

        Assert.Null(f.host.Press("UIChest", "ButtonChest"));

        Assert.Equal(left, Config.numChestKey);
        Assert.Equal(left, SettingsStore.GetInt(Config.NUM_CHEST_KEY));
        Assert.Equal(header, f.menu.textChest!.text);
        Assert.Equal(button, f.menu.textButtonChest.text);
        Assert.Equal(hint, f.menu.textHintChest!.text);
        // The button stays active with too few keys as well, because it then leads to a round.
        Assert.True(f.menu.playChestBtn!.interactable);
        Assert.True(Config.coin > coins || Config.numUndoSkill + Config.numFreezeSkill + Config.numHintSkill + Config.numSwapSkill > skills);
        f.host.Step(61);
        Assert.True(f.menu.chestGiftSkillImg!.gameObject.activeSelf);
    }

    [Fact]
    public void With_four_keys_the_chest_button_plays_a_round_to_collect_more()
    {
        using var f = MenuFixture.Open(saved: (Config.NUM_CHEST_KEY, 4));
        Assert.Null(f.host.Press(MenuNames.Header, MenuNames.Chest));
        Assert.Equal("Play", f.menu.textButtonChest!.text);

        Assert.Null(f.host.Press("UIChest", "ButtonChest"));
        // The button is locked while the curtain runs, and the four keys are not spent.
        Assert.False(f.menu.playChestBtn!.interactable);
        Assert.Equal(4, Config.numChestKey);
        f.host.Step(MenuFixture.CurtainFrames);
        Assert.Equal(UIBase.SCENE_LEVEL_MODE, MenuFixture.ActiveScene);
    }
}
