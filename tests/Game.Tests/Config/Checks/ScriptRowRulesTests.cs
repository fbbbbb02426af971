/*
 * Tests the two rules that tie monster scripts to content rows. CC0019 wants a script that attacks
 * with its weapon's pattern to have a weapon whose qbid names an attack class; CC0020 wants each
 * script to have an actor row carrying its qbid. The first test pins the scripts the game
 * declares, the others change shipped rows. They do so through Change, which writes an altered
 * section into a disposable copy, and then read the result through Findings, which runs the full
 * check and filters by code.
 */
using System.Globalization;
using Drevik.Config.Checks;
using Engine.Json;
using Game.Tests.Config.Packing;

namespace Game.Tests.Config.Checks;

public sealed class ScriptRowRulesTests
{
    private const string WeaponPatternCode = "CC0019";
    private const string ScriptRowCode = "CC0020";

    /// <summary>
    /// Both expected lists are complete, so adding or removing a script class means editing them
    /// here as well.
    /// </summary>
    [Fact]
    public void The_game_declares_its_monster_scripts_and_those_that_attack_with_their_weapons_pattern()
    {
        // The numbers run without a gap from 3600021 to 3600212 and end with 3600214. Both sides
        // have to be in ordinal order, as the declared names are sorted before comparing; with
        // equally long numbers that is also numeric order.
        Assert.Equal(
            ["QbLogicActor_3600021", "QbLogicActor_3600022", "QbLogicActor_3600023", "QbLogicActor_3600024", "QbLogicActor_3600025",
             "QbLogicActor_3600026", "QbLogicActor_3600027", "QbLogicActor_3600028", "QbLogicActor_3600029", "QbLogicActor_3600030",
             "QbLogicActor_3600031", "QbLogicActor_3600032", "QbLogicActor_3600033", "QbLogicActor_3600034", "QbLogicActor_3600035",
             "QbLogicActor_3600036", "QbLogicActor_3600037", "QbLogicActor_3600038", "QbLogicActor_3600039", "QbLogicActor_3600040",
             "QbLogicActor_3600041", "QbLogicActor_3600042", "QbLogicActor_3600043", "QbLogicActor_3600044", "QbLogicActor_3600045",
             "QbLogicActor_3600046", "QbLogicActor_3600047", "QbLogicActor_3600048", "QbLogicActor_3600049", "QbLogicActor_3600050",
             "QbLogicActor_3600051", "QbLogicActor_3600052", "QbLogicActor_3600053", "QbLogicActor_3600054", "QbLogicActor_3600055",
             "QbLogicActor_3600056", "QbLogicActor_3600057", "QbLogicActor_3600058", "QbLogicActor_3600059", "QbLogicActor_3600060",
             "QbLogicActor_3600061", "QbLogicActor_3600062", "QbLogicActor_3600063", "QbLogicActor_3600064", "QbLogicActor_3600065",
             "QbLogicActor_3600066", "QbLogicActor_3600067", "QbLogicActor_3600068", "QbLogicActor_3600069", "QbLogicActor_3600070",
             "QbLogicActor_3600071", "QbLogicActor_3600072", "QbLogicActor_3600073", "QbLogicActor_3600074", "QbLogicActor_3600075",
             "QbLogicActor_3600076", "QbLogicActor_3600077", "QbLogicActor_3600078", "QbLogicActor_3600079", "QbLogicActor_3600080",
             "QbLogicActor_3600081", "QbLogicActor_3600082", "QbLogicActor_3600083", "QbLogicActor_3600084", "QbLogicActor_3600085",
             "QbLogicActor_3600086", "QbLogicActor_3600087", "QbLogicActor_3600088", "QbLogicActor_3600089", "QbLogicActor_3600090",
             "QbLogicActor_3600091", "QbLogicActor_3600092", "QbLogicActor_3600093", "QbLogicActor_3600094", "QbLogicActor_3600095",
             "QbLogicActor_3600096", "QbLogicActor_3600097", "QbLogicActor_3600098", "QbLogicActor_3600099", "QbLogicActor_3600100",
             "QbLogicActor_3600101", "QbLogicActor_3600102", "QbLogicActor_3600103", "QbLogicActor_3600104", "QbLogicActor_3600105",
             "QbLogicActor_3600106", "QbLogicActor_3600107", "QbLogicActor_3600108", "QbLogicActor_3600109", "QbLogicActor_3600110",
             "QbLogicActor_3600111", "QbLogicActor_3600112", "QbLogicActor_3600113", "QbLogicActor_3600114", "QbLogicActor_3600115",
             "QbLogicActor_3600116", "QbLogicActor_3600117", "QbLogicActor_3600118", "QbLogicActor_3600119", "QbLogicActor_3600120",
             "QbLogicActor_3600121", "QbLogicActor_3600122", "QbLogicActor_3600123", "QbLogicActor_3600124", "QbLogicActor_3600125",
             "QbLogicActor_3600126", "QbLogicActor_3600127", "QbLogicActor_3600128", "QbLogicActor_3600129", "QbLogicActor_3600130", "QbLogicActor_3600131",
             "QbLogicActor_3600132", "QbLogicActor_3600133", "QbLogicActor_3600134", "QbLogicActor_3600135", "QbLogicActor_3600136",
             "QbLogicActor_3600137", "QbLogicActor_3600138", "QbLogicActor_3600139", "QbLogicActor_3600140", "QbLogicActor_3600141",
             "QbLogicActor_3600142", "QbLogicActor_3600143", "QbLogicActor_3600144", "QbLogicActor_3600145", "QbLogicActor_3600146",
             "QbLogicActor_3600147", "QbLogicActor_3600148", "QbLogicActor_3600149", "QbLogicActor_3600150", "QbLogicActor_3600151",
             "QbLogicActor_3600152", "QbLogicActor_3600153", "QbLogicActor_3600154", "QbLogicActor_3600155", "QbLogicActor_3600156",
             "QbLogicActor_3600157", "QbLogicActor_3600158", "QbLogicActor_3600159", "QbLogicActor_3600160", "QbLogicActor_3600161",
             "QbLogicActor_3600162", "QbLogicActor_3600163", "QbLogicActor_3600164", "QbLogicActor_3600165", "QbLogicActor_3600166",
             "QbLogicActor_3600167", "QbLogicActor_3600168", "QbLogicActor_3600169", "QbLogicActor_3600170", "QbLogicActor_3600171",
             "QbLogicActor_3600172", "QbLogicActor_3600173", "QbLogicActor_3600174", "QbLogicActor_3600175", "QbLogicActor_3600176",
             "QbLogicActor_3600177", "QbLogicActor_3600178", "QbLogicActor_3600179", "QbLogicActor_3600180", "QbLogicActor_3600181",
             "QbLogicActor_3600182", "QbLogicActor_3600183", "QbLogicActor_3600184", "QbLogicActor_3600185", "QbLogicActor_3600186",
             "QbLogicActor_3600187", "QbLogicActor_3600188", "QbLogicActor_3600189", "QbLogicActor_3600190", "QbLogicActor_3600191",
             "QbLogicActor_3600192", "QbLogicActor_3600193", "QbLogicActor_3600194", "QbLogicActor_3600195", "QbLogicActor_3600196",
             "QbLogicActor_3600197", "QbLogicActor_3600198", "QbLogicActor_3600199", "QbLogicActor_3600200", "QbLogicActor_3600201",
             "QbLogicActor_3600202", "QbLogicActor_3600203", "QbLogicActor_3600204", "QbLogicActor_3600205", "QbLogicActor_3600206",
             "QbLogicActor_3600207", "QbLogicActor_3600208", "QbLogicActor_3600209", "QbLogicActor_3600210", "QbLogicActor_3600211",
             "QbLogicActor_3600212", "QbLogicActor_3600214"],
            ContentDeclarations.Game.ScriptClasses.Order(StringComparer.Ordinal));
        // These are the scripts CC0019 judges. Each also stands in the list above, and the theory
        // below works with the first of them, 3600021.
        Assert.Equal(
            ["QbLogicActor_3600021", "QbLogicActor_3600056", "QbLogicActor_3600065", "QbLogicActor_3600082", "QbLogicActor_3600090"],
            ContentDeclarations.Game.WeaponPatternScripts.Order(StringComparer.Ordinal));
    }

