using System.Globalization;
using Quorbin.Core.Scope;

namespace Drevik.Config.Accessors;

/// <summary>
/// One row of "ReforgePolishSkills": the attribute a reforge skill gives on an item of one quality, its gain per
/// polish and its bonus per item grade.
/// </summary>
public sealed class ReforgePolishSkillsTable : ConfigTable
{
    public const string TableName = "ReforgePolishSkills";

    public ReforgePolishSkillsTable(int code)
        : base(TableName, code)
    {
    }

    /// <summary>The reforge skill's base id.</summary>
    public int IdBase => Int("IdBase");

    /// <summary>The equipment quality the row applies to.</summary>
    public int Quality => Int("Quality");

    /// <summary>An attribute text "name sign amount".</summary>
    public string Attribute => Text("Attribute");

    /// <summary>Added per polish, signed like the attribute.</summary>
    public int PolishUp => Int("PolishUp");

    public int G1 => Int("G1");

    public int G2 => Int("G2");

    public int G3 => Int("G3");

    public int G4 => Int("G4");

    public int G5 => Int("G5");

    public int G6 => Int("G6");

    public int G7 => Int("G7");

    public int G8 => Int("G8");

    public int G9 => Int("G9");

    public int G10 => Int("G10");

    public int G11 => Int("G11");

    public int G12 => Int("G12");

    public int G13 => Int("G13");

    public int G14 => Int("G14");

    public int G15 => Int("G15");

    public int G16 => Int("G16");

    /// <summary>The bonus of column "G&lt;grade&gt;"; 0 when the row has no such column.</summary>
    public int GradeBonus(int grade) => Int("G" + grade.ToString(CultureInfo.InvariantCulture));

    public static IEnumerable<ReforgePolishSkillsTable> GetAllItems() =>
        EnumerateRows(TableName, static code => new ReforgePolishSkillsTable(code));

    /// <summary>
    /// The row for a reforge skill on an item of <paramref name="quality"/>, or null. A miss walks the whole section
    /// again (refilling the cache on the way); misses are not remembered.
    /// </summary>
    public static ReforgePolishSkillsTable? GetConfigForEquip(int idBase, int quality)
    {
        Dictionary<(int IdBase, int Quality), ReforgePolishSkillsTable> pairCache = GameScope.Current.Get<PairCache>().Rows;
        if (pairCache.TryGetValue((idBase, quality), out ReforgePolishSkillsTable? cached))
        {
            return cached;
        }

        foreach (ReforgePolishSkillsTable row in GetAllItems())
        {
            (int IdBase, int Quality) pair = (row.IdBase, row.Quality);
            pairCache[pair] = row;
            if (pair == (idBase, quality))
            {
                return row;
            }
        }

        return null;
    }

    // The reforge rules ask once per reforge skill of every shown item; one walk fills this for all later asks.
    // Kept for the game scope: the accessors hold the rows of its configuration loaded when they were cached.
    private sealed class PairCache
    {
        public readonly Dictionary<(int IdBase, int Quality), ReforgePolishSkillsTable> Rows = new();
    }
}
