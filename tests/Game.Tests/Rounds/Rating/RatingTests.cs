/*
 * Checks the rating prompt in two parts: what its stars and rate button do, and when
 * ClaimRoundPrompt lets a round show it. Tests of the first kind call Open, which builds a canvas,
 * a screen and the prompt in a bare world, and then press buttons by name. Tests of the second
 * kind need no scene, as ClaimRoundPrompt decides from the win count in Config and from saved
 * settings. Effects are read from the settings, the opened store pages, the logged events and the
 * count of level starts.
 */
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Platform;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Rounds.ScreenBase;
using Tilebloom.Game.Tests.Support;
using Tilebloom.Game.Ui;
using Tilebloom.Game.Ui.Rating;

namespace Tilebloom.Game.Tests.Rounds.Rating;

public sealed class RatingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own world, and
    /// Dispose takes it down afterwards.
    /// </summary>
    private readonly GameContext world = new();
    private TestScreen screen = null!;
    private RateGameScript prompt = null!;
    private int levelStarts;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Call it before any other helper, since it fills screen and prompt. The state tells the
    /// prompt whether it stands in the menu or in a round.
    /// </summary>
    private void Open(RateGameScript.State state)
    {
        world.host.BuildScene(() =>
        {
            var canvas = UiFactory.CanvasRoot("Canvas");
            screen = new SceneObject("Screen").AddComponent<TestScreen>();
            screen.UIBLur = UiFactory.Blur("UIBLur", canvas).gameObject;
            prompt = RatingLayout.Build(canvas, state);
            // Replaced by a counter, so that a test sees the request to start a level without a
            // round being loaded.
            prompt.startLevel = () => levelStarts++;
            // The panel is the first child of the prompt's object. Closing it leaves the parent,
            // which carries the prompt component, active.
            screen.UIRateGame = prompt.gameObject.GetChild(0);
        });
        world.host.Step();
        screen.turnOnPanel(screen.UIRateGame);
    }

    /// <summary>
    /// Returns null when the press went through and a text when the button could not take it.
    /// </summary>
    private static string? Tap(string name) => GameHost.PressButton(RatingLayout.Root, name);

    private bool[] FilledStars() =>
        [.. prompt.starBtn.Select(b => b!.gameObject.GetChild(0).activeSelf)];

    [Fact]
    public void The_rate_button_waits_for_a_star()
    {
        Open(RateGameScript.State.MainMenu);

        Assert.NotNull(Tap(RatingLayout.RateButton));
        Assert.True(prompt.starAnim!.isPlaying);

        Assert.Null(Tap(RatingLayout.StarName(2)));
        Assert.False(prompt.starAnim.isPlaying);
        Assert.Null(Tap(RatingLayout.RateButton));
    }

    /// <summary>
    /// Three stars are one too few for the store page, which the test with four stars sees opened.
    /// </summary>
    [Fact]
    public void Three_stars_in_a_round_close_the_prompt_start_the_level_and_open_no_store_page()
    {
        Open(RateGameScript.State.LevelMode);

        Tap(RatingLayout.StarName(3));
        Tap(RatingLayout.RateButton);
        world.host.Step(30);

        Assert.Equal(1, SettingsStore.GetInt(Config.IS_SHOW_RATE));
        Assert.Empty(Application.OpenedUrls);
        Assert.Equal(1, levelStarts);
        Assert.False(screen.UIRateGame!.activeSelf);
        var entry = Assert.Single(world.events.Events);
        Assert.Equal((AnalyticsEventHelper.ON_RATE_GAME, "3"), (entry.name, entry[AnalyticsEventHelper.RATE_STAR]));
    }

    /// <summary>
    /// Going down from five to two is the telling direction: stars three to five have to be put out
    /// again.
    /// </summary>
    [Fact]
    public void Choosing_again_shows_only_the_new_number_of_stars()
    {
        Open(RateGameScript.State.MainMenu);

        Tap(RatingLayout.StarName(5));
        Assert.Equal([true, true, true, true, true], FilledStars());
        Tap(RatingLayout.StarName(2));
        Tap(RatingLayout.RateButton);

        Assert.Equal([true, true, false, false, false], FilledStars());
        Assert.Equal(2, prompt.numStarRate);
        Assert.Empty(Application.OpenedUrls);
    }

    [Fact]
    public void Four_stars_in_the_menu_close_the_panel_and_open_the_store_page()
    {
        Open(RateGameScript.State.MainMenu);

        Tap(RatingLayout.StarName(4));
        Tap(RatingLayout.RateButton);
        world.host.Step(30);

        Assert.Equal([CommonUtils.DefaultStoreUrl], Application.OpenedUrls);
        Assert.False(screen.UIRateGame!.activeSelf);
        // Open wires startLevel for both states, so a zero here shows that the menu prompt does
        // not ask for a level.
        Assert.Equal(0, levelStarts);
    }

    [Fact]
    public void Rating_with_no_star_still_ends_the_prompts_and_reports_zero()
    {
        Open(RateGameScript.State.MainMenu);

        // Called directly, because the button itself takes no press before a star is chosen.
        prompt.RateButton();

        Assert.Equal(1, SettingsStore.GetInt(Config.IS_SHOW_RATE));
        Assert.Empty(Application.OpenedUrls);
        Assert.Equal("0", Assert.Single(world.events.Events)[AnalyticsEventHelper.RATE_STAR]);
    }

    /// <summary>
    /// Each claim moves the due count on by five: 5 to 10, 10 to 15, 15 to 20. At 20 wins the count
    /// is due again, but three prompts have been shown and that ends them.
    /// </summary>
    [Fact]
    public void The_round_prompt_comes_after_5_10_and_15_wins_and_never_again()
    {
        var openedAt = new List<int>();
        for (var wins = 0; wins <= 30; wins++)
        {
            Config.levelShowRate = wins;
            if (RateGameScript.ClaimRoundPrompt())
            {
                openedAt.Add(wins);
            }
        }

        Assert.Equal([5, 10, 15], openedAt);
        Assert.Equal(3, SettingsStore.GetInt(Config.NUM_SHOW_RATE));
        Assert.Equal(20, SettingsStore.GetInt(Config.NUM_LEVEL_SHOW_RATE));
    }

    [Fact]
    public void A_new_remote_spacing_moves_only_the_next_due_count()
    {
        Config.levelShowRate = 5;
        Assert.True(RateGameScript.ClaimRoundPrompt());
        Assert.Equal(10, SettingsStore.GetInt(Config.NUM_LEVEL_SHOW_RATE));

        // The due count of 10 is already saved, so the new spacing first matters at the next
        // claim: 10 + 8 = 18.
        Config.numLevelShowRate = 8;
        Config.levelShowRate = 10;
        Assert.True(RateGameScript.ClaimRoundPrompt());

        Assert.Equal(18, SettingsStore.GetInt(Config.NUM_LEVEL_SHOW_RATE));
    }

    /// <summary>
    /// Five wins would be due otherwise. The missing key shows that the refusal comes before
    /// anything is counted.
    /// </summary>
    [Fact]
    public void A_player_who_rated_is_never_prompted_by_the_round()
    {
        SettingsStore.SetInt(Config.IS_SHOW_RATE, 1);
        Config.levelShowRate = 5;

        Assert.False(RateGameScript.ClaimRoundPrompt());
        Assert.False(SettingsStore.HasKey(Config.NUM_SHOW_RATE));
    }
}
