using System.Globalization;
using System.Numerics;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Config.Constants;

/// <summary>Reads rows of the "constants" section and converts the texts some constants are written in.</summary>
public static class ConfigConstants
{
    private const string Tag = "ConfigConstants";
    private const string TypePrefixColumn = "type_prefix";
    private const string ValueColumn = "value";

    /// <summary>The row configs/constants/<paramref name="key"/>, or null.</summary>
    public static IDictionary<string, object?>? GetConfigConstantByCode(string key) => ConfigLoader.GetConfigConstantByCode(key);

    /// <summary>
    /// The row's value column: its type prefix followed by "value" (an absent prefix is empty).
    /// Null when the row or that column is missing; a prefix that is not a text is a cast failure.
    /// </summary>
    public static object? GetConstantValue(string constantName)
    {
        IDictionary<string, object?>? row = GetConfigConstantByCode(constantName);
        if (row is null)
        {
            return null;
        }

        string prefix = row.TryGetValue(TypePrefixColumn, out object? raw) && raw is not null ? (string)raw : "";
        return row.TryGetValue(prefix + ValueColumn, out object? value) ? value : null;
    }

    /// <summary>"x/y/z" as a vector; parsing stops at the first part that is not a number, leaving it and the rest 0.</summary>
    public static Vector3 ConvertStringToVector(string? text)
    {
        var result = Vector3.Zero;
        if (string.IsNullOrEmpty(text))
        {
            qbLog.Error(Tag, "[ConvertStringToVector] string is NULL");
            return result;
        }

        string[] parts = text.Split('/');
        if (parts.Length != 3)
        {
            return result;
        }

        for (int i = 0; i < 3; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float component))
            {
                break;
            }

            result[i] = component;
        }

        return result;
    }

    /// <summary>Three byte texts as an opaque colour; parsing stops at the first bad one, which becomes 0 while the rest keep 255.</summary>
    public static Color32 ConvertStringToColor(IReadOnlyList<string?>? texts)
    {
        var rgb = new byte[] { 255, 255, 255 };
        if (texts is { Count: 3 })
        {
            for (int i = 0; i < 3; i++)
            {
                if (!byte.TryParse(texts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out byte component))
                {
                    rgb[i] = 0;
                    break;
                }

                rgb[i] = component;
            }
        }

        return new Color32(rgb[0], rgb[1], rgb[2], 255);
    }
}
