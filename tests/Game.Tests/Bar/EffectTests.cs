/*
 * Checks what a clear sets off around the bar: pitch and combo labels, coins, piggy gold, the
 * merge, the burst and the bounce. Each test builds a BarScene, then taps tiles or calls one
 * effect directly, and steps frames while it watches the objects in the world. Waits go through
 * StepUntil with a frame limit, so an effect that gets stuck fails its assertion. Random outcomes
 * are fixed through GameRandom.Script, which has to be called before the draw it is meant for.
 * AudioBus and World are shared by the whole process, so sounds are cleared before a test counts
 * on them.
 */
using System.Numerics;
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Drawing;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Bar.Support;

namespace Tilebloom.Game.Tests.Bar;

public sealed class EffectTests
{
    [Fact]
    public void A_combo_raises_the_pitch_shows_capped_labels_and_pays_an_extra_coin_per_combo_clear()
    {
        var scene = new BarScene(piggyGold: true);
        var labels = new List<string?>();
        // Labels on screen at the moment, kept from frame to frame so that one label showing for
        // many frames is listed once.
        var shown = new HashSet<SceneObject>();
        var pitches = new List<float>();

        for (var clear = 0; clear < 7; clear++)
        {
            AudioBus.Clear();
            foreach (var tile in scene.AddTiles(clear + 1, clear + 1, clear + 1))
            {
                tile.OnPointerDown();
            }

            // About two seconds from clear to clear: well inside the combo window, and each label has gone.
            Assert.True(scene.host.StepUntil(
                () =>
                {
                    WatchLabels(shown, labels);
                    return scene.bar.itemList.Count == 0;
                },
                300));
            pitches.Add(AudioBus.Recent.Last(c => c.clip?.name == "getItemSound").pitch);
            // Seventy frames outlast a label, so the next clear shows a fresh one, and they keep
            // watching for a label that comes late.
            for (var i = 0; i < 70; i++)
            {
                scene.host.Step();
                WatchLabels(shown, labels);
            }
        }

        // The first clear has pitch 1 and each later one adds 0.1. Rounding to three places
        // removes float noise.
        Assert.Equal([1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f, 1.6f], pitches.Select(p => MathF.Round(p, 3)));
        // Seven clears give six labels, since the first clear is no combo yet. The sixth label
        // repeats Combo/4, which is the cap.
        Assert.Equal(["Combo/0", "Combo/1", "Combo/2", "Combo/3", "Combo/4", "Combo/4"], labels);
        // 13 coins are 7 for the clears and 6 extra for the clears that continued the combo.
        Assert.True(scene.host.StepUntil(() => scene.coinsArrived.Count == 13, 600));
    }

    [Fact]
    public void Without_piggy_gold_a_clear_plays_the_plain_sound_with_no_label_no_extra_coin_and_no_drop()
    {
        var scene = new BarScene(piggyGold: false);
        AudioBus.Clear();

        // Every draw would be a drop if piggy gold were in play.
        GameRandom.Script([.. Enumerable.Repeat(0f, 30)]);
        for (var clear = 0; clear < 3; clear++)
        {
            scene.TapAndLand(scene.AddTiles(clear + 1, clear + 1, clear + 1));
        }

        Assert.Equal(0, scene.bar.countCombo);
        Assert.Null(World.FindObjectOfType<ComboText>());
        Assert.True(scene.host.StepUntil(() => scene.coinsArrived.Count == 3, 600));
        // Three coins have arrived by now. The further 300 frames would let a wrongly paid fourth
        // coin land before the count is checked again.
        scene.host.Step(300);
        Assert.Equal(3, scene.coinsArrived.Count);
        Assert.DoesNotContain(AudioBus.Recent, c => c.clip?.name == "getItemSound" && c.pitch != 1f);
        // The template was not found in the world at all, which is stronger than an inactive
        // pickup: none was ever taken out for this scene.
        Assert.Null(World.Find(PoolObjectType.PiggyGoldItem.TemplatePath()));
        Assert.False(SettingsStore.HasKey(Config.PIGGY_GOLD));
    }

