using Tilebloom.Engine.UI;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Ui;

/// <summary>The click every button plays before its action.</summary>
public static class UiSound
{
    public static void Click()
    {
        var sound = SoundManager.instance;
        sound?.PlaySound(sound.clickButton);
    }

    /// <summary>Attaches <paramref name="action"/> to the button, preceded by the click.</summary>
    public static void Wire(Button? button, Action action) =>
        button?.SetAction(() =>
        {
            Click();
            action();
        });
}
