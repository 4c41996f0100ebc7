namespace Tilebloom.Engine.Input;

/// <summary>The keys the game asks about, fed by the host once per frame.</summary>
public static class Keyboard
{
    private static bool backQueued;

    /// <summary>The back key (Esc) went down during this frame.</summary>
    public static bool backPressedThisFrame { get; private set; }

    public static void PressBack() => backQueued = true;

    internal static void Process()
    {
        backPressedThisFrame = backQueued;
        backQueued = false;
    }
}
