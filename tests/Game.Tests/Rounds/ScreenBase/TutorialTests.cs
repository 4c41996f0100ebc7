/*
 * Checks when the screen's AutoOpenTutorial opens the tutorial and which page it picks.
 * WithTutorial hides a panel with three hidden page objects under a root that carries the Pages
 * stub, and gives that panel to the ScreenFixture's screen. Each test calls AutoOpenTutorial, then
 * compares the index left in the stub, the pages that are visible and whether the panel is active.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.ScreenBase;

public sealed class TutorialTests
{
    /// <summary>Three pages under the tutorial's root, shown one at a time.</summary>
    private sealed class Pages : Behaviour, ITutorialPages
    {
        public int pageCount => 3;

        public int index { get; set; }

        public void ShowPage(int page)
        {
            // The panel is the root's first child, so the page objects sit one level below it.
            var holder = gameObject.GetChild(0);
            for (var i = 0; i < holder.childCount; i++)
            {
                holder.GetChild(i).SetActive(i == page);
            }
        }
    }

    private static (ScreenFixture f, Pages pages) WithTutorial()
    {
        var f = new ScreenFixture();
        var root = new SceneObject("UITutorial");
        var panel = new SceneObject("Tutorial", root);
        for (var i = 1; i <= 3; i++)
        {
            new SceneObject("TutorialImg" + i, panel).SetActive(false);
        }

        panel.SetActive(false);
        var pages = root.AddComponent<Pages>();
        f.screen.UITutorial = panel;
        return (f, pages);
    }

    private static bool[] Shown(ScreenFixture f) => [.. f.screen.UITutorial!.Children.Select(p => p.activeSelf)];

    /// <summary>
    /// Asking for 5 stores 3, the page count itself. The children run from 0 to 2, so no page is
    /// visible although the panel opens and the bar pauses.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { false, true, false })]
    [InlineData(5, 3, new[] { false, false, false })]
    public void Before_the_round_the_tutorial_opens_on_the_page_asked_for_clamped_to_the_page_count(int asked, int stored, bool[] shown)
    {
        var (f, pages) = WithTutorial();
        using var _ = f;

        f.screen.AutoOpenTutorial(asked);

        Assert.Equal(stored, pages.index);
        Assert.Equal(shown, Shown(f));
        Assert.True(f.screen.UITutorial!.activeSelf);
        Assert.True(f.bar.isPause);
    }

    [Fact]
    public void Once_the_round_runs_the_automatic_tutorial_is_ignored()
    {
        var (f, pages) = WithTutorial();
        using var _ = f;
        f.bar.isStart = true;

        f.screen.AutoOpenTutorial(1);

        Assert.Equal(0, pages.index);
        Assert.False(f.screen.UITutorial!.activeSelf);
    }
}
