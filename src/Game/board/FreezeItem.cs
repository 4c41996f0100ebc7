using System.Collections;
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Board;

/// <summary>
/// A tile under ice: it cannot be picked until the ice breaks, when a direct neighbour is picked, the freeze
/// skill is used, or the round starts with no unfrozen neighbour beside it.
/// </summary>
public sealed class FreezeItem : ItemBase
{
    private const float PushSeconds = 0.3f;
    private const float MinPush = 0.3f;
    private const float MaxPush = 1f;

    // World units per second on the way back after a push.
    private const float ReturnSpeed = 1f;

    public SceneObject freezeTf = null!;
    public bool isFreeze = true;

    private SpriteRenderer ice = null!;

    protected override bool DoneMovingAtStart => false;

    protected override void Awake()
    {
        base.Awake();
        freezeTf = gameObject.Find("Freeze") ?? gameObject.GetChild(1);
        ice = freezeTf.GetComponent<SpriteRenderer>() ?? freezeTf.AddComponent<SpriteRenderer>();
    }

    public override void SetUpItem()
    {
        base.SetUpItem();
        ice.sortingOrder = 2 * idLayer + 3;
    }

    public override bool GetIsFreeze() => isFreeze;

    /// <summary>Breaks the ice: the tile leaves the frozen lists and plays like any other from now on.</summary>
    public override void SetIsFreeze()
    {
        if (SoundManager.instance is { } sound)
        {
            sound.PlaySoundOneShot(sound.breakIce);
        }

        var piece = PoolManager.Instance.GetObject(PoolObjectType.FrozenPiece);
        piece.position = transform.position;
        piece.SetActive(true);
        Thaw();
    }

    /// <summary>The ice goes without a sound or pieces: a resumed round's tile that was freed before.</summary>
    public void Thaw()
    {
        isFreeze = false;
        var board = Matrix.Instance;
        board.listFreezeActive.Remove(this);
        board.listFreeze.Remove(this);
        board.hasFreeze = board.HasFreezeFree();
        freezeTf.SetActive(false);
    }

    public override void OnPointerDown()
    {
        var bar = RoundBar.instance;
        if (bar != null && RoundTakesTap(bar) && !isBlock && !isFreeze)
        {
            TakeToBar(bar);
        }
    }

    /// <summary>Whether a direct neighbour in this layer is free of ice; the tile finds itself but is frozen.</summary>
    public bool HasUnfrozenNeighbour()
    {
        foreach (var tile in CollectSameLayerAround())
        {
            if (!tile.GetIsFreeze() && !CheckCornerNeighbour(tile.idMatrix))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Pushes the tiles of this layer around it outwards, nearer ones harder, then lets them settle.</summary>
    public void EffectSkillFreeze()
    {
        var reach = 2 * Config.width * transform.lossyScale.X;
        foreach (var tile in CollectSameLayerAround())
        {
            var d = tile.transform.position - transform.position;
            var k = Math.Clamp((reach - d.Length()) / reach, MinPush, MaxPush);
            StartSequence(moveEffectSkillFreeze(tile.gameObject, PushSeconds, d * k));
        }
    }

    public IEnumerator moveEffectSkillFreeze(SceneObject _tf, float _time, Vector3 _direction)
    {
        var remaining = _time;
        while (remaining > 0)
        {
            remaining -= Time.deltaTime;
            _tf.position += _direction * Time.deltaTime;
            yield return null;
        }

        var rest = _tf.GetComponent<ItemBase>() is { } tile ? Matrix.Instance.WorldOf(tile.GetItemPos()) : _tf.position;
        var arrived = _tf.position == rest;
        while (!arrived)
        {
            var next = StepTowards(_tf.position, rest, ReturnSpeed * Time.deltaTime * _tf.lossyScale.X);
            _tf.position = next;
            arrived = next == rest;
            yield return null;
        }

        yield return null;
    }
}
