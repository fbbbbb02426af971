/*
 * Bridges the System.Text.Json reader and writer to the engine's JSON tree for the converters.
 * Reading cuts out one whole value and parses its bytes again with JsonTree, turning its errors
 * into JsonException. Writing serializes the tree and inserts the bytes raw.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Engine.Json;

namespace Drevik.Protocol;

/// <summary>Moves one envelope member between the typed reader/writer and the JSON tree.</summary>
internal static class JsonTreeMembers
{
    public static JsonMap? ReadObject(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("expected an object, found " + reader.TokenType.ToString());
        }

        object? tree = ParseValue(ref reader);
        return tree as JsonMap ?? throw new JsonException("expected an object");
    }

    public static object? ParseValue(ref Utf8JsonReader reader)
    {
        using JsonDocument document = JsonDocument.ParseValue(ref reader);
        try
        {
            // The raw bytes belong to the document, so they must be parsed before it is disposed.
            return JsonTree.Parse(JsonMarshal.GetRawUtf8Value(document.RootElement));
        }
        catch (JsonFormatException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    /// <summary>
    /// The writer does not check these bytes, so JsonTree.WriteUtf8 must give one complete JSON
    /// value.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, object? value) =>
        writer.WriteRawValue(JsonTree.WriteUtf8(value), skipInputValidation: true);
}
