using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Rounds.Helpers;

/// <summary>The level number drawn with digit pictures before the tiles come in.</summary>
public sealed class ShowLevelUI : Behaviour
{
    /// <summary>Digit pictures in sheet order; entry 0 is not a digit, so digit d is entry d + 1.</summary>
    public static readonly string[] DigitSheet =
    [
        "UI/Digit", "UI/Digit0", "UI/Digit1", "UI/Digit2", "UI/Digit3", "UI/Digit4",
        "UI/Digit5", "UI/Digit6", "UI/Digit7", "UI/Digit8", "UI/Digit9",
    ];

    /// <summary>One digit image; set by the scene.</summary>
    public Template? digitTemplate;

    /// <summary>Width a digit takes in the row, in the row's units.</summary>
    public float digitAdvance = 120f;

    public SceneObject? parentNumber;
    public string[] numberSprite = [];

    protected override void Awake()
    {
        parentNumber = gameObject.childCount > 0 ? gameObject.GetChild(0).Find("NumberLevel") : null;
        numberSprite = DigitSheet;
    }

    protected override void Start() => GetNumNumberLevel();

    /// <summary>Builds the digits of the current level, last digit first, each new one in front.</summary>
    public void GetNumNumberLevel()
    {
        var n = Config.levelCurrent;
        if (n <= 0)
        {
            return;
        }

        while (true)
        {
            InstanceNumber(n % 10);
            if (n <= 9)
            {
                break;
            }

            n /= 10;
        }

        CentreRow();
    }

    public void InstanceNumber(int _index)
    {
        if (digitTemplate == null || parentNumber == null)
        {
            return;
        }

        var digit = SceneObject.Instantiate(digitTemplate, parent: parentNumber);
        var image = digit.GetComponent<Image>();
        if (image != null)
        {
            image.sprite = numberSprite[_index + 1];
        }

        digit.SetAsFirstSibling();
    }

    // The digits share one local place in the template; spread them into a centred row.
    private void CentreRow()
    {
        var row = parentNumber!;
        var first = -(row.childCount - 1) * 0.5f * digitAdvance;
        for (var i = 0; i < row.childCount; i++)
        {
            var digit = row.GetChild(i);
            digit.localPosition = new Vector3(first + i * digitAdvance, digit.localPosition.Y, 0);
        }
    }
}
