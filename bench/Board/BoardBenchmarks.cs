using BenchmarkDotNet.Attributes;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Game.Board;

namespace Tilebloom.Bench.Board;

/// <summary>
/// The board by its size, up to the largest shipped level: dealing and creating every tile (<c>RandomMT</c>), and
/// one full cover re-check of every tile (<c>CheckItemHide</c>). Each figure is per call.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private readonly List<SceneObject> builtRoots = [];
    private GameHost host = null!;
    private Matrix board = null!;
    private LevelGame level = null!;

    public static IEnumerable<BoardSize> Boards => BoardSize.Growth();

    [ParamsSource(nameof(Boards))]
    public BoardSize Board { get; set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        level = LevelResources.LoadLevelGame(LevelResources.LevelPath(Board.Level));
        host = new GameHost(1);
        BoardAssets.Register();
        host.BuildScene(() => board = new SceneObject("Matrix").AddComponent<Matrix>());
        board.levelGame = level;
        board.maxImage = level.numItem;
        board.enabled = false;
        host.Step();
        Build();
    }

    /// <summary>
    /// Builds the board and destroys it again at the end of a frame, so every call starts from a world that
    /// holds only one board, as a round scene does. The figure bounds <c>RandomMT</c> from above.
    /// </summary>
    [Benchmark]
    public int RandomMT()
    {
        Clear();
        host.Step();
        Build();
        return board.listItem.Count;
    }

    [Benchmark]
    [InvocationCount(200)]
    public void CheckItemHide() => board.CheckItemHide();

    // The fades a re-check starts are pruned once a frame runs.
    [IterationCleanup(Target = nameof(CheckItemHide))]
    public void RunFrame() => host.Step();

    private void Build()
    {
        board.listItem.Clear();
        board.listFreeze.Clear();
        board.layerList.Clear();
        board.RandomMT();
        builtRoots.AddRange(board.layerList);
    }

    private void Clear()
    {
        foreach (var root in builtRoots)
        {
            SceneObject.Destroy(root);
        }

        builtRoots.Clear();
    }
}
