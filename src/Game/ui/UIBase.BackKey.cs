using Tilebloom.Engine.Core;
using Tilebloom.Engine.Input;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.Ui;

// The back key (Esc), as a phone's back button: it closes the open panel the way the panel's own close button
// does; in a running round without a panel it pauses. An ad card takes the key itself.
public abstract partial class UIBase
{
    // The panel the back key is already closing; a second press waits for it to go.
    private SceneObject? closingByKey;

    /// <summary>The back key went down this frame and is the screen's to handle.</summary>
    protected static bool backKeyPressed => Keyboard.backPressedThisFrame && !HouseAdCard.isShowing;

    /// <summary>
    /// Call every frame: the panel the key closed is done once it is hidden, or no longer the open one (the quests
    /// slide away and stay shown). Waiting for the next press to notice would miss a panel opened again by then.
    /// </summary>
    protected void ForgetClosedPanel()
    {
        if (closingByKey is { activeInHierarchy: false } || closingByKey != onUI)
        {
            closingByKey = null;
        }
    }

    /// <summary>Clicks the close button of the open panel, once: a second press while it closes does nothing.</summary>
    protected void CloseByBackKey(SceneObject open, Button? close)
    {
        if (open != closingByKey)
        {
            closingByKey = open;
            close?.Click();
        }
    }

    /// <summary>In a round: the back key pauses it, or closes the open panel; after the end it leaves the end panel alone.</summary>
    protected void ReadRoundBackKey(Func<SceneObject, Button?> closeButtonOf)
    {
        ForgetClosedPanel();
        if (!backKeyPressed || roundBar is not { isEnd: false } round)
        {
            return;
        }

        if (onUI is not { activeInHierarchy: true } open || !round.isPause)
        {
            UiSound.Click();
            PauseButton();
            return;
        }

        CloseByBackKey(open, closeButtonOf(open));
    }
}
