/*
 * Checks the rules for groups of three and for losing: when a full bar loses, how a waiting group
 * lends extra room, which alert frames show, and what clearing keys or magnets gives. TapAndLand
 * is used where the tiles should have arrived, and a bare OnPointerDown where the test needs the
 * moment at which a group is complete but not yet cleared. LetSettle then lets the waiting clear
 * run, after which the capacity is back to the slots owned.
 */
using Tilebloom.Engine.Audio;
using Tilebloom.Engine.Core;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Bar.Support;

namespace Tilebloom.Game.Tests.Bar;

public sealed class MatchingTests
{
    [Fact]
    public void A_seventh_tile_of_a_new_kind_on_a_seven_slot_bar_loses_once()
    {
        var scene = new BarScene();
        // Six different kinds fill six of the seven slots without forming a group, so the bar is
        // one tile short of a loss.
        scene.TapAndLand(scene.AddTiles(1, 2, 3, 4, 5, 6));
        Assert.Equal(0, scene.Losses);

        scene.TapAndLand(scene.AddTile(7));

        Assert.Equal(1, scene.Losses);
    }

    [Fact]
    public void A_third_tile_in_the_last_slot_raises_capacity_until_its_group_is_cleared()
    {
        var scene = new BarScene();
        var b = scene.bar;
        scene.TapAndLand(scene.AddTiles(1, 1, 2, 3, 4, 5));

        scene.AddTile(1).OnPointerDown();

        // The waiting group lends three places: 7 + 3 = 10. After the clear both numbers drop by
        // three, capacity to 7 and tiles to 4.
        Assert.Equal(10, b.countMax);
        Assert.Equal(7, b.countCurrent);
        scene.LetSettle();
        Assert.Equal(0, scene.Losses);
        Assert.Equal(7, b.countMax);
        Assert.Equal(4, b.countCurrent);
        Assert.Equal([2, 3, 4, 5], scene.BarKinds);
        Assert.Equal(1, scene.screen.CountOf("AddScore"));
    }

    [Fact]
    public void The_tenth_tile_with_a_group_waiting_loses_at_once_and_the_group_still_clears()
    {
        var scene = new BarScene();
        var b = scene.bar;
        scene.TapAndLand(scene.AddTiles(1, 1, 2, 3, 4));
        // The first tile of the rush completes the group of 1s. The other four bring the bar from
        // 6 to 10 tiles before that group can clear, which fills even the raised capacity.
        var rush = scene.AddTiles(1, 5, 6, 7, 8);

        foreach (var tile in rush)
        {
            tile.OnPointerDown();
        }

        Assert.Equal(1, scene.Losses);
        Assert.Equal(10, b.itemList.Count);
        Assert.Equal(10, b.countMax);
        scene.LetSettle();
        // Ten tiles less the group leave seven on seven slots. The bar is full again, but the loss
        // already reported is not repeated.
        Assert.Equal([2, 3, 4, 5, 6, 7, 8], scene.BarKinds);
        Assert.Equal(7, b.countMax);
        Assert.Equal(1, scene.Losses);
    }

    [Fact]
    public void Two_free_places_show_both_alert_frames_and_one_free_place_keeps_the_second()
    {
        var scene = new BarScene();
        var b = scene.bar;
        AudioBus.Clear();

        scene.TapAndLand(scene.AddTiles(1, 2, 3, 4, 5));

        // Five tiles on seven slots leave two free, and both frames light up with the warning
        // sound.
        Assert.True(b.boder1!.activeSelf);
        Assert.True(b.boder2!.activeSelf);
        Assert.Contains(AudioBus.Recent, c => c.clip?.name == "warningSound");

        scene.TapAndLand(scene.AddTile(6));
        Assert.False(b.boder1.activeSelf);
        Assert.True(b.boder2.activeSelf);

        // A group forming on the last free place counts as room again.
        scene.AddTile(6).OnPointerDown();
        Assert.False(b.boder1.activeSelf);
        Assert.False(b.boder2.activeSelf);
    }

