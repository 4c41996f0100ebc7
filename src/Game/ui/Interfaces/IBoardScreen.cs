namespace Tilebloom.Game.Ui;

/// <summary>
/// What the board asks of the level-mode screen at the start of a round and while frozen tiles change. The
/// board finds it on its screen object; a time-mode round has none and the board skips these calls.
/// </summary>
public interface IBoardScreen
{
    /// <summary>Score of the round; a revived tile landing back on the board starts it again from 0.</summary>
    int scoreRound { get; set; }

    /// <summary>Opens the new-tile panel showing picture <paramref name="_index"/>.</summary>
    void SetUnlockItemSprite(int _index);

    /// <summary>Opens the rating panel.</summary>
    void ShowRateGameButton();

    /// <summary>Opens the tutorial on page <paramref name="_index"/> while the round has not started.</summary>
    void AutoOpenTutorial(int _index);

    /// <summary>Plays the level-title animation.</summary>
    void PlayLevelTitle();

    /// <summary>The freeze button is usable exactly while a frozen tile shows its face.</summary>
    void SetFreezeButton();
}
