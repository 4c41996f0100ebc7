using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.Physics;
using Tilebloom.Engine.Sequences;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Board;

/// <summary>
/// One tile: it knows its cell, layer and picture, works out whether a higher tile covers it, greys while
/// covered, hands itself to the bar when tapped and moves itself to a target.
/// </summary>
public partial class ItemBase : Behaviour, IItem, IPointerDownHandler, IPointerUpHandler
{
    public const float MoveSpeed = 0.15f;

    private const float FadeStep = 0.02f;
    private const float GreyLevel = 0.5f;

    // The neighbour box reaches just past the tile's edge, into the cells around it.
    private const float NeighbourMargin = 0.1f;

    public int idMatrix;
    public int idLayer;
    public int idItem;
    public bool isBlock;
    public Vector3 itemPos;
    public SceneObject itemImg = null!;
    public readonly SceneObject[] posCheck = new SceneObject[4];
    public float speed = MoveSpeed;
    public int idDelete;
    public bool isDestroy;
    public bool isDoneMove;
    public bool isEnd;
    public List<SceneObject> ListMagnetEffect = [];
    public Sequence? corFadeOut;

    // Per-tile scratch lists: a query on this tile may run another tile's query while it iterates.
    private readonly List<Collider2D> hits = [];
    private readonly List<ItemBase> found = [];

    private SortingGroup group = null!;
    private SpriteRenderer frame = null!;
    private SpriteRenderer picture = null!;

    /// <summary>Called once when the tile's next move ends; undo listens here.</summary>
    public event Action? setUndo;

    public BoxCollider2D box { get; private set; } = null!;

    /// <summary>Only ordinary tiles count as resting from the start; special tiles wait for their first move.</summary>
    protected virtual bool DoneMovingAtStart => true;

    protected override void Awake()
    {
        itemImg = gameObject.Find("ItemImg") ?? gameObject.GetChild(0);
        for (var i = 0; i < posCheck.Length; i++)
        {
            posCheck[i] = gameObject.Find(TileTemplates.CornerNames[i])
                ?? throw new InvalidOperationException($"tile '{name}' lacks its corner marker {TileTemplates.CornerNames[i]}");
        }

        group = GetComponent<SortingGroup>() ?? gameObject.AddComponent<SortingGroup>();
        frame = GetComponent<SpriteRenderer>() ?? gameObject.AddComponent<SpriteRenderer>();
        picture = itemImg.GetComponent<SpriteRenderer>() ?? itemImg.AddComponent<SpriteRenderer>();
        box = GetComponent<BoxCollider2D>() ?? gameObject.AddComponent<BoxCollider2D>();
        if (DoneMovingAtStart)
        {
            isDoneMove = true;
        }
    }

    public virtual void SetUpItem()
    {
        group.sortingOrder = idLayer + 1;
        frame.sortingOrder = 2 * idLayer + 1;
        picture.sortingOrder = 2 * idLayer + 2;
    }

    public int GetIdMatrix() => idMatrix;

    public int GetIdLayer() => idLayer;

    public int GetIdItem() => idItem;

    public bool GetIsBlock() => isBlock;

    public bool GetIsDoneMove() => isDoneMove;

    public bool SetIsDestroy(bool _isDestroy) => isDestroy = _isDestroy;

    public virtual void SetIsFreeze()
    {
    }

    public virtual bool GetIsFreeze() => false;

    public void SetIsEnd() => isEnd = true;

    public int GetIdDelete() => idDelete;

    public void SetIdDelete(int _idDelete) => idDelete = _idDelete;

    public bool CheckCornerNeighbour(int _idMatrix)
    {
        var col = Config.col;
        return _idMatrix == idMatrix - col - 1 || _idMatrix == idMatrix - col + 1
            || _idMatrix == idMatrix + col - 1 || _idMatrix == idMatrix + col + 1;
    }

