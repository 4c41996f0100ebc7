using System.Text.Json;

namespace Tilebloom.Game.State;

/// <summary>Arrays as the JSON object {"Items":[…]}, fields included.</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Pretty = new() { IncludeFields = true, WriteIndented = true };

    public sealed class Wrapper<T>
    {
        public T[] Items = [];
    }

    public static string ToJson<T>(T[] array) => ToJson(array, false);

    public static string ToJson<T>(T[] array, bool prettyPrint) =>
        JsonSerializer.Serialize(new Wrapper<T> { Items = array }, prettyPrint ? Pretty : Compact);

    /// <summary>The Items of a wrapper object (empty when it has none); throws <see cref="JsonException"/> on malformed text.</summary>
    public static T[] FromJson<T>(string json) =>
        JsonSerializer.Deserialize<Wrapper<T>>(json, Compact)?.Items ?? [];
}
