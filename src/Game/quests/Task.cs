namespace Tilebloom.Game.Quests;

/// <summary>One step of a quest ladder: reach <see cref="countRequire"/> on the counter, collect <see cref="coinReward"/> coins.</summary>
public sealed class Task
{
    public TaskType taskType;
    public int coinReward;
    public int countRequire;
    public string requireText = "";
    public int current;
}
