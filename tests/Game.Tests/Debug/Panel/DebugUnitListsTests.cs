/*
 * Checks how the rows of the "Actors" config section become the debug panel's unit entries, the
 * viewer's list and the spawn queue. The constructor loads the sample rows into the static
 * ConfigStore, and Built makes a panel and runs Init, which reads the rows and fills both the
 * panel's sections and the static lists in DebugTool. Tests compare these with the codes expected
 * from the sample. Since the lists outlive a panel, several tests check that a new Init replaces
 * them instead of adding to them.
 */
using Drevik.Debug;
using Drevik.Debug.Panel;
using Engine.Hosting;
using Game.Tests.Config;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Debug.Panel;

/// <summary>The panel's unit entries, the viewer's unit list and the spawn queue, as the Actors rows make them.</summary>
public sealed class DebugUnitListsTests : IDisposable
{
    // Section order differs from every sort; 303 and 302 share a model to show the spawn queue's sort keeps order.
    private const string Config = """
        {
          "Actors": {
            "303": {"code": 303, "ModelID": "unit_Mossling", "CharID": 3016, "TypeID": 11},
            "302": {"code": 302, "ModelID": "unit_Mossling", "CharID": 3017, "TypeID": 11},
            "1010": {"code": 1010, "ModelID": "unit_Pet_Wisp", "CharID": 4101, "TypeID": 31},
            "1001": {"code": 1001, "ModelID": "Hero_Wren", "CharID": 1001, "TypeID": 1},
            "2": {"code": 2, "ModelID": "Npc_Guard", "CharID": 2, "TypeID": 2},
            "7": {"code": 7, "ModelID": "unit_Ghost", "CharID": 70},
            "8": {"code": 8, "ModelID": null, "CharID": 8001, "TypeID": 1},
            "nocode": {"ModelID": "unit_Sentry", "CharID": 3002, "TypeID": 11},
            "nomodel": {"code": 9, "CharID": 3002, "TypeID": 11},
            "nochar": {"code": 10, "ModelID": "unit_Sentry", "TypeID": 11},
            "flat": 5
          }
        }
        """;

    private readonly HeadlessHost host = new();

    public DebugUnitListsTests() => ConfigStore.Load(ConfigStore.EverySection(Config));

    public void Dispose()
    {
        // The store is static, so rows left loaded would reach the next test that reads it.
        ConfigStore.Reset();
        host.Dispose();
    }

    /// <summary>
    /// Seven rows are usable. A "unit_" model is enough for our units, as with 7, which has no
    /// type; type 1 is enough too, as with 8, whose model is null. Row 2 has neither and goes to
    /// all units.
    /// </summary>
    [Fact]
    public void Units_and_heroes_go_to_our_units_by_code_and_the_rest_to_all_units()
    {
        DebugPanelTool tool = Built();

        // Ordinal by code: 1010 before 302; the hero type without a unit model still belongs to ours.
        Assert.Equal(["1001", "1010", "302", "303", "7", "8"], Section(tool, DebugPanelTool.OurUnits).Select(i => (string)i.Arg!));
        Assert.Equal(["2"], Section(tool, DebugPanelTool.AllUnits).Select(i => (string)i.Arg!));
        Assert.Equal(["1001", "1010", "302", "303", "7", "8"], DebugTool.OurMonsters.Select(c => c.Code));
        // This list joins both groups in one ordinal sort: "2" falls between "1010" and "302"
        // because text is compared, not numbers.
        Assert.Equal(["1001", "1010", "2", "302", "303", "7", "8"], tool.SortedListOfMonsters.Select(c => c.Code));
        Assert.All(Section(tool, DebugPanelTool.OurUnits), i => Assert.Equal((DebugItem.DebugItemType.button, false, ""), (i.ItemType, i.CheckBoxValue, i.Icon)));
    }

