using System.Numerics;

namespace Tilebloom.Game.Ui;

/// <summary>
/// The parts of the level-mode screen that the bar and its clear effects reach, found on the bar's screen
/// object. A time-mode round has no such screen, and the bar then simply skips these calls.
/// </summary>
public interface ILevelRoundScreen
{
    /// <summary>World position of the piggy button, where piggy gold flies.</summary>
    Vector3 piggyPos { get; }

    /// <summary>Re-evaluates the stir button after the board lost tiles.</summary>
    void SetStirButton();

    /// <summary>Shows the piggy bank's gold.</summary>
    void UpdatePiggyGoldText();
}