    [Fact]
    public void The_combo_bar_fills_in_twenty_frames_and_drains_only_while_play_runs()
    {
        var scene = new BarScene(piggyGold: true);
        var b = scene.bar;
        scene.TapAndLand(scene.AddTiles(1, 1, 1));

        Assert.True(scene.host.StepUntil(() => b.isUpdateBarCombo, 40));
        // The timer must still be full when the bar has finished filling, because the filling
        // itself takes no time off the combo.
        Assert.Equal(b.timeCombo, b.timeComboCurrent);
        Assert.Equal(1f, b.comboBar!.fillAmount);

        b.isPause = true;
        // A paused second leaves the timer untouched.
        scene.host.Step(60);
        Assert.Equal(b.timeCombo, b.timeComboCurrent);
        b.isPause = false;
        scene.host.Step(60);
        // 60 frames of play take away a quarter, so a full bar lasts 240 frames. The 180 frames
        // left fit in the limit of 200 below, and the combo count falls to 0 when the bar runs
        // out.
        Assert.Equal(0.75f, b.comboBar.fillAmount, 2);
        Assert.True(scene.host.StepUntil(() => !b.isUpdateBarCombo, 200));
        Assert.Equal(0, b.countCombo);
    }

    /// <summary>
    /// Each row holds the gold before, the scripted draws, the gold expected after and whether a
    /// pickup flies. The first draw decides on a drop, the second picks k. With 10 gold per unit, k
    /// = 2 gives 95 + 20 = 115 and k = 5 gives 95 + 50 = 145.
    /// </summary>
    public static TheoryData<int, float[], int, bool> PiggyDrops => new()
    {
        // a drop (draw 0) of k = 2 and of k = 5 from 95 of 100 passes the maximum
        { 95, [0f, 0f], 115, true },
        { 95, [0.2f, 0.99f], 145, true },
        // at or past the maximum a drop sets it back to the maximum, and still flies
        { 115, [0f, 0.5f], 100, true },
        { 100, [0f, 0.5f], 100, true },
        // a draw of 25 or more is no drop
        { 95, [0.25f], 95, false },
    };

    [Theory]
    [MemberData(nameof(PiggyDrops))]
    public void Piggy_gold_drops_one_time_in_four_and_may_pass_the_maximum_once(int before, float[] draws, int after, bool flies)
    {
        var scene = new BarScene(piggyGold: true);
        // The rows are worked out for these two values: a maximum of 100 and 10 gold per unit.
        // Changing either one changes the expected totals.
        Config.piggyGoldMax = 100;
        Config.count1PiggyGold = 10;
        Config.piggyGoldCurrent = before;
        var source = new SceneObject("Merged") { position = new Vector3(0, -4, 0) };
        GameRandom.Script(draws);

        scene.effects.RandomPiggyGold(source);

        Assert.Equal(after, Config.piggyGoldCurrent);
        // Without a drop nothing is saved, so the key reads as its default 0 although the current
        // gold is 95.
        Assert.Equal(flies ? after : 0, SettingsStore.GetInt(Config.PIGGY_GOLD));
        var piggy = World.Find(PoolObjectType.PiggyGoldItem.TemplatePath());
        // The pattern is false both for a missing pickup and for an inactive one, so either counts
        // as not flying.
        Assert.Equal(flies, piggy is { activeSelf: true });
        if (flies)
        {
            // The pickup is switched off on arrival. It keeps its last position, which shows that
            // it reached the button, and the screen is refreshed once for it.
            Assert.True(scene.host.StepUntil(() => !piggy!.activeSelf, 300));
            Assert.Equal(LevelScreenProbe.PiggyButton, piggy!.position);
            Assert.Equal(1, scene.levelScreen.piggyRefreshes);
        }
    }