    // The flag asks whether the actor id is a monster's map code (a tower's 8001 too); a null model and a missing type are empty texts.
    [Theory]
    [InlineData("303", "Code=303   #GModelId=unit_Mossling##   #BCharId=3016## #RMonster?## = True", "11")]
    [InlineData("1001", "Code=1001   #GModelId=Hero_Wren##   #BCharId=1001## #RMonster?## = False", "1")]
    [InlineData("7", "Code=7   #GModelId=unit_Ghost##   #BCharId=70## #RMonster?## = False", "")]
    [InlineData("8", "Code=8   #GModelId=##   #BCharId=8001## #RMonster?## = True", "1")]
    public void A_unit_entry_shows_its_code_model_id_and_monster_flag(string code, string text, string typeId)
    {
        DebugPanelTool tool = Built();

        Assert.Equal(text, Assert.Single(Section(tool, DebugPanelTool.OurUnits), i => (string)i.Arg! == code).Name);
        // The entry's text does not show the type, so it is checked on the stored unit.
        Assert.Equal(typeId, Assert.Single(DebugTool.OurMonsters, c => c.Code == code).TypeId);
    }

    /// <summary>
    /// Four usable rows have a "unit_" model: 303, 302, 1010 and 7. The companion 1010 drops out,
    /// and sorting by model puts unit_Ghost (7) before unit_Mossling. 303 and 302 tie and stay in
    /// section order; a sort that does not keep ties in order could swap them.
    /// </summary>
    [Fact]
    public void The_spawn_queue_holds_the_unit_models_that_are_no_companions_by_model_keeping_the_section_order_of_equals()
    {
        Built();

        Assert.Equal(["7", "303", "302"], DebugTool.SpawnMonsters.Select(c => c.Code));
        Assert.DoesNotContain(DebugTool.SpawnMonsters, c => c.TypeId == DebugPanelTool.CompanionTypeId);
        Assert.Contains(DebugTool.OurMonsters, c => c.Code == "1010");
    }

    [Fact]
    public void A_second_panel_of_the_run_lists_each_unit_once()
    {
        // The first panel has filled the static lists by now, and destroying it is no substitute
        // for the clearing in Init: without that the counts below would be 12 and 6.
        Built().DestroyPanel();
        DebugPanelTool second = Built();

        Assert.Equal(6, DebugTool.OurMonsters.Count);
        Assert.Equal(3, DebugTool.SpawnMonsters.Count);
        Assert.Equal(6, Section(second, DebugPanelTool.OurUnits).Length);

        // The same tool built again starts its own list afresh too.
        second.Init();
        Assert.Equal(7, second.SortedListOfMonsters.Count);
        Assert.Equal(6, Section(second, DebugPanelTool.OurUnits).Length);
    }

    [Fact]
    public void A_row_without_its_code_model_or_actor_id_is_left_out_with_a_warning_and_the_rest_listed()
    {
        using var log = new FacadeLog();

        // Called directly, so the result is still in section order, before any sorting.
        List<DebugTool.CharacterStruct> read = DebugPanelTool.ReadCharacters();

        Assert.Equal(["303", "302", "1010", "1001", "2", "7", "8"], read.Select(c => c.Code));
        // Cuts each warning from "Actors row" up to its first semicolon, so both must stay in the
        // message. Exactly three are expected: the "flat" entry, which is no object, is passed
        // over without one.
        Assert.Equal(
            ["Actors row nocode has no \"code\"", "Actors row nomodel has no \"ModelID\"", "Actors row nochar has no \"CharID\""],
            log.All(qbLogLevels.WARN).Select(l => l[l.IndexOf("Actors row", StringComparison.Ordinal)..l.IndexOf(';', StringComparison.Ordinal)]));
    }

    [Fact]
    public void An_empty_actors_section_empties_the_lists()
    {
        ConfigStore.Reset();
        ConfigStore.Load(ConfigStore.EverySection("{}"));
        // A leftover unit shows that Init empties the lists even when there is no row to put in
        // them.
        DebugTool.OurMonsters.Add(new DebugTool.CharacterStruct("1", "unit_A", "1", "11"));

        DebugPanelTool tool = Built();

        Assert.Empty(DebugTool.OurMonsters);
        Assert.Empty(DebugTool.SpawnMonsters);
        Assert.Empty(Section(tool, DebugPanelTool.OurUnits));
    }

    private static DebugPanelTool Built()
    {
        var tool = new DebugPanelTool(null);
        tool.Init();
        return tool;
    }

    /// <summary>
    /// Leaves out the category links, which stand among a section's entries but are no units;
    /// callers rely on this when they cast Arg to a string.
    /// </summary>
    private static DebugItem[] Section(DebugPanelTool tool, string id) =>
        tool.DebugHelperInst.GetSection(id)!.Data.Where(i => i.ItemType != DebugItem.DebugItemType.category).ToArray();
}
