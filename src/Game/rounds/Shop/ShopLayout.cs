using System.Globalization;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Rounds.Shop;

/// <summary>
/// Builds the shop panel with the names the shop and the screens find: "ShopUI" (holds the <see cref="UIShop"/>)
/// → its first child, the card "UIShop" → "Pages" → "LayerItem" → "Pack1".."Pack5" → "Button" (the tappable pack) with
/// its price "Text", its "Icon" (or "HintSkill", "SwapSkill", "FreezeSkill" for the best buy); "Back" closes.
/// </summary>
public static class ShopLayout
{
    public const string Root = "ShopUI";
    public const string Panel = "UIShop";
    public const string Pages = "Pages";
    public const string LayerItem = "LayerItem";
    public const string PoolProductSkill = "UIPoolProductSkill";
    public const string BuyButton = "Button";
    public const string PriceText = "Text";
    public const string PackIcon = "Icon";
    public const string HintSkill = "HintSkill";
    public const string SwapSkill = "SwapSkill";
    public const string FreezeSkill = "FreezeSkill";
    public const string BackButton = UiFactory.CloseButtonName;

    private static readonly Vector2 CardSize = new(980, 1500);
    private static readonly Color BestBuyTint = Color.FromHex(0xFFEFC2);
    private static readonly Color PackTint = Color.FromHex(0xFFF7EC);

    private static readonly (string name, string icon)[] SinglePacks =
    [
        ("Undo", "Icon/Undo"),
        ("Freeze", "Icon/Freeze"),
        ("Hint", "Icon/Hint"),
        ("Stir", "Icon/Swap"),
    ];

    public static string PackName(int number) => "Pack" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the shop under <paramref name="parent"/> (a canvas), hidden, for the screen object <paramref name="manageUI"/>.</summary>
    public static UIShop Build(SceneObject parent, SceneObject manageUI)
    {
        var card = UiFactory.Dialog(Root, Panel, parent, "Shop", CardSize);
        var root = card.parent!;
        // the pages share a holder of their own, so showing one page never hides the title or the close button
        var pages = UiFactory.Box(Pages, card, Vector2.Zero, CardSize);
        var layer = UiFactory.Box(LayerItem, pages, new Vector2(0, 40), new Vector2(900, 1280));
        BuildBestBuy(layer);
        for (var i = 0; i < SinglePacks.Length; i++)
        {
            var at = new Vector2(i % 2 == 0 ? -225 : 225, i < 2 ? -10 : -440);
            BuildSinglePack(layer, i + 2, at, SinglePacks[i].name, SinglePacks[i].icon);
        }

        UiFactory.Box(PoolProductSkill, root, Vector2.Zero, UiFactory.ScreenSize);

        var shop = root.AddComponent<UIShop>();
        shop.manageUI = manageUI;
        return shop;
    }

    private static void BuildBestBuy(SceneObject layer)
    {
        var tile = PackTile(layer, 1, new Vector2(0, 380), new Vector2(900, 380), BestBuyTint);
        // centred over the three skill icons it names
        UiFactory.Label("Name", tile, "Best Buy", new Vector2(-160, 120), new Vector2(520, 80), 58, bold: true);
        var skills = new[] { (FreezeSkill, "Icon/Freeze"), (SwapSkill, "Icon/Swap"), (HintSkill, "Icon/Hint") };
        for (var i = 0; i < skills.Length; i++)
        {
            var icon = UiFactory.Image(skills[i].Item1, tile, skills[i].Item2, new Vector2(-330 + i * 170, -20), new Vector2(130, 130));
            UiFactory.OutlinedLabel("Count", icon.gameObject, "x2", new Vector2(45, -55), new Vector2(90, 60), 44);
        }

        PricePill(tile, new Vector2(270, -20), new Vector2(280, 110));
    }

    private static void BuildSinglePack(SceneObject layer, int number, Vector2 at, string title, string icon)
    {
        var tile = PackTile(layer, number, at, new Vector2(420, 400), PackTint);
        UiFactory.Image(PackIcon, tile, icon, new Vector2(0, 70), new Vector2(170, 170));
        UiFactory.Label("Name", tile, title, new Vector2(0, -45), new Vector2(360, 70), 50, bold: true);
        PricePill(tile, new Vector2(0, -135), new Vector2(260, 100));
    }

    private static SceneObject PackTile(SceneObject layer, int number, Vector2 at, Vector2 size, Color tint)
    {
        var pack = UiFactory.Box(PackName(number), layer, at, size);
        var image = UiFactory.Image(BuyButton, pack, "UI/Panel", Vector2.Zero, size, tint, catchesPointer: true);
        image.gameObject.AddComponent<Button>().targetGraphic = image;
        return image.gameObject;
    }

    private static void PricePill(SceneObject tile, Vector2 at, Vector2 size)
    {
        var pill = UiFactory.Image("PricePill", tile, "UI/ButtonOrange", at, size);
        UiFactory.Image("Coin", pill.gameObject, "Icon/Coin", new Vector2(-size.X * 0.5f + size.Y * 0.5f, 4), new Vector2(size.Y * 0.62f, size.Y * 0.62f));
        UiFactory.OutlinedLabel(PriceText, pill.gameObject, "", new Vector2(size.Y * 0.3f, 4), new Vector2(size.X - size.Y, size.Y * 0.7f), size.Y * 0.44f);
    }
}
