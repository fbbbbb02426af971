using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>
/// Every step of a drop chain the game walks makes at least one draw and leads somewhere: the card-drop chain from
/// its start 1001 and each chapter's equipment chain from its EquipDropID, step by step through J_Drop. A step of
/// Rnd 0 in a cycle would send the chain's placing round for ever; a J_Drop of 0 leads to no step. (A J_Drop or
/// EquipDropID naming a missing row is the reference check's finding; this rule stops there.)
/// </summary>
internal sealed class DropChainRule : IContentRule
{
    public const string Section = "Drop1";

    /// <summary>Where the card-drop chain of a new player starts.</summary>
    public const string CardChainStart = "1001";

    private const string ChaptersSection = "Chapters";

    public string Code => "CC0009";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        if (content.IsBroken(Section) || content.IsBroken(ChaptersSection) || content.PartNames.Count == 0)
        {
            yield break;
        }

        Dictionary<string, (SectionFile File, IDictionary<string, object?> Row)> steps = Rows(content, Section);
        if (!steps.ContainsKey(CardChainStart))
        {
            SectionFile? first = content.Sections.FirstOrDefault(f => f.Section == Section);
            yield return new ContentFinding(
                first?.Path ?? content.PathOf(content.PartNames[0], Section + Packing.ContentPacker.JsonExtension),
                first?.Lines?.Root ?? 1,
                Code,
                Section + " has no row " + CardChainStart + ", where the card-drop chain starts");
        }

        var starts = new List<string> { CardChainStart };
        foreach ((SectionFile _, IDictionary<string, object?> chapter) in Rows(content, ChaptersSection).Values)
        {
            if (chapter.TryGetValue("EquipDropID", out object? start) && Number(start) is { } id && id != 0)
            {
                starts.Add(id.ToString(CultureInfo.InvariantCulture));
            }
        }

        // Each reached step once, whichever chain reaches it first.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string start in starts)
        {
            for (string key = start; seen.Add(key) && steps.TryGetValue(key, out (SectionFile File, IDictionary<string, object?> Row) step);)
            {
                string where = Section + "/" + key;
                if (Number(Cell(step.Row, "Rnd")) is not { } draws || draws < 1)
                {
                    yield return new ContentFinding(step.File.Path, step.File.Lines!.Of(key, "Rnd"), Code,
                        where + " makes " + Shown(step.Row, "Rnd") + " draws; a step the chains reach needs at least 1, or placing a chain loops");
                }

                if (Number(Cell(step.Row, "J_Drop")) is not { } next || next == 0)
                {
                    yield return new ContentFinding(step.File.Path, step.File.Lines!.Of(key, "J_Drop"), Code,
                        where + " leads to J_Drop " + Shown(step.Row, "J_Drop") + "; a step the chains reach needs a next step");
                    break;
                }

                key = next.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    // The rows of a section over every part; a later part's row stands for the key, as in the merged store.
    private static Dictionary<string, (SectionFile File, IDictionary<string, object?> Row)> Rows(ContentSnapshot content, string section)
    {
        var rows = new Dictionary<string, (SectionFile, IDictionary<string, object?>)>(StringComparer.Ordinal);
        foreach (SectionFile file in content.Sections.Where(f => f.Section == section))
        {
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is IDictionary<string, object?> row)
                {
                    rows[key] = (file, row);
                }
            }
        }

        return rows;
    }

    private static object? Cell(IDictionary<string, object?> row, string column) => row.TryGetValue(column, out object? value) ? value : null;

    private static long? Number(object? value) => value switch
    {
        int i => i,
        long l => l,
        string s when long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long parsed) => parsed,
        _ => null,
    };

    private static string Shown(IDictionary<string, object?> row, string column) =>
        row.TryGetValue(column, out object? value) ? Engine.Json.JsonTree.Write(value) : "nothing (no " + column + ")";
}
