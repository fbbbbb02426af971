using System.Globalization;
using Engine.Json;

namespace Drevik.Protocol;

/// <summary>The parts a server response names: the Lua program, the configuration parts in the server's order and the locale files.</summary>
public sealed class ConfigPartList
{
    public ConfigData? main { get; set; }

    /// <summary>Locale file per lower-case language file code.</summary>
    public IReadOnlyDictionary<string, ConfigData>? locales { get; set; }

    /// <summary>Part name and part, in the order they are merged (the first one wins on each leaf).</summary>
    public IReadOnlyList<KeyValuePair<string, ConfigData>>? config_parts { get; set; }

    public ConfigData? lua_code { get; set; }

    /// <summary>
    /// Reads a part list written as a response's configs block (the shipped manifest has that shape).
    /// Members it does not know are ignored; config_parts keeps the text's order.
    /// </summary>
    /// <exception cref="FormatException">The text is not JSON, or a member has the wrong kind; the message names the member.</exception>
    public static ConfigPartList Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        object? root;
        try
        {
            root = JsonTree.Parse(json);
        }
        catch (JsonFormatException e)
        {
            throw new FormatException("Configuration part list is not valid JSON: " + e.Reason
                + " (line " + e.Line.ToString(CultureInfo.InvariantCulture) + ")", e);
        }

        if (root is not IDictionary<string, object?> block)
        {
            throw new FormatException("Configuration part list must be a JSON object");
        }

        var list = new ConfigPartList
        {
            main = OptionalData(block, "main"),
            lua_code = OptionalData(block, "lua_code"),
        };
        if (OptionalMap(block, "config_parts") is { } parts)
        {
            var ordered = new List<KeyValuePair<string, ConfigData>>(parts.Count);
            foreach ((string name, object? value) in parts)
            {
                ordered.Add(new(name, Data(value, "config_parts." + name)));
            }

            list.config_parts = ordered;
        }

        if (OptionalMap(block, "locales") is { } locales)
        {
            var byCode = new Dictionary<string, ConfigData>(locales.Count, StringComparer.Ordinal);
            foreach ((string code, object? value) in locales)
            {
                byCode[code] = Data(value, "locales." + code);
            }

            list.locales = byCode;
        }

        return list;
    }

    private static IDictionary<string, object?>? OptionalMap(IDictionary<string, object?> block, string member)
    {
        if (!block.TryGetValue(member, out object? value) || value is null)
        {
            return null;
        }

        return value as IDictionary<string, object?>
            ?? throw new FormatException("Configuration part list: \"" + member + "\" must be an object");
    }

    private static ConfigData? OptionalData(IDictionary<string, object?> block, string member) =>
        block.TryGetValue(member, out object? value) && value is not null ? Data(value, member) : null;

    private static ConfigData Data(object? value, string path)
    {
        if (value is not IDictionary<string, object?> fields)
        {
            throw new FormatException("Configuration part list: \"" + path + "\" must be an object");
        }

        return new ConfigData
        {
            url = Text(fields, "url", path),
            full_url = Text(fields, "full_url", path),
            md5 = Text(fields, "md5", path),
        };
    }

    private static string Text(IDictionary<string, object?> fields, string field, string path)
    {
        if (!fields.TryGetValue(field, out object? value) || value is null)
        {
            return "";
        }

        return value as string
            ?? throw new FormatException("Configuration part list: \"" + path + "." + field + "\" must be a text");
    }
}
