/*
 * Holds the strings by which the time-mode screen looks up its scene objects. UITimeMode searches
 * for the panels first, then for texts and buttons below them, and a few objects directly in the
 * world. The match is by text at run time, so a value and the object's name must change together;
 * the compiler cannot catch a mismatch.
 */
namespace Tilebloom.Game.Rounds.TimeMode;

/// <summary>The names of the time-mode scene's objects that its screen finds; the scene layout builds them.</summary>
public static class TimeModeNames
{
    public const string Header = "Header";
    public const string UIWin = "UIWin";
    public const string UIPause = "UIPause";
    public const string UIBlur = "UIBlur";
    public const string TimeBar = "TimeBar";
    public const string TimeFG = "TimeFG";
    public const string TimeText = "TimeText";
    public const string BackBtn = "BackBtn";
    public const string PauseBtn = "PauseBtn";
    public const string CoinText = "CoinText";
    public const string ReplayBtn = "ReplayBtn";
    public const string HomeBtn = "HomeBtn";
    public const string ResumeBtn = "ResumetBtn";
    public const string Collect = "Collect";
    public const string CollectX2 = "CollectX2";
    public const string VictoryText = "VictoryText";
    public const string CoinEndText = "CoinEndText";
    public const string BackGround = "BackGround";
    public const string EffMoveBarItem = "EffMoveBarItem";
    /// <summary>
    /// UITimeMode.Start takes the Animator from this object's first child; with no children,
    /// loadingAnim stays null.
    /// </summary>
    public const string LevelLoader = "LevelLoader";
    public const string Screen = "UITimeMode";
}
