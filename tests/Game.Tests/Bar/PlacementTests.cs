/*
 * Checks where tiles go: their order on the bar, the slot each one flies to, and the sizes and
 * capacity that slots are worked out from. The order in itemList changes at the tap, while the
 * transforms catch up over the following frames. So tests compare BarKinds right after the tap,
 * and positions against SlotPosition only when GetIsDoneMove is true. Screen width and the saved
 * slot count are passed to BarScene, because they must be in place when the bar is set up.
 */
using System.Numerics;
using Tilebloom.Engine.Settings;
using Tilebloom.Game.Bar;
using Tilebloom.Game.Board;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Bar.Support;

namespace Tilebloom.Game.Tests.Bar;

public sealed class PlacementTests
{
    /// <summary>
    /// Each row holds the kinds on the bar, the kind that arrives and the order expected.
    /// </summary>
    public static TheoryData<int[], int, int[]> Insertions => new()
    {
        // A A B C + A: the new A closes the run and B, C move one slot right.
        { [1, 1, 2, 3], 1, [1, 1, 1, 2, 3] },
        // A B + C: a new kind takes the first free slot.
        { [1, 2], 3, [1, 2, 3] },
        // A C + A: joins its run, C moves on.
        { [1, 3], 1, [1, 1, 3] },
    };

    [Theory]
    [MemberData(nameof(Insertions))]
    public void A_tile_lands_at_the_right_end_of_its_kind_and_every_tile_goes_to_its_slot(int[] before, int arriving, int[] after)
    {
        var scene = new BarScene();
        var b = scene.bar;
        scene.TapAndLand(scene.AddTiles(before));
        var newcomer = scene.AddTile(arriving);

        newcomer.OnPointerDown();

        Assert.Equal(after, scene.BarKinds);
        Assert.True(scene.host.StepUntil(() => b.itemList.All(t => t.GetIsDoneMove()), 200));
        for (var i = 0; i < b.itemList.Count; i++)
        {
            Assert.Equal(b.SlotPosition(i), b.itemList[i].GetThisTransForm().position);
            // Landed tiles hang under poolItem, so they follow the scale and position of the bar.
            Assert.Same(b.poolItem, b.itemList[i].GetThisTransForm().parent);
        }

        Assert.Equal(after.Length, b.countCurrent);
        Assert.DoesNotContain(newcomer.gameObject, scene.board.listItem);
    }

    [Fact]
    public void A_tile_of_a_waiting_groups_kind_lands_right_of_that_group()
    {
        var scene = new BarScene();
        scene.TapAndLand(scene.AddTiles(1, 1, 2));
        var third = scene.AddTile(1);
        var fourth = scene.AddTile(1);

        third.OnPointerDown();
        // One frame is enough for the three tiles to be set aside for clearing, while the third is
        // still in flight. The fourth tap then meets a group that is already closed.
        scene.host.Step();
        Assert.Equal(3, scene.bar.itemDestroy.Count);
        fourth.OnPointerDown();

        Assert.Equal([1, 1, 1, 1, 2], scene.BarKinds);
        // Index 3 is the first place right of the waiting group, ahead of the 2. The fourth tile
        // starts a new run and must not be cleared with the old one.
        Assert.Same(fourth, scene.bar.itemList[3]);
        Assert.DoesNotContain(fourth, scene.bar.itemDestroy);
    }

    [Fact]
    public void A_tile_in_flight_is_turned_to_its_new_slot_when_another_tile_takes_its_place()
    {
        var scene = new BarScene();
        var b = scene.bar;
        scene.TapAndLand(scene.AddTile(1));
        var flying = scene.AddTile(2);
        var sameAsFirst = scene.AddTile(1);

        // The 2 first heads for slot 1. The second 1 then joins its kind at slot 1, which pushes
        // the 2 on to slot 2 in mid-flight.
        flying.OnPointerDown();
        scene.host.Step(10);
        var midFlight = flying.transform.position;
        sameAsFirst.OnPointerDown();

        // Slot 1 now belongs to the second 1; the 2 flies on from where it was (one step a frame) to slot 2.
        Assert.True(Vector3.Distance(midFlight, flying.transform.position) <= ItemBase.MoveSpeed + 1e-4f);
        var before = flying.transform.position;
        scene.host.Step();
        Assert.Equal(ItemBase.MoveSpeed, Vector3.Distance(before, flying.transform.position), 4);
        Assert.True(scene.host.StepUntil(() => flying.GetIsDoneMove() && sameAsFirst.GetIsDoneMove(), 200));
        Assert.Equal(b.SlotPosition(2), flying.transform.position);
        Assert.Equal(b.SlotPosition(1), sameAsFirst.transform.position);
    }

