/*
 * Checks the level list opened from the menu: its rows of three cells, the stars and locks each
 * cell takes from the saved records, where the list opens, what a tap starts, and the difficulty
 * labels read from a win-rate table. OpenList goes through the menu's own button and returns the
 * recycling list, and RowOf scrolls a row into view before handing out its cells. Saved values are
 * passed to MenuFixture.Open, before the list is built from them.
 */
using Tilebloom.Engine.Settings;
using Tilebloom.Engine.UI;
using Tilebloom.Game.Rounds.LevelSelect;
using Tilebloom.Game.State;
using Tilebloom.Game.Tests.Menu;
using Tilebloom.Game.Ui;

namespace Tilebloom.Game.Tests.Rounds.LevelSelect;

public sealed class LevelSelectTests
{
    private static RecyclingListView OpenList(MenuFixture f)
    {
        f.menu.SelectLevelButton();
        f.host.Step();
        return MenuFixture.Get(LevelSelectLayout.Panel, LevelSelectLayout.ScrollView).GetComponent<RecyclingListView>()!;
    }

    /// <summary>
    /// Scrolls first, because VisibleRows holds just the rows around the view and indexing another
    /// one throws. Row objects are reused, so read a row's cells before asking for the next row.
    /// </summary>
    private static GridLevel RowOf(RecyclingListView list, int index)
    {
        list.ScrollToRow(index);
        return list.VisibleRows[index].GetComponent<GridLevel>()!;
    }

    /// <summary>
    /// Child 0 of each star is its lit picture, so its active state tells whether the star is
    /// earned.
    /// </summary>
    private static IEnumerable<bool> LitStars(LevelComponent cell) => cell.star.Select(s => s!.GetChild(0).activeSelf);

    /// <summary>
    /// 210 levels and one extra cell make 211 cells. Seventy rows of three hold the levels, and row
    /// index 70 holds cell 211 alone; its other two cells carry labels 212 and 213 but are switched
    /// off.
    /// </summary>
    [Fact]
    public void Two_hundred_and_ten_levels_make_71_rows_whose_last_holds_only_the_extra_cell()
    {
        using var f = MenuFixture.Open();
        var list = OpenList(f);

        Assert.Equal(71, list.RowCount);
        var last = RowOf(list, 70);
        Assert.Equal(["Lvl.211", "Lvl.212", "Lvl.213"], last.levelComponent.Select(c => c.lvText!.text));
        Assert.Equal([true, false, false], last.levelComponent.Select(c => c.gameObject.activeSelf));
        Assert.False(last.levelComponent[0].btn!.interactable);
        Assert.True(last.levelComponent[0].blockImg!.activeSelf);
    }

    /// <summary>
    /// A record of -1 opens a level without lighting a star, as for level 3. Level 5 has no key at
    /// all, and that is what locks it.
    /// </summary>
    [Fact]
    public void Records_light_their_stars_and_only_levels_without_a_record_are_locked()
    {
        using var f = MenuFixture.Open(saved: [("LEVEL2", 2), ("LEVEL3", -1), ("LEVEL4", 3)]);
        var cells = RowOf(OpenList(f), 0).levelComponent; // levels 1, 2, 3

        Assert.Equal([false, false, false], LitStars(cells[0])); // level 1 is open from the start (record 0)
        Assert.Equal([true, true, false], LitStars(cells[1]));
        Assert.Equal([false, false, false], LitStars(cells[2]));
        Assert.All(cells, c => Assert.False(c.blockImg!.activeSelf));
        Assert.All(cells, c => Assert.True(c.starObj!.activeSelf && c.btn!.interactable));
        Assert.Equal("easy", cells[0].difficultyText!.text);

        // Row index 1 starts at level 1 * 3 + 1 = 4, so next[0] is the three-star level and
        // next[1] is the locked level 5.
        var next = RowOf(OpenList(f), 1).levelComponent; // levels 4, 5, 6
        Assert.Equal([true, true, true], LitStars(next[0]));
        Assert.True(next[1].blockImg!.activeSelf);
        Assert.False(next[1].starObj!.activeSelf);
        Assert.False(next[1].difficultyText!.gameObject.activeSelf);
    }

    /// <summary>
    /// The top row is the one above the row of the highest level, but not less than 0. Level 40 is
    /// in row (40 - 1) / 3 = 13, so row 12 is on top; level 2 is in row 0, which stays on top.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(10, 2)] // levels 7-9 on top, the highest level reached in the row below
    [InlineData(40, 12)]
    public void The_list_opens_scrolled_to_the_highest_level_reached(int level, int topRow)
    {
        using var f = MenuFixture.Open(saved: (Config.LEVEL, level));

        var list = OpenList(f);

        Assert.Equal(topRow * LevelSelectLayout.RowHeight, list.scrollOffset);
        Assert.Contains(topRow, list.VisibleRows.Keys);
    }

