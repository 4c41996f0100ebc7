using System.Text.Json.Serialization;

namespace Tilebloom.Game.Rounds.Resume;

/// <summary>The saved round's serialiser, generated at build time: compact, tiles as arrays through their converter.</summary>
[JsonSerializable(typeof(SavedRound))]
internal sealed partial class RoundJson : JsonSerializerContext;
