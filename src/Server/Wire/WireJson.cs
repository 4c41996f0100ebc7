using System.Text.Json.Serialization;

namespace Tilebloom.Server.Wire;

/// <summary>Compact JSON with the game's snake-case keys, generated at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower)]
[JsonSerializable(typeof(Datas))]
[JsonSerializable(typeof(ListDatas))]
[JsonSerializable(typeof(GetTimeOnlineModel))]
[JsonSerializable(typeof(ErrorReply))]
[JsonSerializable(typeof(PostedDatas))]
internal sealed partial class WireJson : JsonSerializerContext;
