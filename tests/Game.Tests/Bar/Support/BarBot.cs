/*
 * Drives a BarScene through one round, alternating a random player action with one host frame and
 * a full check of the bar and board lists. Play owns the loop: it waits for the board to open,
 * records the starting tiles as a baseline, then acts, steps and checks until a win or a final
 * loss. Act and Pick choose what the player does, and CheckInvariants compares the current lists
 * with that baseline. The results are read from the properties after Play returns.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.Bar.Support;

/// <summary>
/// Plays one round of a real level with random taps, undos, hints and revives, and checks the bar's invariants
/// after every frame. It stands in for the round screen at the end: a reported loss or win ends the round.
/// </summary>
internal sealed class BarBot(int seed, int level)
{
    private const int MaxFramesPerRound = 20000;
    private const int MaxRevives = 2;

    /// <summary>
    /// The same seed also goes to the scene, and failure messages print it with the level, so both
    /// inputs of a failing round are known.
    /// </summary>
    private readonly Random choices = new(seed);
    private Dictionary<int, int> initialKinds = [];
    private HashSet<SceneObject> tiles = [];

    /// <summary>
    /// Entries are appended and not replaced, so this holds the round's history of undos, hints,
    /// revives and isEnd changes with their frame numbers. Taps are left out.
    /// </summary>
    private string lastAction = "";

    public int frames { get; private set; }

    public int taps { get; private set; }

    public int revives { get; private set; }

    public int clears { get; private set; }

    public string outcome { get; private set; } = "unfinished";

    public void Play()
    {
        var scene = new BarScene(seed, level: level);
        var bar = scene.bar;
        var board = scene.board;
        Assert.True(scene.host.StepUntil(() => bar.isStart, 3000), $"level {level}: the board never opened");
        // The baseline must be taken after the board has opened and before the first action,
        // because the later checks measure missing or foreign tiles against it.
        tiles = [.. board.listItem];
        initialKinds = Kinds(board.listItem);
        Config.numUndoSkill = Config.numHintSkill = 1000;

        var seenLosses = 0;
        // Minus one means the round is still being played; zero or more counts down the frames
        // left after its end.
        var endFrames = -1;
        while (frames < MaxFramesPerRound)
        {
            if (endFrames < 0)
            {
                Act(scene);
            }

            // Read just before the step, so only changes made by the frame itself are logged, not
            // the ones this loop makes below.
            var wasEnd = bar.isEnd;
            scene.host.Step();
            frames++;
            if (wasEnd != bar.isEnd)
            {
                lastAction += $"; isEnd {bar.isEnd} at {frames}";
            }

            CheckInvariants(scene);

            if (scene.Wins > 0 && endFrames < 0)
            {
                bar.isEnd = true;
                outcome = "won";
                endFrames = 240;
            }
            else if (scene.Losses > seenLosses)
            {
                // Losses is a running total of recorded calls, so a new loss shows only as a rise
                // above the last seen value. With two revives allowed, the first two losses
                // restart play and the third ends the round as lost.
                seenLosses = scene.Losses;
                bar.isEnd = true;
                if (revives < MaxRevives)
                {
                    revives++;
                    scene.screen.StartSequence(bar.ReviveFullBar());
                    lastAction += $"; revive at {frames}";
                }
                else if (endFrames < 0)
                {
                    outcome = "lost";
                    endFrames = 240;
                }
            }

            // After the end the effects and coins in flight must finish cleanly too.
            if (endFrames >= 0 && endFrames-- == 0)
            {
                clears = bar.idDelete;
                return;
            }
        }

        var free = board.listItem.Count(o => o.GetComponent<ItemBase>() is { isBlock: false, isDoneMove: true });
        Assert.Fail($"level {level} seed {seed}: the round did not end in {MaxFramesPerRound} frames; bar [{string.Join(",", bar.itemList.Select(t => t.GetIdItem()))}] " +
            $"{bar.countCurrent}/{bar.countMax}, waiting {bar.itemDestroy.Count}, start {bar.isStart} end {bar.isEnd} pause {bar.isPause} hint {bar.isHint} undo {bar.isUndo}; " +
            $"board {board.listItem.Count} tiles, {free} free; revives {revives}, losses {scene.Losses}; waiting: " +
            string.Join("; ", bar.itemDestroy.Select(t => (ItemBase)t).Select(t => $"{t.name} id {t.idDelete} done {t.isDoneMove} mark {t.isDestroy} slot {bar.itemList.IndexOf(t)} at {t.transform.position} want {bar.SlotPosition(bar.itemList.IndexOf(t))}")));
    }

    private void Act(BarScene scene)
    {
        var bar = scene.bar;
        var running = bar.isStart && !bar.isEnd && !bar.isPause;
        if (!running)
        {
            return;
        }

        // One roll decides the action: 0 to 2 undo, 3 and 4 hint, 5 to 59 tap, 60 to 99 nothing. A
        // blocked choice falls through to the next, so a roll of 1 on an empty bar asks for a
        // hint, or taps if an undo is running.
        var roll = choices.Next(100);
        if (roll < 3 && !bar.isHint && bar.itemList.Count > 0)
        {
            bar.UndoMove();
            lastAction += $"; undo at {frames}";
            return;
        }

        if (roll < 5 && !bar.isUndo)
        {
            bar.Hint(false);
            lastAction += $"; hint at {frames}";
            return;
        }

        var free = scene.board.listItem.Select(o => o.GetComponent<ItemBase>()!).Where(t => !t.isBlock && t.isDoneMove).ToList();
        if (free.Count > 0 && roll < 60)
        {
            Pick(bar, free).OnPointerDown();
            taps++;
        }
    }

    // Mostly like a careful player (complete what stands on the bar), sometimes anything at all.
    private ItemBase Pick(BarItemManager bar, List<ItemBase> free)
    {
        // Four times in five the bot looks for the tile with most partners on the bar, not
        // counting those waiting to clear. With 3, 3, 5 on the bar, a free 3 scores two and beats
        // a free 5. If the best tile has no match there, as on an empty bar, the choice falls back
        // to a random free tile.
        if (choices.Next(5) > 0)
        {
            var best = free.MaxBy(t => bar.itemList.Count(b => b.GetIdItem() == t.idItem && !bar.itemDestroy.Contains(b)));
            if (best != null && bar.itemList.Any(b => b.GetIdItem() == best.idItem))
            {
                return best;
            }
        }

        return free[choices.Next(free.Count)];
    }

    private void CheckInvariants(BarScene scene)
    {
        var bar = scene.bar;
        var board = scene.board;
        var where = $"level {level} seed {seed} frame {frames}";
        Assert.True(bar.countCurrent == bar.itemList.Count, $"{where}: countCurrent {bar.countCurrent} but {bar.itemList.Count} tiles");
        Assert.True(bar.itemList.Distinct().Count() == bar.itemList.Count, $"{where}: a tile stands twice on the bar");

        // Equal kinds must stand side by side. A bar of 4, 4, 7 adds each kind once and passes; 4,
        // 7, 4 starts a second run of 4, Add returns false and the check fails.
        var runsSeen = new HashSet<int>();
        for (var i = 0; i < bar.itemList.Count; i++)
        {
            var kind = bar.itemList[i].GetIdItem();
            if (i > 0 && bar.itemList[i - 1].GetIdItem() == kind)
            {
                continue;
            }

            Assert.True(runsSeen.Add(kind), $"{where}: kind {kind} stands in two runs");
        }

        Assert.True(board.listItem.Distinct().Count() == board.listItem.Count, $"{where}: a tile is twice on the board; last action {lastAction}");
        // The board lists scene objects while the bar lists tile components, so the bar is
        // converted before the two are compared.
        var onBar = bar.itemList.Select(t => t.GetThisTransForm()).ToHashSet();
        Assert.False(board.listItem.Any(onBar.Contains), $"{where}: a tile is on the bar and on the board");
        Assert.True(board.listItem.All(tiles.Contains) && onBar.All(tiles.Contains), $"{where}: a tile appeared from nowhere");
        Assert.True(bar.itemDestroy.All(bar.itemList.Contains), $"{where}: a tile waiting to clear left the bar; bar [{string.Join(",", bar.itemList.Select(t => t.GetIdItem()))}], waiting [{string.Join(",", bar.itemDestroy.Select(t => $"{t.GetIdItem()}#{t.GetIdDelete()}{(bar.itemList.Contains(t) ? "" : "!" + (board.listItem.Contains(t.GetThisTransForm()) ? "board" : "gone"))}"))}] end {bar.isEnd} last action {lastAction}");

        // Whatever left both lists was cleared, and clears take whole threes (magnets may also vanish one by one).
        var present = Kinds(board.listItem.Concat(onBar));
        // Tiles waiting to clear still count as present, because they remain on the bar. If a kind
        // began with 9 tiles and 6 are left, 3 are gone and the check passes; 7 left would fail. A
        // kind that has disappeared counts as zero present, so its whole starting number must
        // divide by three.
        foreach (var (kind, count) in initialKinds)
        {
            var gone = count - present.GetValueOrDefault(kind);
            Assert.True(kind == Config.ITEMTYPE_MAGNETIC || gone % 3 == 0, $"{where}: {gone} tiles of kind {kind} left the round");
        }
    }

    private static Dictionary<int, int> Kinds(IEnumerable<SceneObject> objects) =>
        objects.GroupBy(o => o.GetComponent<ItemBase>()!.idItem).ToDictionary(g => g.Key, g => g.Count());
}
