using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Content;
using Quorbin.Core.Logging;

namespace Quorbin.Core.Assets;

/// <summary>
/// Lets a stored asset refer to another one by its resource path: the JSON holds the path text (or null)
/// and reading it loads that asset. A chain that leads back to an asset still being read ends there
/// with an error instead of reading for ever.
/// </summary>
internal sealed class AssetReferenceConverter<T> : JsonConverter<T>
    where T : DataAsset, new()
{
    [ThreadStatic]
    private static HashSet<string>? resolving;

    public override bool HandleNull => true;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("a reference to a " + typeof(T).Name + " is its resource path as a text");
        }

        string? path = reader.GetString();
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        resolving ??= new HashSet<string>(StringComparer.Ordinal);
        if (!resolving.Add(path))
        {
            qbLog.Error(typeof(T).Name, "Reference to \"" + path + "\" leads back to itself; the reference is dropped");
            return null;
        }

        try
        {
            Resources.RegisterDataType<T>();
            T? asset = Resources.Load<T>(path);
            if (asset is null)
            {
                qbLog.Error(typeof(T).Name, "Referenced " + typeof(T).Name + " \"" + path + "\" not found");
            }

            return asset;
        }
        finally
        {
            resolving.Remove(path);
        }
    }

    public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value.Name);
        }
    }
}
