/*
 * Guards the level files and the small grid types that read them. One test parses the embedded
 * JSON itself, so a fault shared by the loader and its rules cannot hide; the others go through
 * LevelResources and LevelJson. They pin the schedule of special tiles and new pictures, the exact
 * text written back, and the reasons given for broken records. The last tests cover how a cell
 * index, its column and row, and its position on the board turn into each other.
 */
using System.Numerics;
using System.Text.Json;
using Tilebloom.Game.Board;

namespace Tilebloom.LevelForge.Tests;

public class LevelRecordTests
{
    /// <summary>
    /// Compared as a sequence, so the order of the fields counts as well as their names.
    /// </summary>
    private static readonly string[] LevelKeys = ["numItem", "isUnlock", "startItem", "numMagnetic", "numFreeze", "numKey", "listLayer"];

    /// <summary>Reads the shipped files straight from the assembly, apart from the game's loader and rules.</summary>
    [Fact]
    public void Every_shipped_level_keeps_the_level_rules_checked_independently()
    {
        var assembly = typeof(LevelGame).Assembly;
        // Separators are made alike before comparing, so a resource embedded with backslashes is
        // still found.
        var names = assembly.GetManifestResourceNames().Select(n => n.Replace('\\', '/')).ToHashSet();
        var expected = Enumerable.Range(1, 210).Select(n => $"LevelGame/Level{n}").Concat(Enumerable.Range(0, 3).Select(r => $"LevelTime/LevelTime{r}")).ToList();
        Assert.Empty(expected.Except(names));

        foreach (var path in expected)
        {
            // The stream can be opened only by the exact embedded name, so the name is looked up
            // again in its unchanged form.
            var resource = assembly.GetManifestResourceNames().Single(n => n.Replace('\\', '/') == path);
            using var json = JsonDocument.Parse(assembly.GetManifestResourceStream(resource)!);
            var root = json.RootElement;
            Assert.Equal(LevelKeys, root.EnumerateObject().Select(p => p.Name));

            int Int(string key) => root.GetProperty(key).GetInt32();
            var start = Int("startItem");
            var count = Int("numItem");
            // The last picture is start + count - 1 and may be 19 at most: three pictures from 17
            // end at 19 and pass, three from 18 would end at 20.
            Assert.True(start >= 0 && count >= 1 && start + count - 1 <= 19, $"{path}: pictures {start}+{count}");

            var cells = 0;
            var layerIndex = 0;
            foreach (var layer in root.GetProperty("listLayer").EnumerateArray())
            {
                Assert.Equal(["itemLevelObjectList"], layer.EnumerateObject().Select(p => p.Name));
                var ids = layer.GetProperty("itemLevelObjectList").EnumerateArray().Select(item =>
                {
                    Assert.Equal(["idMatrix", "idLayer"], item.EnumerateObject().Select(p => p.Name));
                    // Each cell repeats the index of the layer it is listed under, and the two
                    // must agree.
                    Assert.Equal(layerIndex, item.GetProperty("idLayer").GetInt32());
                    return item.GetProperty("idMatrix").GetInt32();
                }).ToList();
                // The board has 8 columns and 11 rows, so cells run from 0 to 87, and a layer may
                // use each of them only once.
                Assert.All(ids, id => Assert.InRange(id, 0, 87));
                Assert.Equal(ids.Count, ids.Distinct().Count());
                cells += ids.Count;
                layerIndex++;
            }

            var magnets = Int("numMagnetic");
            var keys = Int("numKey");
            var frozen = Int("numFreeze");
            // Keys are not placed on a replay, so the count has to work out both with and without
            // them. With 33 cells, no magnets and 3 keys, that is 33 and 30 ordinary cells, or 11
            // and 10 triples. There must be a triple for each picture, and one more than the
            // number of frozen tiles.
            foreach (var ordinary in new[] { cells - magnets, cells - magnets - keys })
            {
                Assert.True(ordinary % 3 == 0 && ordinary / 3 >= Math.Max(count, frozen + 1), $"{path}: {ordinary} ordinary cells");
            }

            if (path.StartsWith("LevelTime", StringComparison.Ordinal))
            {
                Assert.False(root.GetProperty("isUnlock").GetBoolean());
                Assert.Equal(0, keys);
            }
        }
    }

