using Tilebloom.Engine.UI;

namespace Tilebloom.Engine.Input;

/// <summary>
/// The keys the game asks about. The host hands over each press as it happened; every press acts in a frame
/// of its own, so two quick taps are two presses and one tap is never two.
/// </summary>
public static class Keyboard
{
    private static int backQueued;
    private static int confirmQueued;

    /// <summary>The back key (Esc) went down during this frame.</summary>
    public static bool backPressedThisFrame { get; private set; }

    public static void PressBack() => backQueued++;

    /// <summary>Enter: ends the edit of a focused field, otherwise clicks the default button on top.</summary>
    public static void PressConfirm() => confirmQueued++;

    internal static void Reset()
    {
        backQueued = 0;
        confirmQueued = 0;
        backPressedThisFrame = false;
    }

    internal static void Process()
    {
        backPressedThisFrame = backQueued > 0;
        if (backPressedThisFrame)
        {
            backQueued--;
        }

        if (confirmQueued == 0)
        {
            return;
        }

        confirmQueued--;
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
