using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Bar;

/// <summary>
/// Builds the bar's object tree: the tray with its seven slot cells, the anchor "PoolItem" at slot 0, and the
/// alert frames, then attaches the <see cref="BarItemManager"/>. Extra slot cells go at <see cref="SlotLocalX"/>.
/// </summary>
public static class BarLayout
{
    public const string ObjectName = "BarItemManager";
    public const string AnchorName = "PoolItem";
    public const string TraySprite = "UI/Bar";
    public const string SlotSprite = "UI/BarSlot";
    public const string AlertSprite = "UI/BarAlert";
    public const string ComboFillSprite = "UI/ProgressFill";
    public static string SortingLayer => SortingLayerNames.Bar;

    /// <summary>
    /// The bar's scale on a 9:16 round screen: the seven slots and the two extra cells span its width (7.03 world
    /// units) with a small margin.
    /// </summary>
    public const float Scale = 0.775f;

    /// <summary>Centre of the level-mode bar on a 9:16 screen: below the board, just above the skill row.</summary>
    public static readonly Vector3 Position = new(0, -4.15f, 0);

    // Slot pitch in the bar's own units (the world pitch is the bar's scale times this).
    private const float Pitch = 0.95f;
    private const float CellSize = 0.86f;
    private const float TrayHeight = 1.25f;

    // The combo timer lies along the tray's top rim; its top is the bar's top edge.
    private const float ComboY = 0.68f;
    private const float ComboHeight = 0.14f;

    // The first alert frame sits on slot 5: with seven slots, frames 0 and 1 mark the last two.
    private const int FirstAlertSlot = 5;

    /// <summary>Slot 0's offset from the bar's centre, so that all slots, extra cells included, are centred.</summary>
    public static float SlotLocalX(int slot, int slotCount) => (slot - (slotCount - 1) * 0.5f) * Pitch;

    /// <summary>World height of the top edge of a bar centred at <paramref name="centreY"/>.</summary>
    public static float Top(float centreY) => centreY + (ComboY + ComboHeight * 0.5f) * Scale;

    /// <summary>Builds the bar centred (tray and extra cells together) at <paramref name="at"/>; the level-mode place when none is given.</summary>
    public static BarItemManager Build(SceneObject? parent, SceneObject? screen, int maxSlots = 9, Vector3? at = null)
    {
        var trayCentre = (SlotLocalX(0, maxSlots) + SlotLocalX(RoundBar.BaseSlots - 1, maxSlots)) * 0.5f;
        var trayWidth = RoundBar.BaseSlots * Pitch + 0.3f;
        var left = trayCentre - trayWidth * 0.5f;
        var right = SlotLocalX(maxSlots - 1, maxSlots) + CellSize * 0.5f;

        var root = new SceneObject(ObjectName, parent);
        root.position = (at ?? Position) - new Vector3((left + right) * 0.5f * Scale, 0, 0);
        root.localScale = new Vector3(Scale, Scale, 1);

        var tray = new SceneObject("Tray", root).AddSprite(TraySprite, new Vector2(trayWidth, TrayHeight), SortingLayer);
        tray.gameObject.localPosition = new Vector3(trayCentre, 0, 0);
        for (var i = 0; i < RoundBar.BaseSlots; i++)
        {
            var cell = new SceneObject("Slot" + i, root).AddSprite(SlotSprite, new Vector2(CellSize), SortingLayer, 1);
            cell.gameObject.localPosition = new Vector3(SlotLocalX(i, maxSlots), 0, 0);
        }

        var frames = new SceneObject[maxSlots - FirstAlertSlot];
        for (var k = 0; k < frames.Length; k++)
        {
            var frame = new SceneObject("BoderGrid" + k, root).AddSprite(AlertSprite, new Vector2(CellSize + 0.12f), SortingLayer, 2);
            frame.color = Color.FromHex(0xE5484D);
            frame.gameObject.localPosition = new Vector3(SlotLocalX(FirstAlertSlot + k, maxSlots), 0, 0);
            frame.gameObject.AddComponent<BarAlertPulse>();
            frame.gameObject.SetActive(false);
            frames[k] = frame.gameObject;
        }

        new SceneObject(AnchorName, root).localPosition = new Vector3(SlotLocalX(0, maxSlots), 0, 0);

        var bar = root.AddComponent<BarItemManager>();
        bar.comboBar = ComboBar(root, trayCentre);
        bar.UIManager = screen;
        bar.boderGrid = frames;
        bar.maxSlots = maxSlots;
        return bar;
    }

    // The combo timer: a thin fill along the top edge of the tray, empty (so unseen) between combos.
    private static Image ComboBar(SceneObject root, float trayCentre)
    {
        var fill = new SceneObject("ComboBar", root) { localPosition = new Vector3(trayCentre, ComboY, 0) }.AddComponent<Image>();
        fill.Rect.size = new Vector2(RoundBar.BaseSlots * Pitch, ComboHeight);
        fill.sprite = ComboFillSprite;
        fill.filled = true;
        fill.fillAmount = 0;
        fill.raycastTarget = false;
        fill.sortingLayerName = SortingLayer;
        fill.sortingOrder = 3;
        return fill;
    }
}
