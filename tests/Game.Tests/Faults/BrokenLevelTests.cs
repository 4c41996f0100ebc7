/*
 * Feeds damaged and odd versions of one shipped level to the level reader and, where the reader
 * accepts them, to a real round. Edit parses the shipped JSON, applies one change and writes it
 * back, so a case differs from a working level in one known way. ReadForPlay then reads the text
 * with the buildable check: records from Damage must throw, while those from Buildable must give a
 * fixed number of tiles and a round that takes a tap. A last test covers saved level numbers that
 * lie outside the existing levels.
 */
using System.Text.Json.Nodes;
using Tilebloom.Game.Board;
using Tilebloom.Game.Tests.Rounds.LevelMode;

namespace Tilebloom.Game.Tests.Faults;

/// <summary>
/// A level record the board cannot build is refused with one clear error naming it, and a round never starts on
/// it; a record the board can build plays, its leftover cells staying empty.
/// </summary>
public sealed class BrokenLevelTests
{
    private const string Source = "LevelGame/Level12";

    /// <summary>
    /// Climbs five folders from the test output (framework, configuration, bin, project, tests) to
    /// reach the level in the source tree. A different output depth breaks this path, and the tests
    /// of this class then fail while the type initialises.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game", "levels", "LevelGame", "Level12.json"));

