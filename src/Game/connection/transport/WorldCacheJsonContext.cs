using System.Text.Json.Serialization;
using Drevik.Accounts;
using Drevik.Connection.Queue;
using Drevik.Connection.Web;
using Drevik.Crypto;
using Drevik.Protocol;
using Drevik.Settings;

namespace Drevik.Connection.Transport;

/// <summary>Source-generated metadata of the saved world record.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(JsonMapConverter), typeof(JsonObjectConverter)])]
[JsonSerializable(typeof(LoadWorldFromPrefsResult))]
internal sealed partial class WorldCacheJsonContext : JsonSerializerContext;
