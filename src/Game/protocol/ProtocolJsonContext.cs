using System.Text.Json.Serialization;

namespace Drevik.Protocol;

/// <summary>Source-generated metadata of the protocol envelopes; use it through <see cref="ProtocolJson"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(JsonMapConverter), typeof(JsonObjectConverter)])]
[JsonSerializable(typeof(Qb_SystemRequest))]
[JsonSerializable(typeof(Qb_ServerResponse))]
[JsonSerializable(typeof(List<Qb_SystemRequest>))]
public sealed partial class ProtocolJsonContext : JsonSerializerContext;
