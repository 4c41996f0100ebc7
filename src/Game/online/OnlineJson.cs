using System.Text.Json.Serialization;

namespace Tilebloom.Game.Online;

/// <summary>The wire records' serialiser, generated at build time: compact, keys are the field names in declared order.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Datas))]
[JsonSerializable(typeof(ListDatas), TypeInfoPropertyName = "TopList")]
[JsonSerializable(typeof(GetTimeOnlineModel))]
public sealed partial class OnlineJson : JsonSerializerContext;
