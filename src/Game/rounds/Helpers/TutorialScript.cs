/*
 * Keeps the current page in index and shows it by activating one of the page objects found in
 * Awake. The two buttons, wired there through UiSound, step index, wrap it into 0 to PageCount - 1
 * and call ShowPage. Awake itself shows no page, so the scene's own state stands until the first
 * ShowPage call.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Rounds.Helpers;

/// <summary>The tutorial's three pages, turned with "Next" and "Prev" and wrapping at both ends.</summary>
public sealed class TutorialScript : Behaviour, ITutorialPages
{
    public const int PageCount = 3;

    private static readonly WorldValue<TutorialScript?> current = new(null);

    public Button? nextBtn;
    public Button? prevBtn;
    public SceneObject? tutTransform;
    public readonly Animator?[] animTut = new Animator?[PageCount];

    public static TutorialScript? instance => Live(current.value);

    public int index { get; set; }

    public int pageCount => PageCount;

    /// <summary>
    /// Pages count from 0 but object names from 1: page 0 is "TutorialImg1".
    /// </summary>
    public static string PageName(int page) => "TutorialImg" + (page + 1);

    protected override void Awake()
    {
        if (instance == null)
        {
            current.value = this;
        }

        var panel = gameObject.childCount > 0 ? gameObject.GetChild(0) : null;
        tutTransform = panel?.Find("Tutorial");
        for (var i = 0; i < PageCount; i++)
        {
            // A page that is not found leaves a null slot, which ShowPage skips.
            animTut[i] = tutTransform?.Find(PageName(i))?.GetComponent<Animator>();
        }

        nextBtn = panel?.Find("Next")?.GetComponent<Button>();
        prevBtn = panel?.Find("Prev")?.GetComponent<Button>();
        UiSound.Wire(nextBtn, NextAnim);
        UiSound.Wire(prevBtn, PrevAnim);
    }

    public void NextAnim()
    {
        index++;
        if (index >= PageCount)
        {
            index = 0;
        }

        ShowPage(index);
    }

    /// <summary>
    /// From page 0, index drops to -1 and wraps to 2.
    /// </summary>
    public void PrevAnim()
    {
        index--;
        if (index < 0)
        {
            index = PageCount - 1;
        }

        ShowPage(index);
    }

    /// <summary>
    /// Leaves index alone, so a caller that picks a page directly must set index too, or the
    /// buttons step from the old page.
    /// </summary>
    public void ShowPage(int page)
    {
        for (var i = 0; i < PageCount; i++)
        {
            animTut[i]?.gameObject.SetActive(i == page);
        }
    }
}
