using System.Text.Json.Nodes;
using Tilebloom.Game.Board;
using Tilebloom.Game.Tests.Rounds.LevelMode;

namespace Tilebloom.Game.Tests.Faults;

/// <summary>A level record damaged in any way is refused with one clear error naming it; a round never starts on it.</summary>
public sealed class BrokenLevelTests
{
    private const string Source = "LevelGame/Level12";

    private static readonly string Shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game", "levels", "LevelGame", "Level12.json"));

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
        { "cell twice in a layer", json => Edit(json, l => FirstCell(l)["idMatrix"] = SecondCell(l)["idMatrix"]!.GetValue<int>()) },
        { "a cell missing", json => Edit(json, l => l["listLayer"]![0]!["itemLevelObjectList"]!.AsArray().RemoveAt(0)) },
        { "start item on a special picture", json => Edit(json, l => l["startItem"] = 20) },
        { "a deep nest", _ => new string('[', 100_000) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_level_is_refused_with_an_error_naming_it(string damage, Func<string, string> breakIt)
    {
        Assert.NotNull(LevelJson.Read(Shipped, Source));

        var error = Assert.Throws<LevelLoadException>(() => LevelJson.Read(breakIt(Shipped), Source));

        Assert.True(error.Message.Contains(Source), $"{damage}: {error.Message}");
    }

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
        var level = JsonNode.Parse(json)!.AsObject();
        change(level);
        return level.ToJsonString();
    }

    private static JsonObject FirstCell(JsonObject level) => level["listLayer"]![0]!["itemLevelObjectList"]![0]!.AsObject();

    private static JsonObject SecondCell(JsonObject level) => level["listLayer"]![0]!["itemLevelObjectList"]![1]!.AsObject();
}