    // A change to one row (section, row, column, new value) and what the check then says of the laser's weapon.
    [Theory]
    [InlineData("Actors", "2006", "WeaponID", 2101L,
        "Actors/2006 runs QbLogicActor_3600021, which attacks with its weapon's attack pattern, but its weapon WeaponsBullets/2101 has qbid 0 and there is no attack class QbActorAttack_0")]
    [InlineData("Actors", "2006", "WeaponID", 0L, "Actors/2006 runs QbLogicActor_3600021, which attacks with its weapon's attack pattern, but has no weapon")]
    [InlineData("WeaponsBullets", "2106", "qbid", 1200009L,
        "Actors/2006 runs QbLogicActor_3600021, which attacks with its weapon's attack pattern, but its weapon WeaponsBullets/2106 has qbid 1200009 and there is no attack class QbActorAttack_1200009")]
    [InlineData("WeaponsBullets", "2106", "qbid", 1200014L, null)]
    [InlineData("Actors", "2001", "qbid", 3600021L,
        "Actors/2001 runs QbLogicActor_3600021, which attacks with its weapon's attack pattern, but its weapon WeaponsBullets/2101 has qbid 0 and there is no attack class QbActorAttack_0")]
    [InlineData("Actors", "2002", "WeaponID", 2106L, null)]
    public void A_script_attacking_with_its_weapons_pattern_needs_a_weapon_whose_qbid_names_an_attack_class(
        string section, string row, string column, long value, string? expected)
    {
        using var copy = new ContentCopy();
        // Only one column of one row changes per case. Giving actor 2006 the weapon 2101, whose
        // qbid is 0, leads to the absent class QbActorAttack_0, while a WeaponID of 0 counts as
        // having no weapon. Giving actor 2001 the qbid 3600021 makes it run the script, so its own
        // weapon is judged too.
        Change(copy, section, row, rows => ((JsonMap)rows[row]!)[column] = value);

        ContentFinding[] found = Findings(copy, WeaponPatternCode);

        // The complete list of messages is compared, so a change to one row must not bring up
        // findings on other actors.
        Assert.Equal(expected is null ? [] : [expected], found.Select(f => f.Message));
        // The finding belongs to the actor even when the edited row was the weapon's. Cases
        // without findings pass this line, as there is nothing to go through.
        Assert.All(found, f => Assert.Equal("content/config/game/Actors.json", f.File));
    }

