using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;

namespace Tilebloom.Game.State;

/// <summary>
/// The player's coins and skill counts. Every change goes through here: it updates the <see cref="Config"/>
/// field, is saved under the field's key at once, and is announced by <see cref="changed"/>. Skills are named
/// by their saved keys ("skill_under", "skill_freeze", "skill_swap", "skill_hint"), as everywhere in the game.
/// </summary>
public static class Wallet
{
    private static readonly PerWorld<Listeners> listeners = new();

    /// <summary>Raised in the current world after a change is saved, with the saved key and its new value.</summary>
    public static event Action<string, int>? changed
    {
        add => listeners.value.changed += value;
        remove => listeners.value.changed -= value;
    }

    /// <summary>Adds coins (negative to spend) and saves the total.</summary>
    public static void AddCoins(int amount)
    {
        Config.coin += amount;
        Save(Config.COIN, Config.coin);
    }

    /// <summary>How many of the skill the player owns.</summary>
    public static int SkillCount(string skill) => skill switch
    {
        Config.SKILL_UNDO => Config.numUndoSkill,
        Config.SKILL_FREEZE => Config.numFreezeSkill,
        Config.SKILL_SWAP => Config.numSwapSkill,
        Config.SKILL_HINT => Config.numHintSkill,
        _ => throw UnknownSkill(skill),
    };

    /// <summary>Adds <paramref name="count"/> of the skill (negative to use it up) and saves the count.</summary>
    public static void AddSkill(string skill, int count)
    {
        var total = SkillCount(skill) + count;
        switch (skill)
        {
            case Config.SKILL_UNDO:
                Config.numUndoSkill = total;
                break;
            case Config.SKILL_FREEZE:
                Config.numFreezeSkill = total;
                break;
            case Config.SKILL_SWAP:
                Config.numSwapSkill = total;
                break;
            default:
                Config.numHintSkill = total;
                break;
        }

        Save(skill, total);
    }

    private static void Save(string key, int value)
    {
        SettingsStore.SetInt(key, value);
        listeners.value.changed?.Invoke(key, value);
    }

    private sealed class Listeners
    {
        public Action<string, int>? changed;
    }

    private static ArgumentOutOfRangeException UnknownSkill(string skill) =>
        new(nameof(skill), skill, "not a skill's key");
}