    [Fact]
    public void A_coin_still_flying_when_the_round_ends_pays_on_arrival_at_the_counter()
    {
        var scene = new BarScene();
        scene.TapAndLand(scene.AddTiles(1, 1, 1));
        Assert.True(scene.host.StepUntil(() => World.Find(PoolObjectType.CoinEff.TemplatePath()) is { activeSelf: true }, 300));
        var coin = World.Find(PoolObjectType.CoinEff.TemplatePath())!;

        // The round is ended with the coin in the air. The next step must still move it by its
        // full 0.1, so its flight does not depend on the round running.
        scene.bar.isEnd = true;
        var before = coin.position;
        scene.host.Step();
        Assert.Equal(0.1f, Vector3.Distance(before, coin.position), 4);
        Assert.True(scene.host.StepUntil(() => scene.coinsArrived.Count == 1, 300));

        // The list holds the amount of each arrival, so this checks both that one coin came and
        // that it was worth 1.
        Assert.Equal([1], scene.coinsArrived);
        Assert.False(coin.activeSelf);
        Assert.Equal(BarScene.CoinCounter, coin.position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.9f)]
    public void Both_merge_styles_pull_the_group_into_one_tile_that_bursts(float styleDraw)
    {
        var scene = new BarScene();
        var group = scene.AddTiles(2, 2, 2);
        // Two tiles land first and the draw is scripted just before the third tap, so the scripted
        // value goes to the choice of merge style.
        scene.TapAndLand(group[0], group[1]);
        GameRandom.Script(styleDraw);
        group[2].OnPointerDown();

        Assert.True(scene.host.StepUntil(() => scene.bar.itemList.Count == 0, 300));
        // A draw below 0.5 merges into the left tile of the group, any other draw into the middle
        // one. So 0 picks group[0] and 0.9 picks group[1].
        var main = styleDraw < 0.5f ? group[0] : group[1];
        // The other two become children of the merging tile, so they travel with it and are gone
        // when it is.
        Assert.All(group.Where(t => t != main), t => Assert.Same(main.transform, t.transform.parent));
        Assert.True(scene.host.StepUntil(() => !main.gameObject.IsAlive, 300));

        Assert.Equal(styleDraw < 0.5f ? 0 : 1, scene.effects.rnd);
        Assert.All(group, t => Assert.False(t.gameObject.IsAlive));
        Assert.NotNull(World.Find(PoolObjectType.DestroyItemEff.TemplatePath()));
        Assert.True(scene.host.StepUntil(() => scene.coinsArrived.Count == 1, 300));
    }

    [Fact]
    public void The_win_bursts_a_tile_left_on_the_bar_at_once()
    {
        var scene = new BarScene();
        var tile = scene.AddTile(5);
        scene.TapAndLand(tile);

        // DeleteItem is called directly, with no group formed. A single frame must be enough for
        // the tile to go and the burst to stand in its place.
        scene.effects.DeleteItem(tile.transform);
        scene.host.Step();

        Assert.False(tile.gameObject.IsAlive);
        Assert.Equal(tile.transform.position, World.Find(PoolObjectType.DestroyItemEff.TemplatePath())!.position);
    }

