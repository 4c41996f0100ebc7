/*
 * Lays out the captioned buttons at the foot of the menu in one box, each through Slot. The
 * buttons take their names from MenuNames and get no click handlers here, so a renamed constant
 * must still match whatever looks them up.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Menu;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>The bottom bar: daily quests (with the alert dot), shop, ranking and settings, above the banner's strip.</summary>
public static class MenuBottomLayout
{
    private const float Diameter = 124f;

    public static void Build(SceneObject canvas)
    {
        var bottom = UiFactory.Box(MenuNames.Bottom, canvas, new Vector2(0, -765), new Vector2(1080, 190));
        UiFactory.Image("Backing", bottom, "UI/Panel", Vector2.Zero, new Vector2(1040, 186), Color.FromHex(0xFFFFFF, 0.85f));
        var quests = Slot(bottom, MenuNames.DailyQuest, -390, ButtonStyle.Green, "Icon/Quests", "Quests");
        // The badge is a child of the quests button, at its upper right, and stays hidden until
        // other code activates it.
        UiFactory.Image(MenuNames.AlertQuest, quests, "UI/Badge", new Vector2(46, 46), new Vector2(44, 44), Color.FromHex(0xE8453C)).gameObject.SetActive(false);
        Slot(bottom, MenuNames.Shop, -130, ButtonStyle.Orange, "Icon/Shop", "Shop");
        Slot(bottom, MenuNames.Ranking, 130, ButtonStyle.Blue, "Icon/Ranking", "Ranking");
        Slot(bottom, MenuNames.Setting, 390, ButtonStyle.Grey, "Icon/Settings", "Settings");
    }

    /// <summary>
    /// The caption is a sibling of the button, so hiding or scaling the returned object leaves the
    /// caption as it was.
    /// </summary>
    private static SceneObject Slot(SceneObject bottom, string name, float x, ButtonStyle style, string icon, string caption)
    {
        var button = UiFactory.IconButton(name, bottom, style, new Vector2(x, 22), Diameter, icon).gameObject;
        UiFactory.Label("Caption", bottom, caption, new Vector2(x, -66), new Vector2(230, 46), 36, bold: true);
        return button;
    }
}
