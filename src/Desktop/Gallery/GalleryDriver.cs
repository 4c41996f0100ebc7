using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Input;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;

namespace Tilebloom.Desktop.Gallery;

/// <summary>What a gallery state may do to reach its picture: step frames, wait, press, tap, as a player would.</summary>
public sealed class GalleryDriver(Action<int> runFrames)
{
    public void Step(int frames) => runFrames(frames);

    /// <summary>Steps until the condition holds; a state that never gets there is a failure naming the wait.</summary>
    public void Until(Func<bool> condition, string what, int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            runFrames(1);
        }

        if (!condition())
        {
            throw new GalleryStateException($"never {what} within {maxFrames} frames");
        }
    }

    public void Press(params string[] names)
    {
        var problem = GameHost.PressButton(names);
        if (problem != null)
        {
            throw new GalleryStateException(problem);
        }
    }

    /// <summary>A pointer press on one frame and its release on the next, at a world point.</summary>
    public void Tap(Vector3 world)
    {
        var screen = Engine.Drawing.Camera.main?.WorldToScreenPoint(world) ?? Vector2.Zero;
        PointerInput.Down(screen);
        runFrames(1);
        PointerInput.Up(screen);
        runFrames(1);
    }

    /// <summary>The bar of the running round; a state that needs one fails without it.</summary>
    public static BarItemManager Bar => BarItemManager.instance ?? throw new GalleryStateException("no bar in this scene");

    public static Matrix Board => World.FindObjectOfType<Matrix>() ?? throw new GalleryStateException("no board in this scene");

    public void RoundStarted() => Until(() => BarItemManager.instance is { isStart: true }, "started the round", 3000);

    /// <summary>Free tiles on the board, in the board's own order.</summary>
    public static List<ItemBase> FreeTiles() =>
        [.. Board.listItem.Select(t => t.GetComponent<ItemBase>()!).Where(t => !t.GetIsBlock() && t.GetIsDoneMove())];

    /// <summary>Taps a free tile chosen by <paramref name="pick"/> and lets it land in the bar.</summary>
    public void TapTile(Func<List<ItemBase>, ItemBase?> pick)
    {
        var tile = pick(FreeTiles()) ?? throw new GalleryStateException("no free tile to tap");
        Tap(tile.gameObject.position);
    }

    /// <summary>Waits until every tile on the bar has landed.</summary>
    public void BarSettled() => Until(() => Bar.itemList.All(t => t.GetIsDoneMove()), "settled the bar", 300);
}