    [Fact]
    public void A_tapped_level_is_saved_as_the_one_to_play_and_the_round_loads_behind_the_curtain()
    {
        // The highest level is 6 and the tapped one is 5, so saving the highest level by mistake
        // would show.
        using var f = MenuFixture.Open(saved: [("LEVEL5", 1), (Config.LEVEL, 6)]);
        OpenList(f);
        f.host.Step(20); // the panel's pop has settled

        // Tap returns the name of the button it hit, which proves that the cell's button got the
        // touch and nothing lay over it.
        Assert.Equal(LevelSelectLayout.CellButton, f.host.Tap(MenuFixture.Get(LevelSelectLayout.Panel, GridLevel.CellName(5), LevelSelectLayout.CellButton).position));

        Assert.Equal(5, SettingsStore.GetInt(Config.LEVEL_CURRENT));
        f.host.Step(MenuFixture.CurtainFrames);
        Assert.Equal(UIBase.SCENE_LEVEL_MODE, MenuFixture.ActiveScene);
    }

    [Fact]
    public void The_extra_cell_once_unlocked_says_coming_soon_and_starts_nothing()
    {
        // A record under number 211 is what unlocks the extra cell, just as for a real level.
        using var f = MenuFixture.Open(saved: ("LEVEL211", -1));
        var extra = RowOf(OpenList(f), 70).levelComponent[0];

        Assert.True(extra.btn!.interactable);
        extra.btn.Click();

        Assert.Equal(GridLevel.COMING_SOON, ToastOverlay.currentText);
        Assert.False(SettingsStore.HasKey(Config.LEVEL_CURRENT));
        // Waits as long as a scene change would take, so that a wrongly started round would have
        // replaced the menu by now.
        f.host.Step(MenuFixture.CurtainFrames);
        Assert.Equal(UIBase.SCENE_MENU, MenuFixture.ActiveScene);
    }

    [Fact]
    public void A_thousand_rows_keep_only_about_a_screenful_of_row_objects_while_scrolling_through()
    {
        using var f = MenuFixture.Open();
        // Set before the list opens, as the rows are made from it: 2999 levels and the extra cell
        // are 3000 cells, or 1000 rows.
        Config.levelMax = 2999;
        var list = OpenList(f);
        Assert.Equal(1000, list.RowCount);
        // A view can cut a row at the top and another at the bottom. One that is 3.5 rows high can
        // touch ceil(3.5) + 1 = 5 rows.
        var visible = (int)MathF.Ceiling(list.ViewHeight / LevelSelectLayout.RowHeight) + 1;

        var most = 0;
        for (var offset = 0f; offset <= list.MaxScroll; offset += 97f)
        {
            list.scrollOffset = offset;
            // Counts the children of the list object whether or not they show a row, so row
            // objects that pile up unused would be noticed too.
            most = Math.Max(most, list.gameObject.Children.Count);
        }

        // The last offset of the loop may fall up to 97 short of MaxScroll, and the last row must
        // be in view even so.
        Assert.Contains(999, list.VisibleRows.Keys);
        Assert.InRange(most, visible - 1, visible + 1);
    }

    /// <summary>
    /// Levels 1 and 2 are the rows that can be read. Level 3 has "n/a" for its rate, LevelX has no
    /// number, LevelTime0 is not a LevelGame row, and the row of Level 4 ends before the casual
    /// column.
    /// </summary>
    [Fact]
    public void The_win_rate_table_gives_each_level_its_difficulty_and_skips_what_it_cannot_read()
    {
        var table = """
            | level | tiles | layers | pictures | magnets / frozen / keys | careful win rate | careful taps | ms (wall, levels in parallel) | casual win rate | casual taps |
            |---|---:|---:|---:|---|---:|---:|---:|---:|---:|
            | LevelGame/Level1 | 15 | 2 | 3 | 0 / 0 / 0 | 100.0 % | 15 | 116 | 98.0 % | 15 |
            | LevelGame/Level2 | 15 | 2 | 3 | 0 / 0 / 0 | 100.0 % | 15 | 116 | 45.0 % | 14 |
            | LevelGame/Level3 | 15 | 2 | 3 | 0 / 0 / 0 | 100.0 % | 15 | 116 | n/a | 15 |
            | LevelGame/LevelX | 15 | 2 | 3 | 0 / 0 / 0 | 50.0 % | 15 | 116 | 50.0 % | 15 |
            | LevelTime/LevelTime0 | 15 | 2 | 3 | 0 / 0 / 0 | 50.0 % | 15 | 116 | 50.0 % | 15 |
            | LevelGame/Level4 | 15 | 2 | 3 | 0 / 0 / 0 | 80.0 % | 15 | 116 |
            """;

        var rates = LevelDifficulty.Parse(new StringReader(table));

        // The label follows the casual player's column; a row cut short before it gives no label.
        Assert.Equal(new Dictionary<int, float> { [1] = 98f, [2] = 45f }, rates);
        // Each limit belongs to the easier label: 75 is still Easy and 74.9 Medium, 45 Medium and
        // 44.9 Hard, 25 Hard and 24.9 VeryHard.
        Assert.Equal(
            [Difficulty.Easy, Difficulty.Medium, Difficulty.Medium, Difficulty.Hard, Difficulty.Hard, Difficulty.VeryHard],
            new[] { 75f, 74.9f, 45f, 44.9f, 25f, 24.9f }.Select(LevelDifficulty.Classify));
        Assert.All(Enumerable.Range(1, LevelResourcesCount), level => Assert.NotNull(LevelDifficulty.Of(level)));
    }

    private const int LevelResourcesCount = Game.Board.LevelResources.LevelCount;
}