    [Fact]
    public void Special_tiles_arrive_in_order_magnets_then_frozen_tiles_and_keys_come_in_threes()
    {
        var levels = Enumerable.Range(1, 210).Select(n => LevelResources.LoadLevelGame(LevelResources.LevelPath(n))).ToList();
        // FindIndex counts from 0, so adding 1 gives the level number; if no level matches, the
        // result is 0.
        int First(Func<LevelGame, bool> has) => levels.FindIndex(l => has(l)) + 1;

        Assert.Equal(6, First(l => l.numMagnetic > 0));
        Assert.Equal(12, First(l => l.numFreeze > 0));
        Assert.All(levels, l => Assert.Contains(l.numKey, new[] { 0, 3 }));
        Assert.InRange(levels.Count(l => l.numKey == 3), 20, 60);
        // These are the 17 levels listed in PictureIntroductions, the last of which brings in
        // picture 19.
        Assert.Equal(17, levels.Count(l => l.isUnlock));
        Assert.Equal(19, levels.Max(l => l.startItem + l.numItem - 1));
    }

    /// <summary>Per level, one digit each: magnets, frozen tiles, key sets of three; and the levels bringing in each new picture.</summary>
    private const string MagnetSchedule =
        "00000100001000010000100001000010000100001000010000" + "20000100002000010000200001000020000100002000010000" +
        "20000100002000010000200001000020000100002000010000" + "20000100002000010000200001000020000100002000010000" + "2000010000";

    /// <summary>
    /// The place of a digit, counted from 1, is the level number: the first 1 is the 12th
    /// character, so level 12 is the first with a frozen tile.
    /// </summary>
    private const string FrozenSchedule =
        "00000000000100100100100100100100100100100100100100" + "10020020020020020020020020020020020020020030030030" +
        "03003003003003003003003003003004004004004004004004" + "00400400400400400400400500500500500500500500500500" + "5005005005";

    /// <summary>
    /// A digit is numKey / 3, so the 1 in eighth place means that level 8 has three keys.
    /// </summary>
    private const string KeySchedule =
        "00000001000010000100001000010000100001000010000100" + "00100001000010000100001000010000100001000010000100" +
        "00100001000010000100001000010000100001000010000100" + "00100001000010000100001000010000100001000010000100" + "0010000100";

    /// <summary>
    /// Each pair holds a level with isUnlock set and the highest picture that level uses, startItem
    /// + numItem - 1.
    /// </summary>
    private static readonly (int Level, int Picture)[] PictureIntroductions =
        [(2, 3), (3, 4), (5, 5), (7, 6), (9, 7), (12, 8), (15, 9), (18, 10), (22, 11), (26, 12), (31, 13), (37, 14), (44, 15), (52, 16), (61, 17), (72, 18), (85, 19)];

    [Fact]
    public void The_special_tiles_and_new_pictures_keep_their_schedule()
    {
        var levels = Enumerable.Range(1, 210).Select(n => LevelResources.LoadLevelGame(LevelResources.LevelPath(n))).ToList();

        // The strings line up only while each value is a single digit; a 10 would push all later
        // levels along by one place.
        Assert.Equal(MagnetSchedule, string.Concat(levels.Select(l => l.numMagnetic)));
        Assert.Equal(FrozenSchedule, string.Concat(levels.Select(l => l.numFreeze)));
        // Whole division would hide a count such as 4; the test above rules that out by allowing
        // only 0 or 3 keys.
        Assert.Equal(KeySchedule, string.Concat(levels.Select(l => l.numKey / 3)));
        Assert.Equal(PictureIntroductions, levels.Select((l, i) => (l, n: i + 1)).Where(x => x.l.isUnlock).Select(x => (x.n, x.l.startItem + x.l.numItem - 1)));
        Assert.All(Enumerable.Range(0, 3).Select(r => LevelResources.LoadLevelGame(LevelResources.TimeLayoutPath(r))), t => Assert.Equal((1, 0, 0), (t.numMagnetic, t.numFreeze, t.numKey)));
    }

