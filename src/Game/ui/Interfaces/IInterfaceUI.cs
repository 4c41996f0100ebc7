using System.Collections;

namespace Tilebloom.Game.Ui;

/// <summary>
/// What the bar, the board, the shop and the daily reward ask of the current screen. They never call a
/// screen class directly, so they can run under any screen (or a recording one in tests).
/// </summary>
public interface IInterfaceUI
{
    /// <summary>The screen's coin label shows <paramref name="_coin"/>.</summary>
    void UpdateCoinText(int _coin);

    /// <summary>The undo counter shows the owned count; screens without skill buttons ignore it.</summary>
    void UpdateNumSkillUndoText();

    void UpdateNumSkillFreezeText();

    void UpdateNumSkillSwapText();

    void UpdateNumSkillHintText();

    /// <summary>Credits coins that have just arrived (and, in time mode, time).</summary>
    void AddCoinAndTime(int _coin);

    /// <summary>Ends the round as won or lost; a timed sequence the caller starts on the screen's object.</summary>
    IEnumerator CheckEnd(bool _isWin);

    /// <summary>The screen starts <see cref="CheckEnd"/> as its own timed sequence.</summary>
    void CheckEndFunction(bool _isWin);

    /// <summary>Arranges for the reward display to close on the next pointer press.</summary>
    void CloseShop();

    /// <summary>Changes the coins by <paramref name="_coin"/> (negative to spend), shows and saves them.</summary>
    void AddCoin(int _coin);

    /// <summary>Counts towards the round's score; screens without a score ignore it.</summary>
    void AddScore(int _score);

    /// <summary>Closes the open panel, at once or after its closing animation.</summary>
    void BackButton(bool _now);

    /// <summary>Has no effect on any screen; kept because callers may hold it.</summary>
    void ShowBuyGridBar(bool _lock);
}
