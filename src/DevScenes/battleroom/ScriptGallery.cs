using System.Globalization;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// Every monster script the game has, each on the actor row that runs it: where the room places it (a cell in the
/// hero's view, or a companion beside the hero), elite or not, its role and what its tally must show after it acted.
/// A script whose tree differs when elite has a normal and an elite row. A new script is a new row here.
/// </summary>
public static class ScriptGallery
{
    /// <summary>Where a row's monster is placed.</summary>
    public enum Placement
    {
        Cell,
        BesideHero,
    }

    /// <summary>One script on its actor row.</summary>
    public sealed record Row(int Script, int Actor, Placement Place, bool Elite, string Role, Func<ScriptMonsterTally, string?> Check)
    {
        /// <summary>The script class the row stands for.</summary>
        public string ClassName => "QbLogicActor_" + Script.ToString(CultureInfo.InvariantCulture);

        /// <summary>The row as the script scenario judges it.</summary>
        public ScriptMonsterRow Monster => new(Actor, Elite ? "elite " + Role : Role, Check);
    }

    public static IReadOnlyList<Row> Rows { get; } =
    [
        FromScenario(3600021, 2006, false),
        Chaser("chaser", 3600022, 36022, false),
        Chaser("chaser", 3600023, 36023, false),
        FromScenario(3600024, 2001, false),
        Shooter("shooter", 3600025, 36025, false),
        Shooter("shooter", 3600026, 36026, false),
        Shooter("shooter", 3600027, 36027, false),
        Companion(3600028, 4101),
        Companion(3600029, 36029),
        Companion(3600030, 36030),
        Companion(3600031, 36031),
        Companion(3600032, 36032),
        Companion(3600033, 36033),
        Companion(3600034, 36034),
        Companion(3600035, 36035),
        Companion(3600036, 36036),
        Companion(3600037, 36037),
        Companion(3600038, 36038),
        Companion(3600039, 36039),
        Chaser("charger", 3600040, 2040, false),
        Chaser("charger", 3600040, 2040, true),
        FromScenario(3600041, 2003, false),
        Shooter("shooter", 3600042, 36042, false),
        Shooter("shooter", 3600042, 36042, true),
        Shooter("shooter", 3600043, 36043, false),
        Shooter("shooter", 3600043, 36043, true),
        Chaser("chaser", 3600044, 36044, false),
        Chaser("chaser", 3600044, 36044, true),
        FromScenario(3600045, 2004, true),
        Shooter("shooter", 3600046, 36046, false),
        Shooter("shooter", 3600046, 36046, true),
        FromScenario(3600047, 2007, false),
        Acts("splitter", 3600048, 36048, false),
        Acts("splitter", 3600049, 3009, false),
        Chaser("chaser", 3600050, 36050, false),
        Chaser("chaser", 3600051, 36051, false),
        Chaser("chaser", 3600051, 36051, true),
        Shooter("shooter", 3600052, 36052, false),
        Shooter("shooter", 3600052, 36052, true),
        Chaser("path chaser", 3600053, 2033, false),
        Chaser("path chaser", 3600053, 2033, true),
        Shooter("shooter", 3600054, 36054, false),
        Shooter("shooter", 3600054, 36054, true),
        Stands(3600055, 36055, false),
        Shooter("shooter", 3600056, 36056, false),
        Shooter("shooter", 3600056, 36056, true),
        Chaser("chaser", 3600057, 36057, false),
        Chaser("chaser", 3600057, 36057, true),
        Acts("splitter", 3600058, 36058, false),
        Acts("splitter", 3600059, 36059, false),
        Shooter("shooter", 3600060, 36060, false),
        Shooter("shooter", 3600061, 36061, false),
        Shooter("shooter", 3600061, 36061, true),
        Chaser("chaser", 3600062, 36062, false),
        Shooter("shooter", 3600063, 36063, false),
        Shooter("shooter", 3600063, 36063, true),
        Chaser("path chaser", 3600064, 2041, false),
        Chaser("path chaser", 3600064, 2041, true),
        Shooter("shooter", 3600065, 36065, false),
        Shooter("shooter", 3600066, 36066, false),
        Shooter("shooter", 3600066, 36066, true),
        Acts("worm", 3600067, 2042, false),
        Shooter("shooter", 3600068, 36068, false),
        Shooter("shooter", 3600069, 36069, false),
        Shooter("shooter", 3600070, 36070, false),
        Shooter("shooter", 3600070, 36070, true),
        Shooter("shooter", 3600071, 36071, false),
        Shooter("shooter", 3600071, 36071, true),
        Chaser("bee", 3600072, 36072, false),
        Chaser("bee", 3600072, 36072, true),
        Shooter("shooter", 3600073, 36073, false),
        Shooter("shooter", 3600074, 36074, false),
        Shooter("shooter", 3600075, 36075, false),
        Shooter("shooter", 3600076, 36076, false),
        Chaser("chaser", 3600077, 36077, false),
        Shooter("shooter", 3600078, 36078, false),
        Shooter("shooter", 3600079, 36079, false),
        Acts("ray building", 3600080, 2031, false),
        Shooter("shooter", 3600081, 36081, false),
        Chaser("warning-line chaser", 3600082, 36082, false),
        Chaser("warning-line chaser", 3600082, 36082, true),
        Acts("worm", 3600083, 36083, false),
        Acts("worm", 3600083, 36083, true),
        Acts("worm", 3600084, 36084, false),
        Shooter("shooter", 3600085, 36085, false),
        Shooter("shooter", 3600086, 36086, false),
        Shooter("shooter", 3600087, 36087, false),
        Turret("ring turret", 3600088, 36088, false),
        Shooter("shooter", 3600089, 36089, false),
        Chaser("warning-line chaser", 3600090, 36090, false),
        Turret("fan turret", 3600091, 36091, false),
        Shooter("shooter", 3600092, 36092, false),
        Shooter("shooter", 3600093, 36093, false),
        Shooter("shooter", 3600093, 36093, true),
        Shooter("shooter", 3600094, 36094, false),
        Chaser("bee", 3600095, 36095, false),
        Acts("summoning tower", 3600096, 2030, false),
        Acts("splitter", 3600097, 36097, false),
        Acts("splitter", 3600098, 36098, false),
        Acts("splitter", 3600099, 36099, false),
        Acts("splitter", 3600100, 36100, false),
        Chaser("walker", 3600110, 2043, false),
        Acts("hop shooter", 3600121, 36121, false),
        Acts("leaper", 3600123, 2044, false),
        Shooter("wind-up shooter", 3600124, 36124, false),
        Shooter("wind-up shooter", 3600124, 36124, true),
        Chaser("runner", 3600125, 36125, false),
        FromScenario(3600126, 2002, false),
        Acts("splitter", 3600128, 36128, false),
        Acts("splitter", 3600128, 36128, true),
        Acts("wandering shooter", 3600129, 36129, false),
        Acts("wandering shooter", 3600129, 36129, true),
        Acts("even shooter", 3600130, 36130, false),
        Acts("even shooter", 3600130, 36130, true),
        Acts("double hop shooter", 3600131, 36131, false),
        Acts("double hop shooter", 3600131, 36131, true),
        Shooter("ray stance", 3600132, 2045, false),
        Acts("weighted hopper", 3600133, 36133, false),
        Acts("hopping shooter", 3600134, 36134, false),
        Acts("hopping shooter", 3600134, 36134, true),
        Acts("double shooter", 3600135, 36135, false),
        Acts("double shooter", 3600135, 36135, true),
        Acts("special-shot stander", 3600136, 36136, false),
        Acts("special-shot stander", 3600136, 36136, true),
        Turret("spinning turret", 3600137, 36137, false),
        Turret("ring tower", 3600138, 36138, false),
        Turret("ring tower", 3600138, 36138, true),
        Acts("summoner by shot", 3600139, 36139, false),
        Shooter("path walker", 3600140, 36140, false),
        Shooter("path walker", 3600140, 36140, true),
        FromScenario(3600141, 2008, true),
        Acts("hanging monster", 3600154, 2032, false),
    ];

