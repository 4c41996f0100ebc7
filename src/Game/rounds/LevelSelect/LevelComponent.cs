using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.Rounds.LevelSelect;

/// <summary>One level cell's parts; its row fills them in when the row is made.</summary>
public sealed class LevelComponent : Behaviour
{
    public Label? lvText;
    public SceneObject? starObj;
    public readonly SceneObject?[] star = new SceneObject?[GridLevel.StarCount];
    public SceneObject? blockImg;
    public Button? btn;

    /// <summary>The difficulty the level's measured win rate gives, beside its number.</summary>
    public Label? difficultyText;
}
