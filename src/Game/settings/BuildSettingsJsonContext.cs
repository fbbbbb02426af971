using System.Text.Json.Serialization;
using Drevik.Accounts;
using Drevik.Connection.Queue;
using Drevik.Connection.Web;
using Drevik.Crypto;
using Drevik.Protocol;

namespace Drevik.Settings;

/// <summary>Source-generated metadata of the build's settings file.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(BuildSettingsAsset))]
internal sealed partial class BuildSettingsJsonContext : JsonSerializerContext;
