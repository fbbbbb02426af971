/*
 * Scans the trap mapping file as text, line by line, so a finding's line is the loop index plus
 * one. A row is compared only when it stands whole on one line; its style and cell code form the
 * pair looked up among those already seen.
 */
using System.Globalization;
using Engine.Json;

namespace Drevik.Config.Checks;

/// <summary>
/// The trap models' mapping (resources "Traps/TrapMapping") gives each style and cell code once: a second row of a
/// pair is never used.
/// </summary>
internal sealed class TrapMappingPairRule : IContentRule
{
    // The trap manager's resource path, below content/resources/.
    public const string MappingFile = "Traps/TrapMapping.json";

    public string Code => "CC0029";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        string file = Path.Combine(content.ContentFolder, "resources", MappingFile);
        if (!File.Exists(file))
        {
            yield break;
        }

        string[] lines = File.ReadAllLines(file);
        var seen = new Dictionary<(long, long), int>();
        for (int i = 0; i < lines.Length; i++)
        {
            // The comma that separates rows is not part of the object, so "{...}," is cut to
            // "{...}" before it is parsed alone.
            string line = lines[i].Trim().TrimEnd(',');
            if (!line.StartsWith('{') || !line.Contains("\"styleId\"", StringComparison.Ordinal))
            {
                continue;
            }

            if (JsonTree.Parse(line) is not IDictionary<string, object?> row || !Long(row, "styleId", out long style) || !Long(row, "mapItemId", out long code))
            {
                continue;
            }

            if (!seen.TryAdd((style, code), i + 1))
            {
                yield return new ContentFinding(content.Display(file), i + 1, Code, string.Format(CultureInfo.InvariantCulture,
                    "style {0} and code {1} are mapped again (first on line {2}); only the first row is used", style, code, seen[(style, code)]));
            }
        }
    }

    private static bool Long(IDictionary<string, object?> row, string key, out long value)
    {
        value = 0;
        if (row.TryGetValue(key, out object? v) && v is int or long)
        {
            // The boxed number may be an int, which a plain cast to long would refuse; Convert
            // widens either type.
            value = Convert.ToInt64(v, CultureInfo.InvariantCulture);
            return true;
        }

        return false;
    }
}
