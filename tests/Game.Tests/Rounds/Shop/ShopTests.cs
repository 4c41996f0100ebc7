/*
 * Buys skill packs in a small scene and checks what is charged, granted, saved and shown. The
 * constructor builds a canvas, a TestScreen and the shop layout, and opens the shop; xUnit makes a
 * new instance for each test, so the purchases of one test don't carry into the next. A test sets
 * Config.coin, presses a pack's button through Buy, then compares Config, SettingsStore, the hooks
 * recorded by the screen and the burst labels.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Rounds.Shop;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Rounds.ScreenBase;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.Shop;

public sealed class ShopTests : IDisposable
{
    private readonly GameContext world = new();
    private TestScreen screen = null!;

    public ShopTests()
    {
        PoolTemplates.RegisterAll();
        Config.LoadGameAttribute();
        world.host.BuildScene(() =>
        {
            var canvas = UiFactory.CanvasRoot("Canvas");
            var screenObject = new SceneObject("UILevelMode");
            screen = screenObject.AddComponent<TestScreen>();
            screen.coinText = UiFactory.Label("CoinText", canvas, "", Vector2.Zero, new Vector2(200, 80), 40);
            screen.UIShop = ShopLayout.Build(canvas, screenObject).gameObject.GetChild(0);
        });
        world.host.Step();
        screen.UIShop!.SetActive(true);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the label on the button rather than the setting, so a test sees what the player sees.
    /// </summary>
    private static string Price(int pack) => GameHost.Find(ShopLayout.Root, ShopLayout.PackName(pack), ShopLayout.BuyButton, ShopLayout.PriceText)!.GetComponent<Label>()!.text;

    /// <summary>
    /// Null means only that the press went through. A purchase refused for lack of coins returns
    /// null too, so callers must check the coins or the toast.
    /// </summary>
    private static string? Buy(int pack) => GameHost.PressButton(ShopLayout.Root, ShopLayout.PackName(pack), ShopLayout.BuyButton);

    /// <summary>
    /// Inactive children are left out because a finished burst stays in the pool as an inactive
    /// object.
    /// </summary>
    private static List<(string text, Vector3 at)> Bursts() =>
        GameHost.Find(ShopLayout.PoolProductSkill)!.Children.Where(c => c.activeSelf)
            .Select(c => (c.GetComponent<Label>()!.text, c.position)).ToList();

    private static Vector3 WorldOf(int pack, string child) =>
        GameHost.Find(ShopLayout.Root, ShopLayout.PackName(pack), child)!.position;

    [Fact]
    public void The_packs_show_their_prices_from_the_game_settings()
    {
        Assert.Equal(["1000", "100", "100", "200", "300"], Enumerable.Range(1, 5).Select(Price));
    }

    [Fact]
    public void Exactly_enough_coins_buy_an_undo_with_a_burst_at_the_pack_icon()
    {
        Config.coin = 100;

        Assert.Null(Buy(2));

        Assert.Equal(0, Config.coin);
        // The default of -1 tells a saved 0 from a coin key that was never written.
        Assert.Equal(0, SettingsStore.GetInt(Config.COIN, -1));
        Assert.Equal("0", screen.coinText!.text);
        Assert.Equal(2, SettingsStore.GetInt(Config.SKILL_UNDO));
        Assert.Equal([nameof(TestScreen.UpdateNumSkillUndoText)], screen.hooks);
        var burst = Assert.Single(Bursts());
        Assert.Equal("+1", burst.text);
        Assert.True(Vector3.Distance(WorldOf(2, ShopLayout.PackIcon), burst.at) < 0.05f);
    }

    [Fact]
    public void One_coin_short_only_shows_the_toast()
    {
        // The pack costs 100, so 99 is the highest balance that must be refused. Coins, skills,
        // hooks and bursts all have to stay as they were.
        Config.coin = 99;

        Assert.Null(Buy(2));

        Assert.Equal(UIBase.NOT_ENOUGH_COIN, ToastOverlay.currentText);
        Assert.Equal(99, Config.coin);
        Assert.Equal(1, Config.numUndoSkill);
        Assert.Empty(screen.hooks);
        Assert.Empty(Bursts());
    }

    [Fact]
    public void The_best_buy_at_exactly_its_price_grants_two_of_three_skills_with_three_bursts()
    {
        Config.coin = 1000;

        Assert.Null(Buy(1));

        Assert.Equal(0, Config.coin);
        // Undo is not in this pack and stays at 1; each of the other three goes from 1 to 1 + 2 =
        // 3.
        Assert.Equal((1, 3, 3, 3), (Config.numUndoSkill, Config.numFreezeSkill, Config.numSwapSkill, Config.numHintSkill));
        Assert.Equal((3, 3, 3), (SettingsStore.GetInt(Config.SKILL_FREEZE), SettingsStore.GetInt(Config.SKILL_SWAP), SettingsStore.GetInt(Config.SKILL_HINT)));
        Assert.Equal(["+2", "+2", "+2"], Bursts().Select(b => b.text));
        Assert.Equal(
            [nameof(TestScreen.UpdateNumSkillFreezeText), nameof(TestScreen.UpdateNumSkillSwapText), nameof(TestScreen.UpdateNumSkillHintText)],
            screen.hooks);
    }

    [Fact]
    public void A_price_changed_after_the_shop_opened_is_the_one_checked_and_charged()
    {
        // The label keeps the 300 it was given earlier while the purchase uses the new 500. A
        // balance of 400 would cover the label's price but is refused, and 600 leaves 600 - 500 =
        // 100.
        Config.priceSwap = 500;
        Config.coin = 400;

        Assert.Null(Buy(5));
        Assert.Equal(UIBase.NOT_ENOUGH_COIN, ToastOverlay.currentText);
        Assert.Equal("300", Price(5));

        Config.coin = 600;
        Assert.Null(Buy(5));
        Assert.Equal(100, Config.coin);
        Assert.Equal(2, Config.numSwapSkill);
    }

    [Fact]
    public void Burst_texts_rise_and_go_back_to_the_pool()
    {
        Config.coin = 100;
        Buy(3);

        world.host.Step(90);

        Assert.Empty(Bursts());
        // An empty burst list alone would also pass if the label had been destroyed, so this looks
        // for an inactive object still held by the pool.
        Assert.Contains(PoolManager.Instance.PoolDictionary[PoolObjectType.FloatingText], o => !o.activeSelf);
    }
}
