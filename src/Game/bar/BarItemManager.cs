using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Bar;

/// <summary>
/// The row of slots tapped tiles fly into. It keeps the tiles of one kind side by side, moves every tile to the
/// slot of its place in the list, matches threes, and carries the round flags every tap handler reads.
/// </summary>
public sealed partial class BarItemManager : Behaviour, IRoundBar
{
    public static BarItemManager? instance => RoundBar.instance as BarItemManager;

    /// <summary>The round screen's object; the bar reads its screen interface from it before the first frame.</summary>
    public SceneObject? UIManager;

    /// <summary>The round screen as the bar talks to it.</summary>
    public IInterfaceUI? interfaceUI;

    public int countMax { get; set; } = RoundBar.BaseSlots;

    public int countCurrent { get; set; }

    /// <summary>Distance between the centres of neighbouring slots, in world units.</summary>
    public float heightItem;

    /// <summary>The anchor "PoolItem": centre of slot 0 and parent of the tiles on the bar.</summary>
    public SceneObject? poolItem;

    public bool isMagnetic;

    public IItem? magneticItem;

    public bool isEnd { get; set; }

    public bool isStart { get; set; }

    public bool isPause { get; set; }

    public bool isHint;

    public bool isUndo { get; set; }

    /// <summary>Set by the round scene: clears run the combo counter and may drop piggy gold.</summary>
    public bool isPiggyGold;

    /// <summary>The tiles in slot order.</summary>
    public readonly List<IItem> itemList = [];

    /// <summary>Tiles of groups waiting to be cleared, three per group, groups in the order they formed.</summary>
    public readonly List<IItem> itemDestroy = [];

    /// <summary>Badge sprite of an extra slot cell that is for sale.</summary>
    public string plusSprite = "UI/BarPlus";

    /// <summary>Combo label sprites; index 0 for the second clear of a combo.</summary>
    public string[] comboSprite = BarEffectTemplates.ComboSprites;

    public float timeComboCurrent;

    public float timeCombo = 4f;

    public bool isUpdateBarCombo;

    public float pitch;

    public int countCombo;

    /// <summary>Clear number of the last group marked; never reused within a round.</summary>
    public int idDelete;

    /// <summary>The combo timer bar.</summary>
    public Image? comboBar;

    /// <summary>Alert frames; frame k sits on slot k + 5, so the pair in use follows the number of slots.</summary>
    public SceneObject[] boderGrid = [];

    public SceneObject? boder1;

    public SceneObject? boder2;

    /// <summary>The board tile most recently pulled onto the bar by a magnet.</summary>
    public IItem? itemMagnet;

    /// <summary>Slots the bar can show (7 owned at first, plus the extra cells that can be bought).</summary>
    public int maxSlots = 9;

    /// <summary>The bar's scale at which a tile of the rules' bar scale (0.8) fits its slot.</summary>
    public const float TileFitScale = 0.62f;

    // Width over height of the reference portrait screen (9:16); narrower screens shrink the bar.
    private const float ReferenceAspect = 0.5625f;
    private const float SlotPitch = 0.95f;

    private static Matrix Board => Matrix.Instance;

    // A screen that registers itself on the bar in its own first-frame step may come after the bar's.
    private IInterfaceUI? ScreenUI => interfaceUI ??= UIManager?.GetComponent<IInterfaceUI>();

    protected override void Awake()
    {
        Role<IRoundBar>.Claim(this);

        if (!SettingsStore.HasKey(Config.COUNT_BAR))
        {
            SettingsStore.SetInt(Config.COUNT_BAR, RoundBar.BaseSlots);
        }

        countMax = OwnedSlotsFromStore();
        PickBoders(countMax);
        ApplySlotGeometry();
        poolItem = TransformUtils.GetTransformRecursive(gameObject, "PoolItem") ?? new SceneObject("PoolItem", gameObject);
    }

    protected override void Start()
    {
        // After every creation step of the scene, so the round manager's reset of the tile scale comes first.
        // Tiles grow and shrink with the bar: a narrow screen shrinks both, a wider bar carries larger tiles.
        Config.itemScaleBar *= transform.localScale.X / TileFitScale;
        interfaceUI = UIManager?.GetComponent<IInterfaceUI>();
    }

    protected override void Update()
    {
        if (isUpdateBarCombo)
        {
            Combo();
        }
    }

    /// <summary>Hands a tile to the bar: it joins the right end of its kind's run and the match check runs.</summary>
    public void AddItemOnBar(IItem _item, bool _isMagnetic)
    {
        var tile = _item.GetThisTransForm();
        var board = Board;
        board.listItem.Remove(tile);

        // The tile's size on the bar is a world size: the board's own scale divides out.
        var boardScale = tile.parent?.lossyScale.X ?? 1f;
        tile.localScale = new Vector3(Config.itemScaleBar / boardScale, Config.itemScaleBar / boardScale, 1);
        tile.SetParent(poolItem, worldPositionStays: true);
        _item.SetLayer(true);
        if (!CheckSameIdItem(_item))
        {
            itemList.Add(_item);
        }

        SortBarItem();
        CheckIsMagnetic();
        countCurrent++;
        CheckEat(_item, _isMagnetic && isMagnetic);
        board.CheckEnd();
    }

    /// <summary>Inserts the tile right after the rightmost tile of its kind; false when its kind is new to the bar.</summary>
    public bool CheckSameIdItem(IItem _item)
    {
        var kind = _item.GetIdItem();
        for (var i = itemList.Count - 1; i >= 0; i--)
        {
            if (itemList[i].GetIdItem() == kind)
            {
                itemList.Insert(i + 1, _item);
                return true;
            }
        }

        return false;
    }

    /// <summary>Sends every tile to the slot of its index, cancelling only the moves the bar itself runs.</summary>
    public void SortBarItem()
    {
        StopAllSequences();
        for (var i = 0; i < itemList.Count; i++)
        {
            StartSequence(itemList[i].MoveItem(SlotPosition(i), false));
        }
    }

    /// <summary>World position of slot <paramref name="index"/>.</summary>
    public Vector3 SlotPosition(int index) => (poolItem?.position ?? transform.position) + new Vector3(heightItem * index, 0, 0);

    /// <summary>Slots owned: <see cref="countMax"/> without the allowance of the groups waiting to clear.</summary>
    public int OwnedSlots => countMax - itemDestroy.Count;

    private int OwnedSlotsFromStore()
    {
        var stored = SettingsStore.GetInt(Config.COUNT_BAR, RoundBar.BaseSlots);
        var owned = Math.Clamp(stored, RoundBar.BaseSlots, maxSlots);
        if (owned != stored)
        {
            Log.Warning($"saved bar slot count {stored} is out of range; using {owned}.");
        }

        return owned;
    }

    private void ApplySlotGeometry()
    {
        var aspect = Screen.aspect;
        if (aspect < ReferenceAspect)
        {
            var narrowFactor = aspect / ReferenceAspect;
            var scale = transform.localScale;
            transform.localScale = new Vector3(scale.X * narrowFactor, scale.Y * narrowFactor, scale.Z);
        }

        heightItem = transform.localScale.X * SlotPitch;
    }
}
