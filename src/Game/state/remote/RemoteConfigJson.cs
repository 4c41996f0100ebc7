using System.Text.Json.Serialization;

namespace Tilebloom.Game.State.Remote;

/// <summary>The kept remote values' serialiser, generated at build time: one compact object of whole numbers.</summary>
[JsonSerializable(typeof(Dictionary<string, long>))]
internal sealed partial class RemoteConfigJson : JsonSerializerContext;
