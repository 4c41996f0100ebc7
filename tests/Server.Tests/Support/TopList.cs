/*
 * Reads a top-list reply into records and reports broken ranking rules as text. Parse takes the
 * rows of "list" and the first entry of "my_index", or null when that array is empty.
 * Inconsistencies then yields one message for each broken rule, so an empty sequence means the
 * reply holds together.
 */
using System.Text.Json;

namespace Tilebloom.Server.Tests.Support;

/// <summary>A top-list reply read back, with the checks every reply must pass however busy the server is.</summary>
internal sealed record TopList(IReadOnlyList<TopList.Entry> List, TopList.Entry? Own)
{
    public static TopList Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        // ToList reads the rows at once, while the document they point into is still open.
        var list = root.GetProperty("list").EnumerateArray().Select(Entry.From).ToList();
        var own = root.GetProperty("my_index").EnumerateArray().Select(Entry.From).ToList();
        return new TopList(list, own.Count == 0 ? null : own[0]);
    }

    /// <summary>Places run 1, 2, 3…, the order is strict by level, score and uid, and the own place matches the list.</summary>
    public IEnumerable<string> Inconsistencies()
    {
        for (int i = 0; i < List.Count; i++)
        {
            if (List[i].Position != i + 1)
            {
                yield return $"row {i} has position {List[i].Position}";
            }

            if (i > 0 && !Ahead(List[i - 1], List[i]))
            {
                yield return $"row {i - 1} ({List[i - 1]}) is not ahead of row {i} ({List[i]})";
            }
        }
        // Without an own record the uid compared is null and matches no row. An own record beyond
        // the list's limit has no row either, so nothing is compared; otherwise record equality
        // checks all five fields.
        var listed = List.FirstOrDefault(e => e.Uid == Own?.Uid);
        if (Own is not null && listed is not null && listed != Own)
        {
            yield return $"own record {Own} differs from its row {listed}";
        }
    }

    /// <summary>
    /// Level 7 with score 0 is ahead of level 5 with score 30, and at equal level and score uid 2
    /// is ahead of uid 4. A row repeated with the same values is not ahead of itself, so duplicates
    /// are reported.
    /// </summary>
    private static bool Ahead(Entry a, Entry b) =>
        a.Level != b.Level ? a.Level > b.Level : a.Score != b.Score ? a.Score > b.Score : a.Uid < b.Uid;

    public sealed record Entry(int Uid, string Name, int Level, int Score, int Position)
    {
        public static Entry From(JsonElement e) => new(
            e.GetProperty("uid").GetInt32(), e.GetProperty("uname").GetString()!, e.GetProperty("level").GetInt32(),
            e.GetProperty("score").GetInt32(), e.GetProperty("position").GetInt32());
    }
}
