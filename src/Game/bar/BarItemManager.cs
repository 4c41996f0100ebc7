using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Board;

namespace Tilebloom.Game.Bar;

/// <summary>
/// The row of slots tapped tiles fly into. It keeps the tiles of one kind side by side, moves every tile to the
/// slot of its place in the list, matches threes, and carries the round flags every tap handler reads.
/// </summary>
public sealed partial class BarItemManager : Behaviour
{
    /// <summary>Slots every player owns.</summary>
    public const int BaseSlots = 7;

    private static BarItemManager? current;

    public static BarItemManager? instance => Live(current);

    /// <summary>The round screen's object; the bar reads its screen interface from it before the first frame.</summary>
    public SceneObject? UIManager;

    /// <summary>Capacity: usable slots plus 3 for every group waiting to be cleared.</summary>
    public int countMax = BaseSlots;

    /// <summary>Tiles counted on the bar, including the ones still flying to it.</summary>
    public int countCurrent;

    /// <summary>Distance between the centres of neighbouring slots, in world units.</summary>
    public float heightItem;

    /// <summary>The anchor "PoolItem": centre of slot 0 and parent of the tiles on the bar.</summary>
    public SceneObject? poolItem;

    public bool isMagnetic;

    public IItem? magneticItem;

    public bool isEnd;

    public bool isStart;

    public bool isPause;

    public bool isHint;

    public bool isUndo;

    /// <summary>Set by the round scene: clears run the combo counter and may drop piggy gold.</summary>
    public bool isPiggyGold;

    /// <summary>The tiles in slot order.</summary>
    public readonly List<IItem> itemList = [];

    /// <summary>Tiles of groups waiting to be cleared, three per group, groups in the order they formed.</summary>
    public readonly List<IItem> itemDestroy = [];

    /// <summary>Badge sprite of an extra slot cell that is for sale.</summary>
    public string plusSprite = "UI/BarPlus";

    /// <summary>Combo label sprites; index 0 for the second clear of a combo.</summary>
    public string[] comboSprite = [];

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

    protected override void Awake()
    {
        if (instance == null)
        {
            current = this;
        }
    }

    /// <summary>Hands a tile to the bar: it joins the right end of its kind's run and the match check runs.</summary>
    public void AddItemOnBar(IItem _item, bool _isMagnetic)
    {
    }

    /// <summary>Inserts the tile right after the rightmost tile of its kind; false when its kind is new to the bar.</summary>
    public bool CheckSameIdItem(IItem _item) => false;

    /// <summary>Sends every tile to the slot of its index, cancelling only the moves the bar itself runs.</summary>
    public void SortBarItem()
    {
    }

    /// <summary>World position of slot <paramref name="index"/>.</summary>
    public Vector3 SlotPosition(int index) => Vector3.Zero;
}
