/*
 * Holds the quest steps that TaskSystem.LoadListTask parses into Task objects; a saved step number
 * is an index into the parsed ladder, so inserting, removing or reordering entries here moves
 * existing saves to a different step.
 */
namespace Tilebloom.Game.Quests;

/// <summary>The five ladders as "required count,coins" entries, step 0 first.</summary>
public static class QuestLadders
{
    public static readonly string[] WatchVideo =
    [
        "1,50", "5,100", "10,200", "20,200", "30,200", "40,200", "50,500", "60,500", "70,500", "80,500", "90,500",
        "100,1000", "110,1000", "120,1000",
    ];

    public static readonly string[] TimeMode =
    [
        "1,50", "3,50", "5,100", "10,100", "15,100", "20,200", "30,200", "40,200", "50,250", "70,300", "100,500",
        "150,500", "200,1000", "300,1000",
    ];

    /// <summary>
    /// TaskSystem compares these counts with Config.level - 1, so the first step, 5, is met once
    /// the saved level is 6.
    /// </summary>
    public static readonly string[] LevelReach =
    [
        "5,100", "10,100", "20,200", "30,200", "50,500", "100,500", "150,1000", "200,1000", "300,1000", "400,1000",
        "500,1000", "750,2000", "1000,2000", "1250,2000", "1500,2000",
    ];

    // Skills used and tiles pulled by magnets climb the same ladder.
    public static readonly string[] Counted =
    [
        "10,50", "20,50", "50,50", "100,50", "150,50", "200,50", "300,100", "400,100", "500,100", "1000,200",
        "2000,500", "3000,500", "4000,500", "5000,500", "10000,1000", "20000,1000", "50000,1000",
    ];
}