    [Fact]
    public void Buying_a_slot_while_a_group_waits_picks_the_frames_of_the_slots_owned()
    {
        var scene = new BarScene();
        var b = scene.bar;
        scene.TapAndLand(scene.AddTiles(1, 1));
        scene.AddTile(1).OnPointerDown();
        Assert.Equal(10, b.countMax);

        // What the buy dialog does: one more slot, then the frames are re-picked.
        SettingsStore.SetInt(Config.COUNT_BAR, 8);
        // Capacity is now 11, made of 8 slots and 3 lent places. The frames must follow the 8 in
        // the settings, which gives indexes 1 and 2, because 11 would point past them. The clear
        // later takes back the 3.
        b.countMax++;
        b.SetBoderGridAlert();

        Assert.Same(b.boderGrid[1], b.boder1);
        Assert.Same(b.boderGrid[2], b.boder2);
        scene.LetSettle();
        Assert.Equal(8, b.countMax);
    }

    [Fact]
    public void Clearing_three_keys_adds_a_chest_key_and_stops_the_level_offering_keys()
    {
        var scene = new BarScene();
        Config.levelCurrent = 12;
        // -1 marks the level as still offering keys here, and the clear must turn it into 0.
        // Reading with a default of -1 makes a missing key fail too.
        SettingsStore.SetInt("LEVEL12", -1);
        AudioBus.Clear();

        scene.TapAndLand(scene.AddTiles(Config.ITEMTYPE_KEY, Config.ITEMTYPE_KEY, Config.ITEMTYPE_KEY));

        Assert.Equal(1, Config.numChestKey);
        Assert.Equal(1, SettingsStore.GetInt(Config.NUM_CHEST_KEY));
        Assert.Equal(0, SettingsStore.GetInt("LEVEL12", -1));

        // The pickup appears at the burst, with the key sound again, and is gone 1.5 s later.
        Assert.True(scene.host.StepUntil(() => World.Find(BarEffectTemplates.KeyPickup) != null, 300));
        Assert.Equal(2, AudioBus.Recent.Count(c => c.clip?.name == "collectKey"));
        // 89 frames are just short of the 90 that make 1.5 seconds, and two more are just past it,
        // so the lifetime is pinned from both sides.
        scene.host.Step(89);
        Assert.NotNull(World.Find(BarEffectTemplates.KeyPickup));
        scene.host.Step(2);
        Assert.Null(World.Find(BarEffectTemplates.KeyPickup));
    }

    [Fact]
    public void Three_magnets_cleared_pull_three_tiles_of_the_last_board_tiles_kind()
    {
        var scene = new BarScene();
        var magnets = new[] { scene.AddMagnet(), scene.AddMagnet(), scene.AddMagnet() };
        // The order matters: the 9s are added last, so theirs is the kind pulled. They clear as a
        // group and the three 5s stay on the board.
        scene.AddTiles(5, 5, 5, 9, 9, 9);

        scene.TapAndLand(magnets);

        Assert.Equal(3, Config.numMagnetic);
        Assert.Equal(3, SettingsStore.GetInt(Config.NUM_MAGNETIC));
        Assert.Equal(3, scene.board.listItem.Count);
        Assert.All(scene.board.listItem, t => Assert.Equal(5, t.GetComponent<ItemBase>()!.idItem));
        Assert.Empty(scene.bar.itemList);
        Assert.Equal(0, scene.Losses);
    }

    [Fact]
    public void Clear_numbers_grow_one_per_group_and_are_never_reused()
    {
        var scene = new BarScene();
        // The third group has the same kind as the first, so a number tied to the kind would show
        // up as a repeat.
        var groups = new[] { scene.AddTiles(1, 1, 1), scene.AddTiles(2, 2, 2), scene.AddTiles(1, 1, 1) };

        foreach (var group in groups)
        {
            scene.TapAndLand(group);
        }

        // Single on the distinct numbers also checks that the three tiles of a group share one
        // number.
        Assert.Equal([1, 2, 3], groups.Select(g => g.Select(t => t.idDelete).Distinct().Single()));
        Assert.Equal(3, scene.bar.idDelete);
    }
}