    [Fact]
    public void The_finding_stands_at_the_actor_rows_weapon()
    {
        using var copy = new ContentCopy();
        // Without its qbid, weapon 2106 names no attack class, so the actor using it is reported.
        // Actors.json is not rewritten here.
        Change(copy, "WeaponsBullets", "2106", rows => ((JsonMap)rows["2106"]!).Remove("qbid"));
        // The lines come from the copy, the same file the check reads, so the finding's line
        // number can be looked up in them.
        string[] lines = File.ReadAllLines(Path.Combine(copy.Folder, "config", "game", "Actors.json"));

        ContentFinding finding = Assert.Single(Findings(copy, WeaponPatternCode));

        // Line numbers in findings start at 1, the array at 0. Together with the next assertion
        // this shows that the finding points at the WeaponID entry holding 2106, not merely at the
        // start of the actor's row.
        Assert.Contains("\"WeaponID\"", lines[finding.Line - 1], StringComparison.Ordinal);
        Assert.Contains("2106", lines[finding.Line - 1], StringComparison.Ordinal);
    }

    // The qbid taken off one row, and the row that then carries it (none: the script is left without a row).
    [Theory]
    [InlineData("3009", null, "Actors has no row whose qbid is 3600049, so the script QbLogicActor_3600049 never runs")]
    [InlineData("3009", "3008", null)]
    [InlineData("2008", null, "Actors has no row whose qbid is 3600141, so the script QbLogicActor_3600141 never runs")]
    public void A_script_without_an_actor_row_of_its_qbid_is_reported_once(string removed, string? carrier, string? expected)
    {
        using var copy = new ContentCopy();
        // Moves or drops a single qbid. Taking 3600049 off row 3009 leaves its script without a
        // row; handing it to row 3008 satisfies the rule again, so it does not matter which row
        // carries the number. That case also needs the qbid 3008 gives up to leave no other script
        // without a row.
        Change(copy, "Actors", removed, rows =>
        {
            var row = (JsonMap)rows[removed]!;
            // Read before the removal, since the carrier is given this very value.
            object? qbid = row["qbid"];
            // A row without a qbid would make the case meaningless, so the removal has to succeed.
            Assert.True(row.Remove("qbid"));
            if (carrier is not null)
            {
                ((JsonMap)rows[carrier]!)["qbid"] = qbid;
            }
        });

        string[] found = Findings(copy, ScriptRowCode).Select(f => f.Message).ToArray();

        // An array of one message also proves that the script is not reported twice.
        Assert.Equal(expected is null ? [] : [expected], found);
    }

    /// <summary>
    /// Loads a section from the repository, lets the caller edit its rows in place and writes the
    /// result over the copy's file. As it starts from the repository and not from the copy, a
    /// second call for the same section would drop the first call's edit.
    /// </summary>
    private static void Change(ContentCopy copy, string section, string row, Action<JsonMap> change)
    {
        string file = section + ".json";
        var rows = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", file)))!;
        // Names the section and row when shipped content no longer has the row a case relies on,
        // before the callback tries to use it.
        Assert.True(rows.ContainsKey(row), section + " has no row " + row.ToString(CultureInfo.InvariantCulture));
        change(rows);
        // Writing the tree anew can move rows to other lines, so tests should take line numbers
        // from the copy and not from the repository's file.
        copy.Write(file, JsonTree.Write(rows, new JsonWriteOptions { Indented = true }));
    }

    /// <summary>
    /// Returns the findings themselves, not their text, so that callers can look at message, file
    /// and line separately.
    /// </summary>
    private static ContentFinding[] Findings(ContentCopy copy, string code) =>
        ContentCheck.Run(copy.Folder).Where(f => f.Code == code).ToArray();
}
