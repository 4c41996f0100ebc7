using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Resources;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;

namespace Tilebloom.Game.Tests.Bar.Support;

/// <summary>
/// A round scene without the round screens: camera, sound player, a recording screen, the real board (filled by
/// hand or from a level), the real bar and its clear effects, and a coin counter to fly to.
/// </summary>
internal sealed class BarScene
{
    public static readonly Vector3 CoinCounter = new(2.5f, 5f, 0);

    public readonly GameContext context;
    public readonly List<int> coinsArrived = [];

    public BarScene(int seed = 1, int? storedSlots = null, int screenWidth = 1080, bool piggyGold = false, int? level = null)
    {
        context = new GameContext(seed: seed);
        Screen.width = screenWidth;
        if (storedSlots is { } slots)
        {
            store.SetInt(Config.COUNT_BAR, slots);
        }

        BoardAssets.Register();
        BarEffectTemplates.Register();
        host.BuildScene(() =>
        {
            var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
            camera.AddComponent<Camera>();
            new SceneObject("SoundManager").AddComponent<SoundManager>();
            new SceneObject("CoinSymbol").position = CoinCounter;
            var screenObject = new SceneObject("Screen");
            screen = screenObject.AddComponent<RecordingScreen>();
            levelScreen = screenObject.AddComponent<LevelScreenProbe>();
            var boardObject = new SceneObject("Matrix");
            board = boardObject.AddComponent<Matrix>();
            board.UIManager = screenObject;
            if (level is { } n)
            {
                board.levelGame = LevelResources.LoadLevelGame(LevelResources.LevelPath(n));
            }

            bar = BarLayout.Build(null, screenObject);
            bar.isPiggyGold = piggyGold;
            effects = new SceneObject("EffMoveBarItem").AddComponent<EffMoveBarItem>();
            effects.OnCoinRound += coinsArrived.Add;
        });
        host.Step();
        if (level == null)
        {
            bar.isStart = true;
        }
    }

    public GameHost host => context.host;

    public MemorySettingsBackend store => context.store;

    public RecordingScreen screen { get; private set; } = null!;

    public LevelScreenProbe levelScreen { get; private set; } = null!;

    public Matrix board { get; private set; } = null!;

    public BarItemManager bar { get; private set; } = null!;

    public EffMoveBarItem effects { get; private set; } = null!;

    public int Losses => screen.CallsOf("CheckEndFunction").Count(c => Equals(c.args[0], false));

    public int Wins => screen.CallsOf("CheckEnd").Count(c => Equals(c.args[0], true));

    /// <summary>A free tile of picture <paramref name="kind"/> on the board, in its own cell of layer 0.</summary>
    public ItemBase AddTile(int kind) => AddTile<ItemBase>(TileTemplates.Basic, kind);

    public ItemBase AddMagnet() => AddTile<MagneticItem>(TileTemplates.Magnetic, Config.ITEMTYPE_MAGNETIC);

    /// <summary>A frozen tile, registered with the board as its frozen tiles are.</summary>
    public FreezeItem AddFrozen(int kind)
    {
        var tile = AddTile<FreezeItem>(TileTemplates.Freeze, kind);
        board.listFreeze.Add(tile);
        board.hasFreeze = true;
        return tile;
    }

    /// <summary>Tiles for the given kinds, in that order.</summary>
    public ItemBase[] AddTiles(params int[] kinds) => [.. kinds.Select(AddTile)];

    /// <summary>Taps the tile as the pointer would and lets it land.</summary>
    public void TapAndLand(params ItemBase[] tiles)
    {
        foreach (var tile in tiles)
        {
            tile.OnPointerDown();
        }

        LetSettle();
    }

    /// <summary>Steps until every tile on the bar stands still and no clear is waiting.</summary>
    public void LetSettle(int maxFrames = 600) =>
        Assert.True(host.StepUntil(() => bar.itemDestroy.Count == 0 && bar.itemList.All(t => t.GetIsDoneMove()), maxFrames), "the bar never settled");

    public int[] BarKinds => [.. bar.itemList.Select(t => t.GetIdItem())];

    private int cell;

    private T AddTile<T>(string template, int kind)
        where T : ItemBase
    {
        // Cells fill the board row by row; every tile gets its own cell, so none covers another.
        var at = new Vector3(-2.1f + 0.6f * (cell % 8), 3f - 0.6f * (cell / 8 % 11), 0);
        var obj = SceneObject.Instantiate(Resources.LoadTemplate(template), at);
        obj.name = "Tile" + cell;
        var tile = obj.GetComponent<T>()!;
        tile.LoadItem(kind, 0, cell % 88, at, false);
        tile.SetUpItem();
        board.listItem.Add(obj);
        cell++;
        return tile;
    }
}
