using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.DailyReward;

/// <summary>
/// Fills the reward display: a dim layer over whatever panel is open, a glow with the won item and its "+n" in the middle of the screen, a caption, and
/// the (hidden) pack row; every part starts hidden.
/// </summary>
public static class ShowPurchaseLayout
{
    public const string ItemImg = "ItemImg";
    public const string MainItemText = "MainItemText";
    public const string GridPackItem = "GridPackItem";
    public const string Item1 = "Item1";
    public const string Item2 = "Item2";

    public static ShowPurchaseItem Build(SceneObject display)
    {
        // the dim keeps the panel below from showing through the reward and from taking the closing tap
        var dim = UiFactory.Blur("Dim", display);
        var glow = UiFactory.Image("Glow", display, "Fx/Glow", new Vector2(0, 60), new Vector2(760, 760), Color.FromHex(0xFFE9A8, 0.9f));
        var item = UiFactory.Image(ItemImg, display, "Icon/Coin", new Vector2(0, 80), new Vector2(320, 320));
        UiFactory.OutlinedLabel(MainItemText, item.gameObject, "+0", new Vector2(0, -230), new Vector2(420, 120), 96);
        var caption = UiFactory.OutlinedLabel("Caption", display, "Tap to continue", new Vector2(0, -330), new Vector2(700, 80), 48);

        var pack = UiFactory.Box(GridPackItem, display, new Vector2(0, -470), new Vector2(600, 160));
        foreach (var (name, x) in new[] { (Item1, -150f), (Item2, 150f) })
        {
            var image = UiFactory.Image(name, pack, "Icon/Hint", new Vector2(x, 0), new Vector2(140, 140));
            UiFactory.OutlinedLabel("Text", image.gameObject, "+0", new Vector2(0, -80), new Vector2(160, 60), 44);
        }

        foreach (var part in new[] { dim.gameObject, glow.gameObject, item.gameObject, caption.gameObject, pack })
        {
            part.SetActive(false);
        }

        return display.AddComponent<ShowPurchaseItem>();
    }
}
