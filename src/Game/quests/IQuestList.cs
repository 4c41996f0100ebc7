namespace Tilebloom.Game.Quests;

/// <summary>The daily-quest list, scrolled back to its top each time its panel opens.</summary>
public interface IQuestList
{
    void ScrollTop();
}