    [Fact]
    public void A_floating_text_rises_and_gives_itself_back_to_the_pool()
    {
        _ = new BarScene();
        var text = PoolManager.Instance.GetObject(PoolObjectType.FloatingText);
        var start = text.localPosition;

        // The text rises one unit a frame, so 29 frames give 29 units. Two frames later it has
        // switched itself off.
        scene_Step(29);
        Assert.True(text.activeSelf);
        Assert.Equal(start.Y + 29, text.localPosition.Y, 3);
        scene_Step(2);
        Assert.False(text.activeSelf);
        // Getting the very same object again proves that it went back to the pool and was not just
        // hidden.
        Assert.Same(text, PoolManager.Instance.GetObject(PoolObjectType.FloatingText));

        static void scene_Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                World.Step();
            }
        }
    }

    public static TheoryData<bool> Calm => [false, true];

    // A A B C on the bar, then the third A: the group pops and bursts, B and C close the gap.
    [Theory]
    [MemberData(nameof(Calm))]
    public void A_clear_pops_its_tiles_bursts_and_the_tiles_closing_the_gap_bounce_unless_motion_is_calm(bool calm)
    {
        var scene = new BarScene(piggyGold: true);
        PlayerOptions.reducedMotion = calm;
        var tiles = scene.AddTiles(1, 1, 2, 3, 1);
        scene.TapAndLand(tiles[0], tiles[1], tiles[2], tiles[3]);
        // The drawn width of a tile at rest. Pops and bounces are measured as ratios to it,
        // through the renderer's size and not the transform's scale.
        var size = TileShape.FrameDrawnSize;
        float FrameWidth(ItemBase t) => t.GetComponent<SpriteRenderer>()!.size.X;

        tiles[4].OnPointerDown();
        // burstParts stays null until a burst is seen. The final comparison with !calm therefore
        // fails as well when no burst ever came.
        var (popped, squashed, burstParts) = (0f, 0f, (bool?)null);
        for (var frame = 0; frame < 120; frame++)
        {
            scene.host.Step();
            // The merging tile is destroyed during the loop, so its width is read only while it is
            // alive. The maximum keeps the peak already seen.
            popped = MathF.Max(popped, tiles[0].gameObject.IsAlive ? FrameWidth(tiles[0]) : 0);
            squashed = MathF.Max(squashed, FrameWidth(tiles[2]));
            if (burstParts == null && World.Find(PoolObjectType.DestroyItemEff.TemplatePath()) is { activeSelf: true } burst)
            {
                // With calm motion the burst still appears, but its ring is off.
                burstParts = burst.Find("Ring")!.activeSelf;
                if (!calm)
                {
                    // confetti of several colours from one effect: each scrap takes the next colour
                    var confetti = burst.Find("Confetti")!.GetComponent<ParticleEffect>()!;
                    confetti.GetParticle(0, out _, out _, out var first);
                    confetti.GetParticle(1, out _, out _, out var second);
                    // Alpha is set to 1 on both copies so that a difference in fading cannot pass
                    // for a difference in colour.
                    Assert.NotEqual(first with { a = 1 }, second with { a = 1 });
                }
            }
        }

        Assert.Equal([2, 3], scene.BarKinds);
        // A normal pop peaks between 1.2 and 1.3 times the resting size, a calm one between 1.05
        // and 1.1. The upper bounds catch a pop that has grown too large.
        Assert.True(popped > size * (calm ? 1.05f : 1.2f) && popped < size * (calm ? 1.1f : 1.3f), $"popped to {popped / size:F2}");
        // With calm motion the tile closing the gap may not widen at all, hence the exact
        // comparison.
        Assert.True(calm ? squashed == size : squashed > size * 1.08f, $"squashed to {squashed / size:F2}");
        Assert.Equal(!calm, burstParts);
        // The two tiles left on the bar must be back at their resting width once the bounce is
        // over.
        Assert.All(tiles[2..4], t => Assert.Equal(size, FrameWidth(t), 5));
    }

    [Fact]
    public void The_combo_label_rises_from_just_above_the_bar_and_is_gone_within_a_second()
    {
        var scene = new BarScene(piggyGold: true);
        // Setting the count by hand shows a label without playing two clears first.
        scene.bar.countCombo = 1;
        scene.bar.CheckEatCombo();
        // Single also fails if two labels are showing at once.
        var label = World.AllRoots().Single(r => r.GetComponent<ComboText>() != null && r.activeSelf);

        var barTop = BarLayout.Top(scene.bar.transform.position.Y);
        Assert.InRange(label.position.Y - barTop, 0.3f, 0.8f);
        Assert.True(scene.host.StepUntil(() => !label.activeSelf, 60), "the label stayed over the board");
    }

    /// <summary>
    /// Adds the sprite of a label in the frame where its root is first seen active. A root found
    /// inactive is forgotten, so when the same object is shown again it counts as a new label. It
    /// has to run every frame, or a short gap between two labels could be missed.
    /// </summary>
    private static void WatchLabels(HashSet<SceneObject> shown, List<string?> labels)
    {
        foreach (var root in World.AllRoots())
        {
            var label = root.GetComponent<ComboText>();
            if (label == null)
            {
                continue;
            }

            if (root.activeSelf && shown.Add(root))
            {
                labels.Add(root.GetComponentInChildren<SpriteRenderer>()!.sprite);
            }
            else if (!root.activeSelf)
            {
                shown.Remove(root);
            }
        }
    }
}
