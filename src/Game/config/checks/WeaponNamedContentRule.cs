/*
 * Checks that the ids and names carried by each WeaponContentLine can be found in the loaded
 * content. Check first gathers what exists: section keys through RowsOf, template names through
 * SkillRows and clip names by parsing the animation folder. It then walks the lines and reports
 * what is missing, placed at the row with the weapon's qbid where there is one. A null set means
 * that its source cannot be judged and turns that comparison off, while an empty set makes
 * everything asked of it a finding.
 */
using System.Globalization;
using System.Text.Json;
using Drevik.Battle.Weapons;

namespace Drevik.Config.Checks;

/// <summary>
/// Every bullet row, skill row, curve, template entry and clip a weapon class names by itself
/// (<see cref="WeaponNamedContent"/>) exists: otherwise the weapon fires the plain bullet, installs nothing or places
/// nothing, with an error in battle.
/// </summary>
internal sealed class WeaponNamedContentRule : IContentRule
{
    public const string SkillSection = SkillRows.SkillSection;

    public const string CurveSection = "Trajs";

    private const string TemplatesFolder = "templates";

    private const string AnimationFolder = "animation";

    // The animation files' list of clips, as the clip reader names it.
    private const string ClipsMember = "clips";

    private readonly IReadOnlyList<WeaponContentLine> lines;

    public WeaponNamedContentRule()
        : this(WeaponNamedContent.All)
    {
    }

    /// <summary>
    /// Takes the lines to check from the caller; the constructor above passes
    /// WeaponNamedContent.All.
    /// </summary>
    public WeaponNamedContentRule(IReadOnlyList<WeaponContentLine> lines) => this.lines = lines;

    public string Code => "CC0026";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        // Content without parts has no rows to compare the lines with, so it gives no findings.
        if (content.PartNames.Count == 0)
        {
            yield break;
        }

        // A broken section is its own file's finding, and content without a section or folder at all is a partial
        // set: neither is asked after.
        IReadOnlySet<string>? bullets = RowsOf(content, WeaponClassRowRule.Section);
        IReadOnlySet<string>? skills = RowsOf(content, SkillSection);
        IReadOnlySet<string>? curves = RowsOf(content, CurveSection);
        HashSet<string>? entries = SkillRows.TemplateNames(content, out string entriesShown);
        if (!Directory.Exists(Path.Combine(content.ContentFolder, TemplatesFolder)))
        {
            // Null, not an empty set, is what switches the template comparison off: with an empty
            // set each template a line names would be reported.
            entries = null;
        }

        HashSet<string>? clips = ClipNames(content, out string clipsShown);
        Dictionary<long, (SectionFile File, string Key)> rowOf = new();
        foreach ((SectionFile file, string key, long qbid) in WeaponClassRowRule.Numbered(content))
        {
            // When several rows share a qbid, the first one met keeps it and findings point there;
            // Add would throw on the second.
            rowOf.TryAdd(qbid, (file, key));
        }

        (string sectionPath, int sectionLine) = WeaponClassRowRule.SectionStart(content);
        foreach (WeaponContentLine line in lines)
        {
            // "QbLogicWeapon_1200031" gives 1200031, and its findings stand at the qbid of the row
            // with that number. A name without a number, or a number without a row, falls back to
            // the start of the section.
            string name = line.Weapon.Name;
            (string path, int at) = WeaponClassRowRule.NumberOf(name) is long id && rowOf.TryGetValue(id, out var row)
                ? (row.File.Path, row.File.Lines!.Of(row.Key, "qbid"))
                : (sectionPath, sectionLine);
            foreach (string missing in MissingRows(line.Bullets, bullets))
            {
                yield return Finding(path, at, "{0} fires the bullet row {1}/{2}, which does not exist", name, WeaponClassRowRule.Section, missing);
            }

            foreach (string missing in MissingRows(line.Skills, skills))
            {
                yield return Finding(path, at, "{0} installs the skill row {1}/{2}, which does not exist", name, SkillSection, missing);
            }

            foreach (string missing in MissingRows(line.Trajs, curves))
            {
                yield return Finding(path, at, "{0} reads the curve row {1}/{2}, which does not exist", name, CurveSection, missing);
            }

            foreach (string entry in line.Entries.Where(e => entries is not null && !entries.Contains(e)))
            {
                yield return Finding(path, at, "{0} places the template \"{1}\", but no entry of {2} has that name", name, entry, entriesShown);
            }

            foreach (string clip in line.Clips.Where(c => clips is not null && !clips.Contains(c)))
            {
                yield return Finding(path, at, "{0} plays the clip \"{1}\", but no clip of {2} has that name", name, clip, clipsShown);
            }
        }
    }

    private static IReadOnlySet<string>? RowsOf(ContentSnapshot content, string section) =>
        content.IsBroken(section) ? null : content.KeysOf(section);

    /// <summary>
    /// Ids are numbers but row keys are texts, so 1200031 is looked up as "1200031", written the
    /// same way under any system culture.
    /// </summary>
    private static IEnumerable<string> MissingRows(IReadOnlyList<int> ids, IReadOnlySet<string>? keys) =>
        keys is null ? [] : ids.Select(i => i.ToString(CultureInfo.InvariantCulture)).Where(k => !keys.Contains(k));

    private ContentFinding Finding(string path, int line, string format, params object[] args) =>
        new(path, line, Code, string.Format(CultureInfo.InvariantCulture, format, args));

    // The clip names of every animation file (content/animation/*.json), none without the folder; an unreadable file adds none.
    private static HashSet<string>? ClipNames(ContentSnapshot content, out string shown)
    {
        string folder = Path.Combine(content.ContentFolder, AnimationFolder);
        // An out parameter must be assigned before the early return; once the folder is known to
        // exist, the list of its files replaces this.
        shown = content.Display(folder);
        if (!Directory.Exists(folder))
        {
            return null;
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        // Directory.GetFiles promises no order, so the sort keeps the file list in the messages
        // the same from run to run.
        string[] files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray();
        shown = string.Join(", ", files.Select(content.Display));
        foreach (string path in files)
        {
            try
            {
                using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
                // The kinds are tested first because TryGetProperty and EnumerateArray throw
                // InvalidOperationException on an element of another kind, which the catch below
                // does not take.
                if (document.RootElement.ValueKind != JsonValueKind.Object
                    || !document.RootElement.TryGetProperty(ClipsMember, out JsonElement list) || list.ValueKind != JsonValueKind.Array)
                {
                    continue;
                }

                foreach (JsonElement clip in list.EnumerateArray())
                {
                    if (clip.ValueKind == JsonValueKind.Object && clip.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String)
                    {
                        // The whole document is parsed before this loop starts, so a file with
                        // malformed JSON adds no names at all, not just those before the fault.
                        names.Add(n.GetString()!);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                // The clip reader names the fault when the game loads the file.
            }
        }

        return names;
    }
}
