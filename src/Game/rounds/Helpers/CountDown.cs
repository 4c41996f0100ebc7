/*
 * Counts countTime down by the frame time while isUpdate is set and writes the rest to the label
 * on its own object; while isUpdate is false the time stands still. At zero it enables the gift
 * button and deactivates its own object, so another countdown needs a positive countTime and the
 * object active again.
 */
using System.Globalization;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.Rounds.Helpers;

/// <summary>The free gift's minutes-and-seconds countdown; when it runs out the gift can be watched for.</summary>
public sealed class CountDown : Behaviour
{
    public const string UPDATING = "Updating...";

    private static readonly WorldValue<CountDown?> current = new(null);

    public float countTime;
    public Label? text;
    public Button? watchFreeGiftBtn;
    public bool isUpdate;

    public static CountDown? instance => Live(current.value);

    protected override void Awake()
    {
        if (instance == null)
        {
            current.value = this;
        }

        text = GetComponent<Label>();
        var freeGift = World.Find("MainUI")?.Find("FreeGiftUI");
        watchFreeGiftBtn = freeGift is { childCount: > 0 } ? freeGift.GetChild(0).Find("WatchGift")?.GetComponent<Button>() : null;
    }

    /// <summary>
    /// Shows plain whole seconds, such as 245, until the next Update replaces them with 4:5 or the
    /// updating text.
    /// </summary>
    protected override void OnEnable() => Show(Whole(countTime).ToString(CultureInfo.InvariantCulture));

    protected override void Update()
    {
        if (!isUpdate)
        {
            Show(UPDATING);
        }
        else if (countTime > 0)
        {
            // This can overshoot, say from 0.01 to -0.01; the cast in Whole drops the fraction, so
            // the label reads 0:0 until the next Update resets the time.
            countTime -= Time.deltaTime;
            Show(Format(countTime));
        }
        else
        {
            countTime = 0;
            if (watchFreeGiftBtn != null)
            {
                watchFreeGiftBtn.interactable = true;
            }

            gameObject.SetActive(false);
        }
    }

    /// <summary>Minutes and seconds without leading zeros: 245 s reads "4:5".</summary>
    public static string Format(float seconds) =>
        Whole(seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + Whole(seconds % 60).ToString(CultureInfo.InvariantCulture);

    private static int Whole(float value) => (int)value;

    private void Show(string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }
}
