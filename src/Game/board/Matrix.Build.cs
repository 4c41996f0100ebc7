using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Board;

public sealed partial class Matrix
{
    // Where each layer waits before sliding in, by layer index mod 4: right, above, left, below.
    private static readonly Vector3[] ParkOffsets = [new(10, 0, 0), new(0, 10, 0), new(-10, 0, 0), new(0, -10, 0)];

    /// <summary>Builds every tile of the level, dealing pictures from a bag so each comes in threes.</summary>
    public void RandomMT()
    {
        var level = levelGame!;
        var maxItem = new List<int>();
        InitMaxItem(maxItem);

        var list_point = new List<ElementItem>();
        for (var layer = 0; layer < level.listLayer.Count; layer++)
        {
            layerList.Add(SceneObject.Instantiate(layerTransform, parent: gameObject));
            foreach (var cell in level.listLayer[layer].itemLevelObjectList)
            {
                list_point.Add(new ElementItem(layer, cell.idMatrix));
            }
        }

        for (var i = 0; i < level.numMagnetic; i++)
        {
            addIJ(itemMagnetic, Config.ITEMTYPE_MAGNETIC, list_point);
        }

        // Keys only while this level's keys are still to be collected (its record is -1).
        if (level.numKey > 0 && SettingsStore.GetInt(Config.LEVEL + Config.levelCurrent, 0) < 0)
        {
            for (var i = 0; i < level.numKey; i++)
            {
                addIJ(itemBasic, Config.ITEMTYPE_KEY, list_point);
            }
        }

        for (var i = 0; i < level.numFreeze; i++)
        {
            var id = DrawFromBag(maxItem);
            addIJ(itemFreeze, id, list_point);
            addIJ(itemBasic, id, list_point);
            addIJ(itemBasic, id, list_point);
        }

        var n = list_point.Count;
        if (n < 3)
        {
            return;
        }

        for (var i = 0; i < n / 3; i++)
        {
            var id = DrawFromBag(maxItem);
            addIJ(itemBasic, id, list_point);
            addIJ(itemBasic, id, list_point);
            addIJ(itemBasic, id, list_point);
        }
    }

    /// <summary>Appends the level's picture ids in rising order.</summary>
    public void InitMaxItem(List<int> maxItem)
    {
        var start = levelGame!.startItem;
        for (var id = start; id < start + maxImage; id++)
        {
            maxItem.Add(id);
        }
    }

    /// <summary>floor(r × (max − min)) for r uniform in [0, 1); min is not added.</summary>
    public static int getRandomIndex(int min, int max) => (int)(GameRandom.value * (max - min));

    /// <summary>Creates one tile of picture <paramref name="random_maxItem_tmp"/> on a random free cell.</summary>
    public void addIJ(Template _object, int random_maxItem_tmp, List<ElementItem> list_point)
    {
        var i = getRandomIndex(0, list_point.Count);
        var cell = list_point[i];
        CreateItem(_object, cell.layer, cell.x, cell.y, random_maxItem_tmp);
        list_point.RemoveAt(i);
    }

    /// <summary>Resting position of a tile of layer <paramref name="_layer"/> in column x and row y, in the board's own units.</summary>
    public static Vector3 CellPosition(int _layer, int _x, int _y)
    {
        var odd = _layer % 2 == 1;
        return new Vector3(
            Config.posStart.X + (odd ? Config.spacingX : 0) + Config.width * _x,
            Config.posStart.Y - (odd ? Config.spacingY : 0) - Config.height * _y,
            0);
    }

    public void CreateItem(Template _object, int _layer, int _x, int _y, int _IdSprite)
    {
        var odd = _layer % 2 == 1;
        spacingX = odd ? Config.spacingX : 0;
        spacingY = odd ? Config.spacingY : 0;
        var position = CellPosition(_layer, _x, _y);

        // Made in its layer at its resting place in board units, wherever the board's root has been framed.
        var tile = SceneObject.Instantiate(_object, null, layerList[_layer]);
        tile.localPosition = position;
        if (_IdSprite == Config.ITEMTYPE_KEY || _IdSprite == Config.ITEMTYPE_MAGNETIC)
        {
            PlayIdleClip(tile.GetChild(0), _IdSprite == Config.ITEMTYPE_KEY);
        }

        var item = tile.GetComponent<ItemBase>()!;
        listItem.Add(tile);
        if (item is FreezeItem frozen && frozen.GetIsFreeze())
        {
            listFreeze.Add(frozen);
        }

        tile.name = listItem.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        item.LoadItem(_IdSprite, _layer, _x + _y * Config.col, position, false);
        item.speed = ItemBase.MoveSpeed * boardScale;
        var picture = tile.GetChild(0).GetComponent<SpriteRenderer>()!;
        picture.sprite = itemSprite[item.GetIdItem()];
        picture.shadedSprite = shadedSprite[item.GetIdItem()];
        picture.size = new Vector2(TileShape.PictureSize * PlayerOptions.pictureScale);
        item.SetUpItem();
    }

    /// <summary>Parks every layer off screen, each on its side, ready to slide in.</summary>
    public void BeginPosLayer()
    {
        for (var i = 0; i < layerList.Count; i++)
        {
            layerList[i].localPosition = ParkOffsets[i % ParkOffsets.Length];
        }
    }

    // Drawing at random from what is left empties the bag before any picture repeats.
    private int DrawFromBag(List<int> maxItem)
    {
        var i = getRandomIndex(0, maxItem.Count);
        var id = maxItem[i];
        maxItem.RemoveAt(i);
        if (maxItem.Count == 0)
        {
            InitMaxItem(maxItem);
        }

        return id;
    }

    private void PlayIdleClip(SceneObject picture, bool isKey)
    {
        var player = picture.AddComponent<ClipPlayer>();
        var clip = isKey ? clipKey : clipMagnetic;
        var clipName = isKey ? BoardAssets.KeyClip : BoardAssets.MagneticClip;
        player.AddClip(clip, clipName);
        if (!PlayerOptions.reducedMotion)
        {
            player.Play(clipName);
        }
    }
}
