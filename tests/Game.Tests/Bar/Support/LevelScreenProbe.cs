using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Bar.Support;

/// <summary>The level-mode screen's piggy button and stir button, as far as the bar reaches them.</summary>
internal sealed class LevelScreenProbe : Behaviour, ILevelRoundScreen
{
    public static readonly Vector3 PiggyButton = new(-2.5f, 5f, 0);

    public int stirRefreshes;

    public int piggyRefreshes;

    public Vector3 piggyPos => PiggyButton;

    public void SetStirButton() => stirRefreshes++;

    public void UpdatePiggyGoldText() => piggyRefreshes++;
}
