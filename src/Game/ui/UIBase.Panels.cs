using System.Collections;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Sequences;
using Tilebloom.Engine.UI;

namespace Tilebloom.Game.Ui;

// The one-panel overlay and the buttons that open panels.
public abstract partial class UIBase
{
    /// <summary>How long a normal close waits for the panel's closing animation before hiding it.</summary>
    public const float PANEL_CLOSE_SECONDS = 0.5f;

    /// <summary>
    /// The name of the panel open on the current screen, or null: the one opened as a panel, else a result card
    /// shown by itself at the end of a round (time mode shows its results that way).
    /// </summary>
    public static string? openPanelName => World.FindObjectOfType<UIBase>() is { } screen ? screen.OpenPanel()?.name : null;

    private SceneObject? OpenPanel() =>
        onUI is { activeInHierarchy: true } ? onUI
        : UIWin is { activeInHierarchy: true } ? UIWin
        : UILose is { activeInHierarchy: true } ? UILose
        : null;

    /// <summary>Opens <paramref name="_tf"/> over the blur, replacing the open panel, and pauses play.</summary>
    public virtual void turnOnPanel(SceneObject? _tf)
    {
        if (roundBar is { isEnd: true })
        {
            return;
        }

        onUI?.SetActive(false);
        UIBLur?.SetActive(true);
        onUI = _tf;
        _tf?.SetActive(true);
        if (roundBar != null)
        {
            roundBar.isPause = true;
        }
    }

    /// <summary>
    /// Closes the open panel: at once (<paramref name="_now"/>, the end-of-level panel stays behind with its blur)
    /// or after the panel's closing animation.
    /// </summary>
    public void BackButton(bool _now)
    {
        UiSound.Click();
        if (!_now && onUI != null)
        {
            onUI.GetComponentInChildren<Animator>()?.SetTrigger(PanelMotion.CloseTrigger);
        }

        StartSequence(offPanel(_now));
    }

    public virtual IEnumerator offPanel(bool _now)
    {
        if (_now)
        {
            yield return Wait.EndOfFrame;
            UIBlurGift?.SetActive(false);
        }
        else
        {
            UIBLur?.GetComponentInChildren<DimFade>()?.FadeOut(PANEL_CLOSE_SECONDS);
            yield return Wait.Seconds(PANEL_CLOSE_SECONDS);
            UIBLur?.SetActive(false);
        }

        onUI?.SetActive(false);
        if (roundBar != null)
        {
            roundBar.isPause = false;
        }
    }

    public void PauseButton()
    {
        if (!isRoundRunning)
        {
            return;
        }

        if (audioClock != null)
        {
            audioClock.mute = true;
        }

        turnOnPanel(UIPause);
    }

    public void TutorialButton()
    {
        if (isRoundRunning)
        {
            turnOnPanel(UITutorial);
        }
    }

    /// <summary>Before the round starts, opens the tutorial on page <paramref name="_index"/> (clamped to the page count).</summary>
    public void AutoOpenTutorial(int _index)
    {
        if (roundBar is { isStart: true })
        {
            return;
        }

        var pages = UITutorial?.GetComponentInParent<ITutorialPages>();
        if (pages != null)
        {
            var page = Math.Min(_index, pages.pageCount);
            pages.index = page;
            pages.ShowPage(page);
        }

        turnOnPanel(UITutorial);
    }

    public virtual void ShopButton()
    {
        if (isRoundRunning)
        {
            turnOnPanel(UIShop);
        }
    }

    /// <summary>Shows the shop's item page and hides its other pages.</summary>
    public void ItemShopButton()
    {
        if (layerItemShop?.parent is not { } pages)
        {
            return;
        }

        foreach (var page in pages.Children)
        {
            page.SetActive(page == layerItemShop);
        }
    }

    public void PiggyGoldButton()
    {
        UIPiggyGold?.GetComponentInParent<IPiggyGoldDisplay>()?.UpdatePiggyGoldText();
        turnOnPanel(UIPiggyGold);
    }
}