    public void GetNeighbour()
    {
        foreach (var tile in CollectSameLayerAround())
        {
            if (tile.GetIsFreeze() && !CheckCornerNeighbour(tile.idMatrix))
            {
                tile.SetIsFreeze();
            }
        }
    }

    public T? GetThisBehaviour<T>()
        where T : Behaviour => GetComponent<T>();

    public void SetLayer(bool _onBar)
    {
        group.sortingLayerName = _onBar ? SortingLayerNames.BarItem : SortingLayerNames.Board;
        group.sortingOrder = _onBar ? TileShape.BarOrder : idLayer + 1;
    }

    public Vector3 GetItemPos() => itemPos;

    public void SwapPos(Vector3 _itemPos, bool _isBlock, int _idLayer, int _idMatrix)
    {
        idMatrix = _idMatrix;
        idLayer = _idLayer;
        itemPos = _itemPos;
        isBlock = _isBlock;
    }

    public SceneObject GetThisTransForm() => gameObject;

    public void ChangeAndSortImage() => SetUpItem();

    /// <summary>Covered when a tile of a higher layer lies under any of the four corner markers.</summary>
    public void CheckTop()
    {
        // One pass over the colliders for all four corners: this runs for every tile whenever the board changes.
        Span<Vector2> corners = stackalloc Vector2[posCheck.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var at = posCheck[i].position;
            corners[i] = new Vector2(at.X, at.Y);
        }

        hits.Clear();
        Physics2D.OverlapAnyPointAll(corners, hits);
        isBlock = false;
        foreach (var hit in hits)
        {
            if (TileOf(hit) is { } tile && tile.idLayer > idLayer)
            {
                isBlock = true;
                HideItem(true);
                return;
            }
        }

        HideItem(false);
    }

    public virtual void LoadItem(int _idItem, int _idLayer, int _idMatrix, Vector3 _itemPos, bool _isBlock)
    {
        idItem = _idItem;
        idLayer = _idLayer;
        idMatrix = _idMatrix;
        itemPos = _itemPos;
        isBlock = _isBlock;
    }

    public void CheckBot()
    {
        box.enabled = false;
        foreach (var marker in posCheck)
        {
            foreach (var tile in CollectTilesAt(marker))
            {
                if (tile.idLayer < idLayer)
                {
                    tile.CheckTop();
                }
            }
        }
    }

    public void BlockBot()
    {
        box.enabled = true;
        foreach (var marker in posCheck)
        {
            foreach (var tile in CollectTilesAt(marker))
            {
                if (tile.idLayer < idLayer)
                {
                    tile.isBlock = true;
                    tile.HideItem(true);
                }
            }
        }
    }

    public void HideItem(bool _isTopNeighbour)
    {
        // One fade at a time: a re-check restarts it from grey rather than racing an older one.
        StopSequence(corFadeOut);
        corFadeOut = null;
        if (_isTopNeighbour)
        {
            Tint(GreyLevel);
            return;
        }

        corFadeOut = StartSequence(FadeOutColor());
    }

    /// <summary>Brightens from grey to white, 0.02 a frame.</summary>
    public IEnumerator FadeOutColor()
    {
        var v = GreyLevel;
        while (v < 1f)
        {
            v += FadeStep;
            Tint(v);
            yield return null;
        }
    }

    public IEnumerator MoveItem(Vector3 _target, bool _back)
    {
        isDoneMove = false;

        // Arrival is the step that lands on the target: under a scaled parent the position read back may
        // differ from it by a rounding error.
        var arrived = transform.position == _target;
        while (!arrived)
        {
            var next = StepTowards(transform.position, _target, speed);
            transform.position = next;
            arrived = next == _target;
            yield return null;
        }

        setUndo?.Invoke();
        isDoneMove = true;
        var bar = RoundBar.instance;
        if (isDestroy)
        {
            if (bar != null)
            {
                StartSequence(bar.DeleteItem(this));
            }

            ReleaseMagnetEffects();
            isDestroy = false;
        }

        if (_back)
        {
            LandBackOnBoard(bar);
        }
    }

