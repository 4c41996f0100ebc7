/*
 * Builds the two purchasable cells beside the bar, under one manager object that is a child of the
 * bar. Build needs a bar whose maxSlots is already set, since both cells are placed as slots of a
 * row that long. Cell gives each one its picture, badge, collider and clip, then a GridBarItem
 * with price and lock state.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Physics;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Scenes;

/// <summary>
/// The two extra slot cells right of the bar: the eighth slot for 1000 coins, and the ninth, dearer, that waits
/// for level 50. Children go last cell first, as the cells' manager expects.
/// </summary>
public static class BarCellsLayout
{
    public const int EighthPrice = 1000;
    public const int NinthPrice = 1500;

    private const float CellSize = 0.86f;
    private const float BadgeSize = 0.5f;
    private static readonly Color Faint = Color.white.WithAlpha(0.45f);

    public static GridBarItemManage Build(BarItemManager bar)
    {
        var manager = new SceneObject("GridBarItemManage", bar.gameObject);
        // Slots count from zero while names count from one: with maxSlots 9, slot 8 becomes
        // "GridBarItem9".
        Cell(manager, bar.maxSlots - 1, bar.maxSlots, NinthPrice, locked: true);
        Cell(manager, RoundBar.BaseSlots, bar.maxSlots, EighthPrice, locked: false);
        // Added after both cells, so the manager already has its children when it is created.
        return manager.AddComponent<GridBarItemManage>();
    }

    private static void Cell(SceneObject manager, int slot, int slotCount, int price, bool locked)
    {
        var cell = new SceneObject("GridBarItem" + (slot + 1), manager)
        {
            localPosition = new Vector3(BarLayout.SlotLocalX(slot, slotCount), 0, 0),
        };
        var image = cell.AddComponent<SpriteRenderer>();
        image.sprite = BarLayout.SlotSprite;
        image.size = new Vector2(CellSize);
        image.color = Faint;
        image.sortingLayerName = BarLayout.SortingLayer;
        image.sortingOrder = 1;

        var badge = new SceneObject("Plus", cell).AddComponent<SpriteRenderer>();
        badge.sprite = locked ? "Icon/Lock" : "Icon/Plus";
        badge.size = new Vector2(BadgeSize);
        badge.sortingLayerName = BarLayout.SortingLayer;
        // Drawn above the cell's own sprite, which has order 1 in the same sorting layer.
        badge.sortingOrder = 3;

        cell.AddComponent<BoxCollider2D>().size = new Vector2(CellSize);
        cell.AddComponent<ClipPlayer>().AddClip(SceneMotion.Attention, SceneMotion.Attention.name);
        var item = cell.AddComponent<GridBarItem>();
        // Lock and price are set after AddComponent returns, so code run during the component's
        // creation cannot read them yet.
        item.isLock = locked;
        item.price = price;
    }
}
