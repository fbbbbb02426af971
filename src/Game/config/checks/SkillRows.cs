using System.Globalization;
using System.Text.Json;
using Drevik.Config.Packing;

namespace Drevik.Config.Checks;

/// <summary>What the skill checks read of the content: the <c>SingleSkill</c> rows with their qbids, the effects the <c>Skills</c> rows install and the template names.</summary>
internal static class SkillRows
{
    public const string SingleSection = "SingleSkill";

    public const string SkillSection = "Skills";

    public const string ClassPrefix = "QbLogicSkill_";

    // The templates files' list of entries, as the game's reader names it.
    private const string EntriesMember = "entries";

    /// <summary>The qbid a numbered skill class name carries ("QbLogicSkill_6000004" is 6000004); none for any other name.</summary>
    public static long? NumberOf(string name) =>
        name.StartsWith(ClassPrefix, StringComparison.Ordinal)
        && long.TryParse(name.AsSpan(ClassPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long id)
            ? id
            : null;

    /// <summary>Every <c>SingleSkill</c> row with a qbid above 0, with its file and key, over every part.</summary>
    public static IEnumerable<(SectionFile File, string Key, long Qbid)> Numbered(ContentSnapshot content)
    {
        foreach (SectionFile file in content.Sections.Where(f => f.Section == SingleSection))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is IDictionary<string, object?> row && ScriptWeaponPatternRule.IntOf(row, "qbid") is > 0 and long qbid)
                {
                    yield return (file, key, qbid);
                }
            }
        }
    }

    /// <summary>The <c>SingleSkill</c> ids some <c>Skills</c> row lists in its <c>Effects</c>.</summary>
    public static HashSet<string> InstalledEffects(ContentSnapshot content)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (SectionFile file in content.Sections.Where(f => f.Section == SkillSection))
        {
            foreach (object? value in file.Rows!.Values)
            {
                if (value is not IDictionary<string, object?> row)
                {
                    continue;
                }

                try
                {
                    if (ConfigLoader.GetValueFromConfig(row, nameof(ConfigTableNamespace.Skills.Effects), typeof(int[])) is int[] effects)
                    {
                        ids.UnionWith(effects.Select(e => e.ToString(CultureInfo.InvariantCulture)));
                    }
                }
                catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
                {
                    // The row type rule names a column that does not read.
                }
            }
        }

        return ids;
    }

    /// <summary>The file findings about skill rows stand in when no row can carry them.</summary>
    public static (string Path, int Line) SectionStart(ContentSnapshot content)
    {
        SectionFile? first = content.Sections.FirstOrDefault(f => f.Section == SingleSection);
        return first is not null
            ? (first.Path, first.Lines!.Root)
            : (content.PathOf(content.PartNames.Count > 0 ? content.PartNames[0] : "", SingleSection + ContentPacker.JsonExtension), 1);
    }

    /// <summary>
    /// The entry names of every templates file (content/templates/*.json), and the files as findings show them; an
    /// unreadable file adds no names (its own rule reports it).
    /// </summary>
    public static HashSet<string> TemplateNames(ContentSnapshot content, out string shown)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        string folder = Path.Combine(content.ContentFolder, "templates");
        string[] files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray() : [];
        shown = string.Join(", ", files.Select(content.Display));
        foreach (string path in files)
        {
            try
            {
                using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
                if (document.RootElement.ValueKind != JsonValueKind.Object
                    || !document.RootElement.TryGetProperty(EntriesMember, out JsonElement entries) || entries.ValueKind != JsonValueKind.Array)
                {
                    continue;
                }

                foreach (JsonElement entry in entries.EnumerateArray())
                {
                    if (entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("names", out JsonElement list) && list.ValueKind == JsonValueKind.Array)
                    {
                        names.UnionWith(list.EnumerateArray().Where(n => n.ValueKind == JsonValueKind.String).Select(n => n.GetString()!));
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                // The templates file rule names the fault.
            }
        }

        return names;
    }
}
