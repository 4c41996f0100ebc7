namespace Tilebloom.Game.Ui;

/// <summary>The paged tutorial as the screen base drives it: the current page and showing one page alone.</summary>
public interface ITutorialPages
{
    int pageCount { get; }

    int index { get; set; }

    /// <summary>Shows page <paramref name="page"/> and hides the others; a page past the last hides them all.</summary>
    void ShowPage(int page);
}

/// <summary>The piggy-bank panel, refreshed right before it opens.</summary>
public interface IPiggyGoldDisplay
{
    void UpdatePiggyGoldText();
}

/// <summary>A locked bar cell that a bought slot turns into a usable one.</summary>
public interface IBarCell
{
    void TurnOffPlus();
}
