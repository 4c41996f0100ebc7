using Tilebloom.Engine.Core;

namespace Tilebloom.Engine.Input;

/// <summary>
/// The keys a world asks about. The host hands over each press as it happened; every press acts in a frame
/// of its own, so two quick taps are two presses and one tap is never two.
/// </summary>
public sealed class KeyboardState(GameWorld world)
{
    private int backQueued;
    private int confirmQueued;

    /// <summary>The back key (Esc) went down during this frame.</summary>
    public bool backPressedThisFrame { get; private set; }

    public void PressBack() => backQueued++;

    /// <summary>Enter: ends the edit of a focused field, otherwise clicks the default button on top.</summary>
    public void PressConfirm() => confirmQueued++;

    internal void Process()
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
        if (world.focusedField is { } field)
        {
            field.EndEdit();
        }
        else
        {
            world.pointer.TopmostDefaultButton()?.Click();
        }
    }
}

/// <summary>The current world's <see cref="KeyboardState"/>, by the names the game uses.</summary>
public static class Keyboard
{
    private static KeyboardState keys => GameWorld.Current.keyboard;

    public static bool backPressedThisFrame => keys.backPressedThisFrame;

    public static void PressBack() => keys.PressBack();

    public static void PressConfirm() => keys.PressConfirm();
}
