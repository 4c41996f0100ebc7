using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.Helpers;

/// <summary>The piggy-bank panel of a round: how much gold it holds out of its capacity.</summary>
public sealed class PiggyGoldPanel : Behaviour, IPiggyGoldDisplay
{
    public Label? goldText;

    public void UpdatePiggyGoldText()
    {
        if (goldText != null)
        {
            goldText.text = Config.piggyGoldCurrent.ToString(CultureInfo.InvariantCulture) + " / "
                + Config.piggyGoldMax.ToString(CultureInfo.InvariantCulture);
        }
    }
}
