/*
 * Awake registers the panel as the shared instance and finds its bar and label, and Start
 * schedules one refresh a moment later. Later changes to the gold in Config show only when
 * UpdatePiggyGoldText is called again, since nothing here watches the values.
 */
using System.Collections;
using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Menu.PiggyBank;

/// <summary>The piggy-bank panel: the gold collected against the limit, as a text and a bar.</summary>
public sealed class PiggyBank : Behaviour, IPiggyGoldDisplay
{
    /// <summary>
    /// Until this delay has passed, the panel shows the layout's "0/0" and empty bar unless someone
    /// refreshes it earlier.
    /// </summary>
    private const float FirstRefreshSeconds = 1f;

    private static readonly WorldValue<PiggyBank?> current = new(null);

    public static PiggyBank? instance => Live(current.value);

    public Image? progressPiggyBank;
    public Label? coinPiggyBank;

    protected override void Awake()
    {
        // The first live panel keeps the role; a second one does not replace it.
        if (instance == null)
        {
            current.value = this;
        }

        progressPiggyBank = TransformUtils.Below<Image>(gameObject, PiggyBankLayout.ProgressBarFG);
        coinPiggyBank = TransformUtils.Below<Label>(gameObject, PiggyBankLayout.CoinPiggyBankText);
    }

    protected override void Start() => StartSequence(RefreshSoon());

    public void UpdatePiggyGoldText()
    {
        if (coinPiggyBank != null)
        {
            coinPiggyBank.text = Config.piggyGoldCurrent.ToString(CultureInfo.InvariantCulture) + "/"
                + Config.piggyGoldMax.ToString(CultureInfo.InvariantCulture);
        }

        // The cast comes before the division to keep the fraction: 250 of 1000 fills 0.25. With
        // 1200 of 1000 the bar is clamped to 1 while the text still reads 1200/1000.
        if (progressPiggyBank != null)
        {
            // A limit of zero or less (a bad remote value) counts as full rather than dividing by it.
            progressPiggyBank.fillAmount = Config.piggyGoldMax <= 0
                ? 1f
                : Math.Clamp((float)Config.piggyGoldCurrent / Config.piggyGoldMax, 0f, 1f);
        }
    }

    private IEnumerator RefreshSoon()
    {
        yield return Wait.Seconds(FirstRefreshSeconds);
        UpdatePiggyGoldText();
    }
}
