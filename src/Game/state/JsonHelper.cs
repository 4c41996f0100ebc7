using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tilebloom.Game.State;

/// <summary>Arrays as the JSON object {"Items":[…]}, fields included.</summary>
/// <remarks>
/// Works for records of any kind, so it reads them by reflection, named here because the game turns reflection off
/// by default: the game itself does not call this, and only a caller pays for it.
/// </remarks>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true, TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
    private static readonly JsonSerializerOptions Pretty = new(Compact) { WriteIndented = true };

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
