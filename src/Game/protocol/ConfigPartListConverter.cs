/*
 * Carries the configs block of a server answer between the serializer and ConfigPartList. Read
 * lifts the whole value out of the reader as text and leaves its checks to ConfigPartList.Parse.
 * Write goes the other way: Entry and Entries build a JSON tree, which JsonTreeMembers then puts
 * into the output.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Json;

namespace Drevik.Protocol;

/// <summary>
/// The configs block of an answer has the shape of the shipped manifest, so both are read by
/// <see cref="ConfigPartList.Parse"/>: the server's part order is kept, which decides the merge.
/// </summary>
internal sealed class ConfigPartListConverter : JsonConverter<ConfigPartList>
{
    public override ConfigPartList? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        using JsonDocument document = JsonDocument.ParseValue(ref reader);
        try
        {
            return ConfigPartList.Parse(document.RootElement.GetRawText());
        }
        catch (FormatException e)
        {
            // Parse reports broken JSON and a member of the wrong kind alike as FormatException;
            // the rethrow keeps its message in the exception type the serializer uses for bad
            // input.
            throw new JsonException(e.Message, e);
        }
    }

    public override void Write(Utf8JsonWriter writer, ConfigPartList value, JsonSerializerOptions options)
    {
        // A null part or map stays null here and Parse reads it back as null, while an empty map
        // comes back as an empty collection.
        var block = new JsonMap
        {
            ["main"] = Entry(value.main),
            ["locales"] = value.locales is null ? null : Entries(value.locales),
            ["config_parts"] = value.config_parts is null ? null : Entries(value.config_parts),
            ["lua_code"] = Entry(value.lua_code),
        };
        JsonTreeMembers.Write(writer, block);
    }

    private static JsonMap Entries(IEnumerable<KeyValuePair<string, ConfigData>> entries)
    {
        var map = new JsonMap();
        foreach ((string name, ConfigData data) in entries)
        {
            map[name] = Entry(data);
        }

        return map;
    }

    private static JsonMap? Entry(ConfigData? data) =>
        data is null ? null : new JsonMap { ["url"] = data.url, ["full_url"] = data.full_url, ["md5"] = data.md5 };
}