    /// <summary>The dummy a companions' set brings for them to shoot.</summary>
    public const int DummyId = 3016;

    /// <summary>Most rows a set places.</summary>
    public const int SetSize = 7;

    // In the hero's view, clear of the inner wall: the script monsters' cells.
    private static readonly (int X, int Y)[] Cells = [(1, 7), (9, 3), (5, 7), (4, 8), (9, 6), (2, 3), (7, 8)];

    /// <summary>
    /// The rows as cast sets in row order, named by their script range: runs of cell rows and runs of companions, each
    /// cut into sets of up to seven; a companions' set puts the dummy on a cell and the companions round the hero.
    /// </summary>
    public static IEnumerable<BattleRoomCastSet> CastSets()
    {
        var run = new List<Row>();
        foreach (Row row in Rows)
        {
            if (run.Count == SetSize || (run.Count > 0 && run[0].Place != row.Place))
            {
                yield return CastSet(run);
                run = new List<Row>();
            }

            run.Add(row);
        }

        if (run.Count > 0)
        {
            yield return CastSet(run);
        }
    }

    /// <summary>A set's name: the range of its scripts.</summary>
    public static string SetName(IReadOnlyList<Row> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        string first = rows[0].Script.ToString(CultureInfo.InvariantCulture);
        return rows[^1].Script == rows[0].Script ? first : first + "\u2013" + rows[^1].Script.ToString(CultureInfo.InvariantCulture);
    }

