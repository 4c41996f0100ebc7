using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;

namespace Tilebloom.Game.Ui;

/// <summary>What the level list, the quests and the leaderboard ask of the main menu.</summary>
public interface IMenuScreen
{
    /// <summary>The red dot on the quest button.</summary>
    SceneObject? questAlert { get; }

    string goldSprite { get; }

    string silverSprite { get; }

    string bronzeSprite { get; }

    void UpdateCoinText(int _coin);

    IEnumerator LoadingScene(int index);

    Sequence StartSequence(IEnumerator routine);
}

/// <summary>Finds the main menu; it claims the role when it is created.</summary>
public static class MenuScreen
{
    /// <summary>The live menu, or null in a round.</summary>
    public static IMenuScreen? instance => Role<IMenuScreen>.instance;
}
