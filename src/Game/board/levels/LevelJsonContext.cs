using System.Text.Json.Serialization;

namespace Tilebloom.Game.Board;

/// <summary>
/// The level record's serialiser, generated at build time: a key the record does not have is refused when read, and
/// levels are written indented.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(LevelGame))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