    /// <summary>
    /// Some cases sit just past a limit set by the level's 27 cells: 28 magnets need one cell too
    /// many, and 10 frozen triples need 30. The 100,000 open brackets must end in the same
    /// exception as the rest, since a stack overflow cannot be caught and would end the test
    /// process.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Damage => new()
    {
        { "empty", _ => "" },
        { "truncated", json => json[..(json.Length / 2)] },
        { "not JSON", _ => "<html>level</html>" },
        { "an array", _ => "[1,2,3]" },
        { "null", _ => "null" },
        { "binary", _ => "\u0000\u0001\u00ff\ufffd" },
        { "numItem as text", json => Edit(json, l => l["numItem"] = "three") },
        { "numItem huge", json => Edit(json, l => l["numItem"] = 1e12) },
        { "numItem negative", json => Edit(json, l => l["numItem"] = -3) },
        { "no layers", json => Edit(json, l => l.Remove("listLayer")) },
        { "layers not a list", json => Edit(json, l => l["listLayer"] = 7) },
        { "cell off the grid", json => Edit(json, l => FirstCell(l)["idMatrix"] = 88) },
        { "cell negative", json => Edit(json, l => FirstCell(l)["idMatrix"] = -1) },
        { "cell as text", json => Edit(json, l => FirstCell(l)["idMatrix"] = "27") },
        { "start item on a special picture", json => Edit(json, l => l["startItem"] = 20) },
        { "a picture with no sprite", json => Edit(json, l => l["numItem"] = 22) },
        { "more magnets than cells", json => Edit(json, l => l["numMagnetic"] = 28) },
        { "more frozen triples than cells", json => Edit(json, l => l["numFreeze"] = 10) },
        { "no tile at all", json => Edit(json, l => l["listLayer"] = JsonNode.Parse("""[{"itemLevelObjectList":[{"idMatrix":3,"idLayer":0}]}]""")) },
        { "a deep nest", _ => new string('[', 100_000) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_level_the_board_cannot_build_is_refused_with_an_error_naming_it(string damage, Func<string, string> breakIt)
    {
        // The untouched level must be accepted first; otherwise the refusal below would prove
        // nothing about the damage.
        Assert.NotNull(ReadForPlay(Shipped));

        var error = Assert.Throws<LevelLoadException>(() => ReadForPlay(breakIt(Shipped)));

        Assert.True(error.Message.Contains(Source), $"{damage}: {error.Message}");
    }

    /// <summary>
    /// The last two columns are the value saved for level 12 and the tiles expected. With 32 cells,
    /// one magnet leaves 31, which hold ten triples and one empty cell, so 31 tiles. With 28 cells
    /// and a key still to collect, the key and nine triples fill all 28; once keys are collected
    /// only the 27 triple tiles remain.
    /// </summary>
    public static TheoryData<string, Func<string, string>, int, int> Buildable => new()
    {
        // 27 cells: one frozen triple and eight more. A lost cell leaves two empty, a cell given twice stacks two tiles.
        { "a cell missing", json => Edit(json, l => Cells(l).RemoveAt(0)), 0, 24 },
        { "a cell twice in a layer", json => Edit(json, l => FirstCell(l)["idMatrix"] = SecondCell(l)["idMatrix"]!.GetValue<int>()), 0, 27 },
        { "32 cells and one magnet", json => Edit(json, l => { AddCells(l, 5); l["numFreeze"] = 0; l["numMagnetic"] = 1; }), 0, 31 },
        { "a key that leaves one cell over, keys collected", json => Edit(json, l => { AddCells(l, 1); l["numKey"] = 1; }), 0, 27 },
        { "a key that leaves one cell over, keys to collect", json => Edit(json, l => { AddCells(l, 1); l["numKey"] = 1; }), -1, 28 },
        { "a negative special count", json => Edit(json, l => l["numMagnetic"] = -2), 0, 27 },
    };

    [Theory]
    [MemberData(nameof(Buildable))]
    public void A_level_the_board_can_build_plays_with_its_leftover_cells_empty(string record, Func<string, string> change, int saved, int tiles)
    {
        var level = ReadForPlay(change(Shipped));
        // Without the buildable check the same text is refused, which shows that these records
        // pass only under the looser rule used for play.
        Assert.Throws<LevelLoadException>(() => LevelJson.Read(change(Shipped), Source));

        // Handed to the board before its first frame, as the round's manager does.
        using var round = new RoundScene(level: 12, settings: s => s.SetInt(Tilebloom.Game.State.Config.LEVEL + 12, saved));
        round.board.levelGame = level;
        round.Started();

        Assert.True(tiles == round.board.listItem.Count, $"{record}: {round.board.listItem.Count} tiles");
        // Ordinary pictures must come in multiples of three so they can be matched away; ids from
        // PictureCount up are left out of this rule.
        Assert.All(round.board.listItem.GroupBy(t => t.GetComponent<ItemBase>()!.GetIdItem()).Where(g => g.Key < LevelRules.PictureCount),
            g => Assert.Equal(0, g.Count() % 3));
        var first = round.FreeTiles()[0];
        round.Tap(first);
        Assert.Contains(first, round.bar.itemList);
    }

    /// <summary>
    /// Numbers are held between 1 and 210. int.MinValue is included because subtracting one from it
    /// wraps round to a large positive number.
    /// </summary>
    [Theory]
    [InlineData(9999, 210)]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(int.MinValue, 1)]
    public void A_saved_level_that_does_not_exist_plays_the_nearest_real_one(int saved, int played)
    {
        using var round = new RoundScene(level: saved).Started();

        Assert.Equal(played, Tilebloom.Game.State.Config.levelCurrent);
        Assert.NotEmpty(round.board.listItem);
    }

    private static string Edit(string json, Action<JsonObject> change)
    {
        // Parses afresh on each call, so a change made for one case cannot reach another.
        var level = JsonNode.Parse(json)!.AsObject();
        change(level);
        return level.ToJsonString();
    }

    private static LevelGame ReadForPlay(string json) => LevelJson.Read(json, Source, LevelRules.CheckBuildable);

    private static JsonArray Cells(JsonObject level) => level["listLayer"]![0]!["itemLevelObjectList"]!.AsArray();

    // Cells of the bottom layer that the level does not use yet, from the top left.
    private static void AddCells(JsonObject level, int count)
    {
        // This is the live array inside the level, so adding to it changes the record. The used
        // numbers are collected before the loop, and if fewer cells are free than asked for, fewer
        // are added.
        var cells = Cells(level);
        var used = cells.Select(c => c!["idMatrix"]!.GetValue<int>()).ToHashSet();
        foreach (var cell in Enumerable.Range(0, LevelGrid.CellCount).Where(c => !used.Contains(c)).Take(count))
        {
            cells.Add(new JsonObject { ["idMatrix"] = cell, ["idLayer"] = 0 });
        }
    }

    private static JsonObject FirstCell(JsonObject level) => level["listLayer"]![0]!["itemLevelObjectList"]![0]!.AsObject();

    /// <summary>
    /// Its idMatrix is copied as a plain int in the duplicate case, because a JsonNode that already
    /// has a parent cannot be attached to a second one.
    /// </summary>
    private static JsonObject SecondCell(JsonObject level) => level["listLayer"]![0]!["itemLevelObjectList"]![1]!.AsObject();
}