    private static BattleRoomCastSet CastSet(List<Row> rows)
    {
        if (rows[0].Place == Placement.Cell)
        {
            return new(SetName(rows), rows.Select((r, i) => (r.Actor, r.Elite, Cells[i].X, Cells[i].Y)).ToArray());
        }

        int[] companions = rows.Select(r => r.Actor).ToArray();
        return new(SetName(rows), [(DummyId, false, Cells[2].X, Cells[2].Y)], scene => scene.PlaceCastCompanions(companions));
    }

    private static Row Chaser(string role, int script, int actor, bool elite) =>
        new(script, actor, Placement.Cell, elite, role, t => Need(t.PatternRuns >= 1 && t.Walked >= 2f, "runs at the hero"));

    private static Row Shooter(string role, int script, int actor, bool elite) =>
        new(script, actor, Placement.Cell, elite, role, t => Need(t.Attacks >= 1 && t.Bullets >= 1, "fires"));

    private static Row Turret(string role, int script, int actor, bool elite) =>
        new(script, actor, Placement.Cell, elite, role, t => Need(t.Bullets >= 1, "fires") ?? Need(t.Walked < 1.5f, "stands where it was placed"));

    private static Row Acts(string role, int script, int actor, bool elite) =>
        new(script, actor, Placement.Cell, elite, role, t => Need(t.Attacks + t.PatternRuns >= 1, "acts"));

    private static Row Stands(int script, int actor, bool elite) =>
        new(script, actor, Placement.Cell, elite, "still one", t => Need(t.Attacks == 0 && t.PatternRuns == 0 && t.Walked < 1.5f, "never acts"));

    // The hero stands still while the room judges, so a companion shows itself by its fire at the dummy.
    private static Row Companion(int script, int actor) =>
        new(script, actor, Placement.BesideHero, false, "companion", t => Need(t.Bullets >= 1 || t.Walked >= 1f, "follows the hero or shoots"));

    // The seven monsters of the script scenario keep its checks.
    private static Row FromScenario(int script, int actor, bool elite)
    {
        ScriptMonsterRow row = BattleRoomScriptScenario.Rows.Single(r => r.Id == actor);
        return new(script, actor, Placement.Cell, elite, row.Role.StartsWith("elite ", StringComparison.Ordinal) ? row.Role[6..] : row.Role, row.Check);
    }

    private static string? Need(bool holds, string what) => holds ? null : what;
}