    [Fact]
    public void Loading_a_missing_level_names_its_path()
    {
        // 211 is one past the last numbered level.
        var e = Assert.Throws<LevelLoadException>(() => LevelResources.LoadLevelGame("LevelGame/Level211"));
        Assert.Equal("LevelGame/Level211", e.Path);
        Assert.Contains("\"LevelGame/Level211\"", e.Message);
    }

    [Fact]
    public void Every_shipped_level_writes_back_as_its_checked_in_file()
    {
        // Compares with the files in the source tree, not the embedded copies, so any difference
        // in spacing or line ends fails too.
        var folder = Path.Combine(TestLevels.RepositoryFolder(), "src", "Game", "levels");
        Assert.All(LevelResources.AllPaths(), path =>
            Assert.Equal(File.ReadAllText(Path.Combine(folder, path + ".json")), LevelJson.Write(LevelResources.LoadLevelGame(path))));
    }

    /// <summary>
    /// Each case pairs a record with a part of the message it must cause. An unknown field, a
    /// trailing comma or a comment is refused like broken text. Later cases turn on counts: 4 cells
    /// leave 1 over, 3 cells less 1 magnet leave 2, and 6 less 2 keys leave 4. A single frozen tile
    /// needs two triples, but 3 cells make only one.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { "not json", "not a level record" },
        { "null", "the level record is empty" },
        { """{"numItem": "three", "listLayer": []}""", "not a level record" },
        { """{"numItem": 3, "numItems": 4, "listLayer": [{"itemLevelObjectList": [{"idMatrix": 0, "idLayer": 0}]}]}""", "not a level record" },
        { """{"numItem": 3, "listLayer": [{"itemLevelObjectList": [{"idMatrix": 0, "idLayer": 0}]}],}""", "not a level record" },
        { """{"numItem": 3, /* three */ "listLayer": [{"itemLevelObjectList": [{"idMatrix": 0, "idLayer": 0}]}]}""", "not a level record" },
        { """{"numItem": 1, "listLayer": []}""", "no layers" },
        { """{"numItem": 1, "listLayer": [null]}""", "missing cell list" },
        { Level(1, 0, 0, 0, [85, 86, 88]), "cell 88 is outside" },
        { Level(1, 0, 0, 0, [-1, 1, 2]), "cell -1 is outside" },
        { Level(1, 0, 0, 0, [1, 1, 2]), "cell 1 appears twice" },
        { Level(1, 0, 0, 0, [1, 2, 3, 4]), "not a multiple of three, so 1 would stay empty" },
        { Level(1, 1, 0, 0, [1, 2, 3]), "without key tiles: 2 ordinary cells" },
        { Level(1, 0, 0, 1, [1, 2, 3]), "with key tiles: 2 ordinary cells" },
        { Level(1, 0, 0, 2, [1, 2, 3, 4, 5, 6]), "with key tiles: 4 ordinary cells are not a multiple of three" },
        { Level(1, 0, 1, 0, [1, 2, 3]), "cannot hold the 1 frozen triples" },
        { Level(0, 0, 0, 0, [1, 2, 3]), "at least one picture" },
        { LevelStarting(18, 3, [1, 2, 3]), "pictures 18 … 20 leave the ordinary range" },
        { LevelStarting(-1, 2, [1, 2, 3]), "pictures -1 … 0 leave the ordinary range" },
        { Level(1, -1, 0, 0, [1, 2, 3]), "must not be negative" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_is_refused_with_the_reason_and_its_path(string json, string reason)
    {
        // The text comes from the first argument; the path only tells the message which level is
        // meant.
        var e = Assert.Throws<LevelLoadException>(() => LevelJson.Read(json, "LevelGame/Level7"));
        Assert.Contains("\"LevelGame/Level7\"", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Written_levels_read_back_with_the_record_field_names()
    {
        var level = TestLevels.Of(2, [1, 2, 3], [4, 5, 6]);
        level.startItem = 4;
        level.numKey = 3;
        level.numMagnetic = 0;
        // With three keys to place, the six cells would leave one triple for two pictures. The
        // three added cells make it two, so the record keeps the rules when it is read back.
        level.listLayer[0].itemLevelObjectList.AddRange([new ItemLevelObject(9, 0), new ItemLevelObject(10, 0), new ItemLevelObject(11, 0)]);
        var json = LevelJson.Write(level);

        var back = LevelJson.Read(json, "round trip");
        // Writing the level again and comparing the text covers all written fields at once.
        Assert.Equal(json, LevelJson.Write(back));
        Assert.Equal(["numItem", "isUnlock", "startItem", "numMagnetic", "numFreeze", "numKey", "listLayer"], JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Contains("{ \"idMatrix\": 4, \"idLayer\": 1 }", json);
    }

    /// <summary>
    /// The index is row * 8 + column: 15 is 1 * 8 + 7, and 87 is 10 * 8 + 7.
    /// </summary>
    [Theory]
    [InlineData(15, 7, 1)]
    [InlineData(16, 0, 2)]
    [InlineData(0, 0, 0)]
    [InlineData(87, 7, 10)]
    public void A_cell_index_splits_into_column_and_row(int idMatrix, int x, int y)
    {
        var cell = new ElementItem(3, idMatrix);
        Assert.Equal((3, x, y), (cell.layer, cell.x, cell.y));
        // The other constructor takes column and row directly and must describe the same cell.
        var copy = new ElementItem(3, x, y);
        Assert.Equal((cell.layer, cell.x, cell.y), (copy.layer, copy.x, copy.y));
    }

    [Fact]
    public void Grid_points_refuse_cells_left_of_or_above_the_start_and_duplicates()
    {
        // Rows count downwards as negative y. Of the five points added, one is a repeat, one lies
        // left of the start and one above it, so two remain.
        var grid = new GridItem();
        grid.AddSegment(new Vector2(2, -3));
        grid.AddSegment(new Vector2(2, -3));
        grid.AddSegment(new Vector2(-1, -3));
        grid.AddSegment(new Vector2(2, 1));
        grid.AddSegment(new Vector2(0, 0));
        Assert.Equal(2, grid.NumPoints);
        Assert.Equal(new Vector2(2, -3), grid[0]);
        Assert.True(grid.CheckSegmentAdded(new Vector2(0, 0)));

        grid.DeleteSegment(new Vector2(2, -3));
        Assert.False(grid.CheckSegmentAdded(new Vector2(2, -3)));
        grid.ClearPoints();
        Assert.Equal(0, grid.NumPoints);
    }

    [Fact]
    public void Every_cell_position_maps_back_to_its_cell()
    {
        var grid = new GridItem();
        for (var x = 0; x < 8; x++)
        {
            // The 11 rows run from y = 0 down to y = -10.
            for (var y = 0; y > -11; y--)
            {
                var cell = new Vector2(x, y);
                Assert.Equal(cell, grid.index(grid.GetPointsInSegment(cell, 0)));
            }
        }

        // Layer 1 starts 0.3 further right and 0.3 lower than layer 0, the same half-cell shift
        // that lets its tiles cover up to four below.
        Assert.Equal(new Vector2(-2.1f + 0.3f, 3.0f - 0.3f), grid.GetPointsInSegment(Vector2.Zero, 1));
        // A point need not be the exact position of a cell; index also takes one in between.
        Assert.Equal(new Vector2(0, -7), grid.index(new Vector2(-2.0f, -1.7f)));
    }

    /// <summary>
    /// Builds a record with a single layer 0 and leaves out startItem and isUnlock, so each case
    /// shows only the numbers it is about.
    /// </summary>
    private static string Level(int numItem, int magnets, int frozen, int keys, int[] cells) =>
        $$"""{"numItem": {{numItem}}, "numMagnetic": {{magnets}}, "numFreeze": {{frozen}}, "numKey": {{keys}}, "listLayer": [{"itemLevelObjectList": [{{string.Join(", ", cells.Select(c => $$"""{"idMatrix": {{c}}, "idLayer": 0}"""))}}]}]}""";

    /// <summary>
    /// Puts startItem in front by replacing the opening of the text from Level. If that text began
    /// differently, Replace would change nothing and raise no error.
    /// </summary>
    private static string LevelStarting(int startItem, int numItem, int[] cells) =>
        Level(numItem, 0, 0, 0, cells).Replace("{\"numItem\"", $"{{\"startItem\": {startItem}, \"numItem\"", StringComparison.Ordinal);
}