    // Tiles on the bar grow with it: 0.8 fits a bar drawn at TileFitScale.
    private const float Growth = BarLayout.Scale / BarItemManager.TileFitScale;

    /// <summary>
    /// Each row holds the screen width, the shrink factor of the bar and the expected tile scale.
    /// At 1080 the factor is 1; at 960 it is 0.5 / 0.5625, about 0.889.
    /// </summary>
    public static TheoryData<int, float, float> Screens => new()
    {
        { 1080, 1f, 0.8f * Growth },
        // 960 × 1920 is aspect 0.5: everything on the bar shrinks by 0.5 / 0.5625.
        { 960, 0.5f / 0.5625f, 0.8f * Growth * 0.5f / 0.5625f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_narrow_screen_shrinks_the_bar_its_tiles_and_the_slot_pitch(int width, float factor, float tileScale)
    {
        var scene = new BarScene(screenWidth: width);
        var b = scene.bar;

        Assert.Equal(BarLayout.Scale * factor, b.transform.localScale.X, 5);
        // The distance between slots is 0.95 of the bar's scale, so it shrinks by the same factor
        // as the bar.
        Assert.Equal(BarLayout.Scale * factor * 0.95f, b.heightItem, 5);
        Assert.Equal(tileScale, Config.itemScaleBar, 5);

        var tile = scene.AddTile(4);
        scene.TapAndLand(tile);
        // The world scale is compared because a landed tile is a child of the scaled bar and its
        // local scale alone would differ.
        Assert.Equal(tileScale, tile.transform.lossyScale.X, 4);
        Assert.Equal(b.heightItem, b.SlotPosition(1).X - b.SlotPosition(0).X, 5);
    }

    /// <summary>
    /// Each row holds the stored count, the capacity and the two frame indexes. The first index is
    /// the capacity less 7: 8 slots give frames 1 and 2, and 9 give 2 and 3.
    /// </summary>
    public static TheoryData<int?, int, int, int> StoredSlots => new()
    {
        // nothing stored yet: 7 is written, frames 0 and 1
        { null, 7, 0, 1 },
        { 8, 8, 1, 2 },
        // a damaged value is brought into range instead of reading past the frames
        { 50, 9, 2, 3 },
        { -3, 7, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(StoredSlots))]
    public void Capacity_and_alert_frames_follow_the_saved_slot_count(int? stored, int countMax, int frame1, int frame2)
    {
        var scene = new BarScene(storedSlots: stored);
        var b = scene.bar;

        Assert.Equal(countMax, b.countMax);
        Assert.Same(b.boderGrid[frame1], b.boder1);
        Assert.Same(b.boderGrid[frame2], b.boder2);
        // A missing value is written as 7, but one out of range is corrected only for use: 50
        // gives capacity 9 and is still stored as 50.
        Assert.Equal(stored ?? 7, SettingsStore.GetInt(Config.COUNT_BAR, -1));
    }

    [Fact]
    public void Taking_the_last_board_tile_reports_the_win_at_once_while_tiles_still_stand_on_the_bar()
    {
        var scene = new BarScene();
        var tiles = scene.AddTiles(1, 2, 3);
        // One tile is left on the board at this point, so no win may be reported yet.
        scene.TapAndLand(tiles[0], tiles[1]);
        Assert.Equal(0, scene.Wins);

        tiles[2].OnPointerDown();

        // No frame has run since the tap. The win follows from the empty board and does not wait
        // for the last tile to land.
        Assert.Equal(1, scene.Wins);
        Assert.Equal(3, scene.bar.itemList.Count);
        Assert.Equal(0, scene.Losses);
    }
}
