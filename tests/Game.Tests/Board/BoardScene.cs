using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Support;

namespace Tilebloom.Game.Tests.Board;

/// <summary>
/// A round scene with a camera, a sound player, a bar, a recording level screen and the board, built from a
/// level given in code, framed into a play area when one is given, in a game context of its own.
/// </summary>
public sealed class BoardScene
{
    public BoardScene(LevelGame level, bool isShowLevel = false, int seed = 1, Action? settings = null, float[]? script = null, PlayArea? area = null)
    {
        context = new GameContext(seed: seed);
        settings?.Invoke();
        BoardAssets.Register();
        PoolTemplates.RegisterAll();
        if (script != null)
        {
            GameRandom.Script(script);
        }

        host.BuildScene(() =>
        {
            var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
            camera.AddComponent<Camera>().orthographicSize = 6f;
            new SceneObject("SoundManager").AddComponent<SoundManager>();
            var ui = new SceneObject("UILevelMode");
            screen = ui.AddComponent<BoardTestScreen>();
            var tutorial = new SceneObject("UITutorial", ui);
            tutorial.SetActive(false);
            tutorial.AddComponent<TestTutorialPages>();
            screen.UITutorial = tutorial;
            bar = BarLayout.Build(null, ui);
            board = new SceneObject("Matrix").AddComponent<Matrix>();
            board.levelGame = level;
            board.isShowLevel = isShowLevel;
            board.UIManager = ui;
            board.playArea = area;
        });
    }

    public GameContext context { get; }

    public GameHost host => context.host;

    public Matrix board { get; private set; } = null!;

    public BarItemManager bar { get; private set; } = null!;

    public BoardTestScreen screen { get; private set; } = null!;

    public TestTutorialPages tutorial => screen.UITutorial!.GetComponent<TestTutorialPages>()!;

    public IEnumerable<ItemBase> Tiles => board.listItem.Select(t => t.GetComponent<ItemBase>()!);

    /// <summary>Steps until the layers have slid in and the bar takes taps.</summary>
    public BoardScene Started()
    {
        Assert.True(host.StepUntil(() => bar.isStart, 3000), "the board never opened the round");
        return this;
    }

    public ItemBase Tile(int layer, int cell) =>
        Tiles.Single(t => t.idLayer == layer && t.idMatrix == cell);

    /// <summary>How many times the sound player played the clip since the scene was built.</summary>
    public static int Played(string clip) => AudioBus.Recent.Count(c => c.clip?.name == clip);

    /// <summary>Zeros for every draw: cells are taken in list order and pictures in rising order.</summary>
    public static float[] InOrder => new float[400];
}

/// <summary>Level records written in code.</summary>
public static class Levels
{
    public static LevelGame Of(int numItem, params int[][] layers) => new()
    {
        numItem = numItem,
        listLayer = layers.Select((cells, layer) => new LayerLevelObject
        {
            itemLevelObjectList = cells.Select(cell => new ItemLevelObject(cell, layer)).ToList(),
        }).ToList(),
    };

    /// <summary>
    /// Exactly these cells, each layer's list as given, padded in layer 0 with far-away cells on the bottom row
    /// so that every cell gets a tile.
    /// </summary>
    public static LevelGame Exact(params int[][] layers)
    {
        var total = layers.Sum(cells => cells.Length);
        var padded = layers.Select(cells => cells.ToArray()).ToArray();
        padded[0] = [.. padded[0], .. new[] { 81, 83, 85 }.Take((3 - (total % 3)) % 3)];
        return Of(1, padded);
    }

    /// <summary>The first <paramref name="count"/> cells of the grid, row by row.</summary>
    public static int[] Cells(int count, int from = 0) => Enumerable.Range(from, count).ToArray();
}
