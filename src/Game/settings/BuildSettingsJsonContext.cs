using System.Text.Json.Serialization;

namespace Drevik.Settings;

/// <summary>Source-generated metadata of the build's settings file.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(BuildSettingsAsset))]
internal sealed partial class BuildSettingsJsonContext : JsonSerializerContext;
