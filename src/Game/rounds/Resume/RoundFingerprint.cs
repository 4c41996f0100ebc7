using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.Rounds.LevelMode;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.Resume;

/// <summary>
/// A handful of numbers that move whenever the round does: a tap, a clear, an undo, a hint, a magnet, a stir or a
/// freeze (through the skill count), a revive, a coin, a slot bought. Compared every frame, it costs nothing and
/// tells the saver when the round needs saving; coins and skill counts also announce themselves through the wallet.
/// </summary>
public readonly record struct RoundFingerprint(
    int boardTiles,
    int barTiles,
    int waitingTiles,
    int countMax,
    int idDelete,
    int frozen,
    int coinRound,
    int coinsOwed,
    int scoreRound,
    int combo,
    bool comboRunning,
    bool isHint,
    int watched,
    int numUseSkill,
    int numMagnetic,
    int numChestKey,
    int piggyGold)
{
    public static RoundFingerprint Of(Matrix board, BarItemManager bar, UILevelMode screen, EffMoveBarItem? effects) => new(
        board.listItem.Count,
        bar.itemList.Count,
        bar.itemDestroy.Count,
        bar.countMax,
        bar.idDelete,
        board.listFreeze.Count,
        Config.coinRound,
        effects?.coinsOwed ?? 0,
        screen.scoreRound,
        bar.countCombo,
        bar.isUpdateBarCombo,
        bar.isHint,
        screen.numWatchUndo + screen.numWatchHint + screen.numWatchFreeze + screen.numWatchSwap,
        Config.numUseSkill,
        Config.numMagnetic,
        Config.numChestKey,
        Config.piggyGoldCurrent);
}
