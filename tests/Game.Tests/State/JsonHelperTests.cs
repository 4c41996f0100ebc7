/*
 * Pins the JSON form JsonHelper gives to arrays: an object with a single Items list, compact
 * unless the second argument asks for indentation.
 */
using System.Text.Json;
using Tilebloom.Game.State;

namespace Tilebloom.Game.Tests.State;

public sealed class JsonHelperTests
{
    public sealed class Row
    {
        /// <summary>
        /// Public fields on purpose: System.Text.Json leaves fields out unless told to include
        /// them.
        /// </summary>
        public string name = "";
        public int score;
    }

    [Fact]
    public void Arrays_round_trip_through_the_items_wrapper_with_fields()
    {
        Row[] rows = [new() { name = "Ann", score = 12 }, new() { name = "Bo", score = 3 }];

        var json = JsonHelper.ToJson(rows);

        Assert.Equal("""{"Items":[{"name":"Ann","score":12},{"name":"Bo","score":3}]}""", json);
        var back = JsonHelper.FromJson<Row>(JsonHelper.ToJson(rows, true));
        Assert.Equal([("Ann", 12), ("Bo", 3)], back.Select(r => (r.name, r.score)));
        Assert.Contains("\n", JsonHelper.ToJson(rows, true));
    }

    [Fact]
    public void Missing_items_read_as_empty_and_garbage_is_reported()
    {
        Assert.Empty(JsonHelper.FromJson<Row>("{}"));
        Assert.Empty(JsonHelper.FromJson<Row>("""{"Items":null}"""));
        // The text breaks off inside the first row; ThrowsAny also accepts types derived from
        // JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonHelper.FromJson<Row>("{\"Items\":[{"));
    }
}
