/*
 * Follows the player's display options from the settings store to what is drawn: saved keys, text
 * scale, picture sheet, picture size, panel animations and idle loops. The options are static but
 * belong to the current world, so the GameHost made for each test, or the BoardScene in the board
 * test, starts them at their defaults. Animation tests set the option first, build a small scene,
 * then step the host frame by frame and look at scales.
 */
using System.Numerics;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Hosting;
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Board;
using Tilebloom.Game.Scenes;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Board;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.State;

public sealed class PlayerOptionsTests
{
    private readonly GameHost host = new();

    [Fact]
    public void Each_option_is_saved_under_its_key_and_read_back()
    {
        Assert.False(PlayerOptions.highContrast);
        Assert.False(PlayerOptions.reducedMotion);
        Assert.Equal(1f, PlayerOptions.uiScale);

        PlayerOptions.highContrast = true;
        PlayerOptions.reducedMotion = true;
        // The stored value is a step, not a factor: 0, 1 and 2 stand for 1, 1.15 and 1.3.
        PlayerOptions.uiScaleStep = 2;

        Assert.Equal(1, SettingsStore.GetInt(Config.HIGH_CONTRAST, 0));
        Assert.Equal(1, SettingsStore.GetInt(Config.REDUCED_MOTION, 0));
        Assert.Equal(2, SettingsStore.GetInt(Config.UI_SCALE, 0));
        Assert.True(PlayerOptions.highContrast);
        Assert.True(PlayerOptions.reducedMotion);
        Assert.Equal(1.3f, PlayerOptions.uiScale);
        Assert.Equal(TileShape.HighContrastSheet, PlayerOptions.pictureSheet);

        PlayerOptions.highContrast = false;
        Assert.Equal(TileShape.PictureSheet, PlayerOptions.pictureSheet);
    }

    /// <summary>
    /// Valid steps run from 0 to 2, so -1 and 3 lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void A_saved_scale_out_of_range_counts_as_the_default(int saved)
    {
        // Written straight to the store, past the PlayerOptions setter, as a damaged save would
        // be. Apply then has to carry the corrected scale on to the labels.
        SettingsStore.SetInt(Config.UI_SCALE, saved);
        PlayerOptions.Apply();

        Assert.Equal(1f, PlayerOptions.uiScale);
        Assert.Equal(1f, Label.textScale);
    }

    [Fact]
    public void Cycling_the_scale_steps_through_every_size_and_wraps_and_the_labels_follow()
    {
        // The tuple is evaluated left to right, so textScale is read after each cycle has taken
        // effect. Starting at step 0, the fourth call shows the wrap: 1.15, 1.3, 1, then 1.15
        // again.
        var seen = Enumerable.Range(0, 4).Select(_ => (PlayerOptions.CycleUiScale(), Label.textScale)).ToArray();

        Assert.Equal([(1.15f, 1.15f), (1.3f, 1.3f), (1f, 1f), (1.15f, 1.15f)], seen);
    }

    /// <summary>
    /// At step 2 the text grows by 1.3, but the picture only by 1.15: 0.46 * 1.15 = 0.529. That
    /// keeps it below TileShape.Size.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "ItemBlock/", 0.46f)]
    [InlineData(true, 0, "ItemBlockHC/", 0.46f)]
    [InlineData(true, 2, "ItemBlockHC/", 0.529f)]
    public void The_board_draws_from_the_chosen_sheet_and_grows_pictures_within_their_frames(bool contrast, int scaleStep, string prefix, float side)
    {
        var scene = new BoardScene(Levels.Of(3, Levels.Cells(9)), settings: () =>
        {
            PlayerOptions.highContrast = contrast;
            PlayerOptions.uiScaleStep = scaleStep;
        });
        scene.host.Step();

        foreach (var tile in scene.board.listItem)
        {
            var picture = tile.GetChild(0).GetComponent<SpriteRenderer>()!;
            Assert.StartsWith(prefix, picture.sprite);
            Assert.Equal(side, picture.size.X, 3);
            Assert.True(picture.size.X < TileShape.Size, "the picture spills over its frame");
        }

        // Only the look changes: the tiles keep their cells.
        Assert.Equal(Levels.Cells(9), scene.Tiles.Select(t => t.idMatrix).Order().ToArray());
    }

    /// <summary>
    /// Counts are in host frames. Half of 11 and of 15 falls between frames, and the reduced runs
    /// end on frames 5 and 8.
    /// </summary>
    [Theory]
    [InlineData(false, 11, 15)]
    [InlineData(true, 5, 8)]
    public void Reduced_motion_halves_a_panel_pop_and_its_closing_shrink(bool reduced, int popFrames, int closeFrames)
    {
        PlayerOptions.reducedMotion = reduced;
        SceneObject card = null!;
        host.BuildScene(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            card = UiFactory.Card("Card", canvas, "Title", new Vector2(600, 600));
            // Hidden while the scene is built, so the pop starts at the SetActive call below and
            // the frame count begins with it.
            card.SetActive(false);
        });

        card.SetActive(true);
        Assert.Equal(popFrames, FramesUntil(host, () => card.localScale.X == 1f));

        var animator = card.GetComponent<Animator>()!;
        animator.SetTrigger(PanelMotion.CloseTrigger);
        Assert.Equal(closeFrames, FramesUntil(host, () => !animator.isPlaying));
        Assert.Equal(0f, card.localScale.X, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Reduced_motion_leaves_idle_loops_still(bool reduced, bool moves)
    {
        PlayerOptions.reducedMotion = reduced;
        SceneObject glow = null!;
        host.BuildScene(() =>
        {
            glow = new SceneObject("Glow");
            IdleMotion.AddTo(glow, MenuMotion.Pulse);
        });

        // Frame 20 must be one where the pulse is away from scale 1, or the moving case would look
        // still.
        host.Step(20);

        Assert.Equal(moves, glow.localScale.X != 1f);
    }

    /// <summary>
    /// Returns how many steps were needed, 0 if the condition already holds. It gives up at 120, so
    /// an animation that never ends fails as a wrong count instead of hanging the run.
    /// </summary>
    private static int FramesUntil(GameHost host, Func<bool> done)
    {
        var frames = 0;
        while (!done() && frames < 120)
        {
            host.Step();
            frames++;
        }

        return frames;
    }
}