    public void Move(Vector3 _target, bool _back) => StartSequence(MoveItem(_target, _back));

    public void ItemSetUndo() => setUndo += OnSetUndo;

    public void SetMagnetEffect(List<SceneObject> listFX) => ListMagnetEffect = listFX;

    /// <summary>The undo-end handler: fires for exactly one move.</summary>
    public void OnSetUndo()
    {
        setUndo -= OnSetUndo;
        if (RoundBar.instance is { } bar)
        {
            bar.isUndo = false;
        }
    }

    public virtual void OnPointerDown()
    {
        var bar = RoundBar.instance;
        if (bar != null && RoundTakesTap(bar) && !isBlock && isDoneMove)
        {
            TakeToBar(bar);
        }
    }

    public void OnPointerUp()
    {
    }

    /// <summary>The guards every tile shares: the round runs, nothing is paused and the bar has room.</summary>
    protected static bool RoundTakesTap(IRoundBar bar) =>
        !bar.isEnd && bar.isStart && !bar.isPause && bar.countCurrent < bar.countMax;

    protected void TakeToBar(IRoundBar bar)
    {
        CheckBot();
        SetLayer(true);
        var board = Matrix.Instance;
        if (board.hasFreeze)
        {
            GetNeighbour();
            board.UpdateListFreezeOnTop();
            board.RefreshFreezeButton();
        }

        if (SoundManager.instance is { } sound)
        {
            sound.PlaySoundOneShot(sound.clickItemBlock);
        }

        bar.AddItemOnBar(this, true);
    }

    /// <summary>Tiles of this layer whose colliders touch a box just larger than this tile, diagonal ones included.</summary>
    protected List<ItemBase> CollectSameLayerAround()
    {
        var (min, max) = box.Bounds;
        var centre = new Vector2(transform.position.X, transform.position.Y);
        hits.Clear();

        // The margin is in the board's units: the tile's own scale on the board.
        Physics2D.OverlapBoxAll(centre, max - min + new Vector2(NeighbourMargin * transform.lossyScale.X), hits);
        found.Clear();
        foreach (var hit in hits)
        {
            if (TileOf(hit) is { } tile && tile.idLayer == idLayer)
            {
                found.Add(tile);
            }
        }

        return found;
    }

    private List<ItemBase> CollectTilesAt(SceneObject marker)
    {
        var at = marker.position;
        hits.Clear();
        Physics2D.OverlapPointAll(new Vector2(at.X, at.Y), hits);
        found.Clear();
        foreach (var hit in hits)
        {
            if (TileOf(hit) is { } tile)
            {
                found.Add(tile);
            }
        }

        return found;
    }

    private static ItemBase? TileOf(Collider2D hit) =>
        hit.tag == TileShape.CollisionTag ? hit.GetComponent<ItemBase>() : null;

    private void LandBackOnBoard(IRoundBar? bar)
    {
        SetLayer(false);
        CheckTop();
        BlockBot();
        var board = Matrix.Instance;
        board.UpdateListFreezeOnTop();
        board.RefreshFreezeButton();
        if (!isEnd)
        {
            return;
        }

        isEnd = false;
        if (bar != null)
        {
            bar.isEnd = false;
        }

        if (board.levelScreen is { } screen)
        {
            screen.scoreRound = 0;
        }
    }

    private void ReleaseMagnetEffects()
    {
        foreach (var effect in ListMagnetEffect)
        {
            if (effect.GetComponent<PoolObject>() is { } pooled)
            {
                pooled.TurnOff();
            }
        }

        ListMagnetEffect.Clear();
    }

    private void Tint(float v)
    {
        // The last fade step overshoots 1; the colour itself stays white.
        var level = MathF.Min(v, 1f);
        var color = new Color(level, level, level, 1f);
        frame.color = color;
        picture.color = color;
    }

    internal static Vector3 StepTowards(Vector3 from, Vector3 to, float step)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= step ? to : from + delta / distance * step;
    }
}
