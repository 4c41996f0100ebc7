using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.Menu;

/// <summary>
/// Shows a pill button in grey while it cannot be pressed, so a spent watch or spin button does not keep its
/// call-to-action colour; its own colour comes back when it is interactable again.
/// </summary>
public sealed class LockedLook : Behaviour
{
    public const string LockedSprite = "UI/ButtonGrey";

    private Button? button;
    private string readySprite = "";
    private string? readyPressedSprite;
    private bool showsLocked;

    public static void AddTo(Button button) => button.gameObject.AddComponent<LockedLook>();

    protected override void Awake()
    {
        button = GetComponent<Button>();
        readySprite = button?.targetGraphic?.sprite ?? "";
        readyPressedSprite = button?.pressedSprite;
    }

    protected override void LateUpdate()
    {
        if (button?.targetGraphic is not { } image || showsLocked != button.interactable)
        {
            return;
        }

        showsLocked = !button.interactable;
        image.sprite = showsLocked ? LockedSprite : readySprite;
        button.pressedSprite = showsLocked ? LockedSprite + "Pressed" : readyPressedSprite;
    }
}
