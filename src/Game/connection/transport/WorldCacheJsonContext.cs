using System.Text.Json.Serialization;
using Drevik.Protocol;

namespace Drevik.Connection.Transport;

/// <summary>Source-generated metadata of the saved world record.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(JsonMapConverter), typeof(JsonObjectConverter)])]
[JsonSerializable(typeof(LoadWorldFromPrefsResult))]
internal sealed partial class WorldCacheJsonContext : JsonSerializerContext;
