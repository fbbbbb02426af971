using System.Globalization;
using System.Text.Json;
using ConfigTableNamespace;
using Drevik.Battle.Weapons.Bullets.Catalog;

namespace Drevik.Config.Checks;

/// <summary>
/// One template file of a content folder (bullets.json, skills.json) as the game reads it, and the template names the bullet rows use:
/// "Bullet{qbid}", the model, the creation effect and the hit and dead effects (through the <c>Effects</c> rows).
/// </summary>
internal sealed class BulletTemplatesSource
{
    public const string RowSection = "WeaponsBullets";

    public const string EffectSection = "Effects";

    /// <summary>The prefix of a row's creation effect, followed by its <c>CreatePath</c>.</summary>
    public const string CreateEffectPrefix = "QbBulletVfxEffect_";

    private readonly List<int> entryLines = new();

    private BulletTemplatesSource(string shown, string text, BulletTemplateFile file)
    {
        Shown = shown;
        File = file;
        FindEntryLines(text);
    }

    /// <summary>The file as findings show it.</summary>
    public string Shown { get; }

    public BulletTemplateFile File { get; }

    /// <summary>
    /// The template files of <paramref name="content"/> (<see cref="BulletTemplateReader.Files"/>) read in the game's order,
    /// so a name a later file gives again is that entry's problem; a file that cannot be read is left out, with its
    /// shown path and the fault in <paramref name="missing"/>.
    /// </summary>
    public static List<BulletTemplatesSource> ReadAll(ContentSnapshot content, List<(string Shown, string Fault)>? missing = null)
    {
        var sources = new List<BulletTemplatesSource>();
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (string fileName in BulletTemplateReader.Files)
        {
            string path = Path.Combine(content.ContentFolder, fileName);
            string shown = content.Display(path);
            try
            {
                string text = System.IO.File.ReadAllText(path);
                sources.Add(new BulletTemplatesSource(shown, text, BulletTemplateReader.Read(shown, text, taken)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                missing?.Add((shown, shown + ": " + e.Message));
            }
        }

        return sources;
    }

    /// <summary>The line where entry <paramref name="index"/> of the list starts, else 1.</summary>
    public int LineOf(int index) => index >= 0 && index < entryLines.Count ? entryLines[index] : 1;

    // The start line of each item of the root's entry list; a file that is not JSON has none.
    private void FindEntryLines(string text)
    {
        byte[] utf8 = System.Text.Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        bool inEntries = false;
        try
        {
            while (reader.Read())
            {
                if (reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.PropertyName)
                {
                    inEntries = reader.ValueTextEquals(BulletTemplateReader.EntriesMember);
                }
                else if (inEntries && reader.CurrentDepth == 2 && reader.TokenType is not (JsonTokenType.EndArray or JsonTokenType.EndObject or JsonTokenType.PropertyName))
                {
                    int offset = (int)reader.TokenStartIndex;
                    entryLines.Add(1 + utf8.AsSpan(0, offset).Count((byte)'\n'));
                }
            }
        }
        catch (JsonException)
        {
            // The reader's own problem names the fault; its entries keep the lines found so far.
        }
    }

    /// <summary>Every template name a bullet row uses, with the row's file, key and the column that names it.</summary>
    public static IEnumerable<(SectionFile File, string Key, string Column, string Name)> RowNames(ContentSnapshot content)
    {
        Dictionary<string, string> effects = EffectNames(content);
        foreach (SectionFile file in content.Sections.Where(f => f.Section == RowSection))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is not IDictionary<string, object?> row)
                {
                    continue;
                }

                long qbid = row.TryGetValue("qbid", out object? q) && q is int or long ? Convert.ToInt64(q, CultureInfo.InvariantCulture) : 0;
                yield return (file, key, "qbid", "Bullet" + qbid.ToString(CultureInfo.InvariantCulture));
                if (row.TryGetValue(nameof(WeaponsBullets.ModelID), out object? model) && model is string { Length: > 0 } modelName)
                {
                    yield return (file, key, nameof(WeaponsBullets.ModelID), modelName);
                }

                if (row.TryGetValue(nameof(WeaponsBullets.CreatePath), out object? create) && create is string { Length: > 0 } createPath)
                {
                    yield return (file, key, nameof(WeaponsBullets.CreatePath), CreateEffectPrefix + createPath);
                }

                foreach (string column in new[] { nameof(WeaponsBullets.HittedEffectID), nameof(WeaponsBullets.DeadEffectID) })
                {
                    // A missing Effects row is the reference check's finding.
                    if (row.TryGetValue(column, out object? id) && id is int or long && Convert.ToInt64(id, CultureInfo.InvariantCulture) != 0
                        && effects.TryGetValue(Convert.ToString(id, CultureInfo.InvariantCulture)!, out string? effect))
                    {
                        yield return (file, key, column, effect);
                    }
                }
            }
        }
    }

    /// <summary>The <c>EffectName</c> of every <c>Effects</c> row that has one, by row key.</summary>
    public static Dictionary<string, string> EffectNames(ContentSnapshot content)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (SectionFile file in content.Sections.Where(f => f.Section == EffectSection))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is IDictionary<string, object?> row && row.TryGetValue(nameof(Effects.EffectName), out object? name) && name is string { Length: > 0 } text)
                {
                    names[key] = text;
                }
            }
        }

        return names;
    }
}
