using Tilebloom.Engine.UI;

namespace Tilebloom.Engine.Input;

/// <summary>The keys the game asks about, fed by the host once per frame.</summary>
public static class Keyboard
{
    private static bool backQueued;
    private static bool confirmQueued;

    /// <summary>The back key (Esc) went down during this frame.</summary>
    public static bool backPressedThisFrame { get; private set; }

    public static void PressBack() => backQueued = true;

    /// <summary>Enter: ends the edit of a focused field, otherwise clicks the default button on top.</summary>
    public static void PressConfirm() => confirmQueued = true;

    internal static void Process()
    {
        backPressedThisFrame = backQueued;
        backQueued = false;
        if (!confirmQueued)
        {
            return;
        }

        confirmQueued = false;
        if (InputField.Focused != null)
        {
            InputField.Focused.EndEdit();
        }
        else
        {
            PointerInput.TopmostDefaultButton()?.Click();
        }
    }
}
