namespace Tilebloom.Game.Quests;

/// <summary>The lifetime counter a quest ladder climbs.</summary>
public enum TaskType
{
    WATCHVIDEO = 0,
    LEVEL = 1,
    USESKILL = 2,
    MAGNETIC = 3,
    TIMEMODE = 4,
}
