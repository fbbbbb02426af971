/*
 * Loads a small JSON configuration before each test and checks the panel sections that Init builds
 * from it. Built runs Init against whatever ConfigStore holds at that moment, so a changed
 * configuration has to be loaded first. Section returns a section's entries without the links.
 * Ticked skills go into DebugTool.SkillsList, which is kept apart from the boxes and outlives a
 * rebuild of the panel.
 */
using System.Globalization;
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.Meta.Equipment;
using Drevik.Text.L10n;
using Engine.Hosting;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.Debug.Panel;

/// <summary>The panel's sections made from the configuration: the two skill lists and the equipment grants.</summary>
public sealed class DebugConfigListsTests : IDisposable
{
    // Skill 5 is in both lists and has no icon; 0 is no skill.
    private const string Config = """
        {
          "Skills": {
            "5": {"ID": 5, "QbIcon": "0"},
            "none": {"ID": 0},
            "60101": {"ID": 60101, "QbIcon": "60101"}
          },
          "SkillsProb": {
            "1": {"ID": 5, "Prob": 1, "ReqChapter": 3},
            "2": {"ID": 0, "Prob": 1}
          },
          "Equipment": {
            "10101": {"Id": 10101, "Name": "Bow", "Overlying": 0, "Type": 101},
            "30101": {"Id": 30101, "Name": "Scroll", "Overlying": 1, "Type": 0},
            "40101": {"Id": 40101, "Name": "Ring", "Overlying": 0, "Type": 0}
          }
        }
        """;

    private readonly HeadlessHost host = new();

    public DebugConfigListsTests() => ConfigStore.Load(ConfigStore.EverySection(Config));

    public void Dispose()
    {
        ConfigStore.Reset();
        host.Dispose();
    }

    [Fact]
    public void Every_skill_with_a_whole_id_gets_a_box_in_each_of_its_lists_with_its_icon_as_the_list_reads_it()
    {
        DebugPanelTool tool = Built();

        DebugItem[] all = Section(tool, DebugPanelTool.AllSkills);
        // The row with ID 0 is left out, so three rows give two boxes, and the skill number
        // travels in Arg.
        Assert.Equal([5, 60101], all.Select(i => (int)i.Arg!));
        // An icon of "0" becomes an empty text in this list, while the other list keeps it as "0",
        // as checked below.
        Assert.Equal(["", "60101"], all.Select(i => i.Icon));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, DebugPanelTool.AllSkillFormat, 5, Locale.GetSkillName(5), Locale.GetSkillDesk(5)), all[0].Name);
        Assert.All(all, i => Assert.False(i.CheckBoxValue));

        // The second probability row has ID 0 and is dropped too. The remaining one shows its
        // ReqChapter of 3 at the end of the label.
        DebugItem prop = Assert.Single(Section(tool, DebugPanelTool.PropSkills));
        Assert.Equal("0", prop.Icon);
        Assert.EndsWith(" Required chapter:3</size>##", prop.Name, StringComparison.Ordinal);
    }

    // The table reports the row itself; the list leaves it out and lists the rest.
    [Fact]
    public void A_skills_row_without_a_whole_id_is_left_out()
    {
        using var expectedLog = TestLog.LogExpectations.Error("bad row Skills/bad");
        // Parsed into a dictionary so that one bad row can be added to the good configuration,
        // then written back to JSON and loaded over the one from the constructor.
        var config = (IDictionary<string, object?>)JsonTree.Parse(Config)!;
        ((IDictionary<string, object?>)config["Skills"]!)["bad"] = JsonTree.Parse("""{"ID": "x", "QbIcon": "7"}""");
        ConfigStore.Load(ConfigStore.EverySection(JsonTree.Write(config)));

        Assert.Equal([5, 60101], Section(Built(), DebugPanelTool.AllSkills).Select(i => (int)i.Arg!));
    }

    [Fact]
    public void A_skill_ticked_in_both_lists_is_listed_twice_and_an_untick_takes_one_away()
    {
        DebugPanelTool tool = Built();
        DebugItem all = Section(tool, DebugPanelTool.AllSkills)[0];
        DebugItem prop = Section(tool, DebugPanelTool.PropSkills)[0];

        all.Click();
        prop.Click();
        // Each box adds its own occurrence without checking for one already there, so skill 5
        // stands in the list twice.
        Assert.Equal([5, 5], DebugTool.SkillsList);

        prop.Click();
        // Unticking removes a single occurrence, so the tick in the other list still counts.
        Assert.Equal([5], DebugTool.SkillsList);

        // A rebuilt panel starts its boxes unticked and leaves the list as it was.
        tool.Init();
        Assert.False(Section(tool, DebugPanelTool.AllSkills)[0].CheckBoxValue);
        Assert.Equal([5], DebugTool.SkillsList);
        // A rebuild replaces the entries; if it appended to them there would be four.
        Assert.Equal(2, Section(tool, DebugPanelTool.AllSkills).Length);
    }

    [Fact]
    public void The_equipment_grants_list_single_pieces_first_then_the_stacks_with_their_count()
    {
        DebugItem[] grants = Section(Built(), DebugPanelTool.DebugEquipments);

        // The configuration has the scroll between the bow and the ring. It moves to the end
        // because its Overlying is 1, which makes it a stack: it is granted by ten and shows a
        // count in brackets, 0 here.
        Assert.Equal(
            [
                EquipmentHelper.GetEquipmentName(10101) + " (Bow) +1 ",
                EquipmentHelper.GetEquipmentName(40101) + " (Ring) +1 ",
                EquipmentHelper.GetEquipmentName(30101) + " (Scroll) +10 (0) ",
            ],
            grants.Select(i => i.Name));
        Assert.All(grants, i => Assert.Equal(DebugItem.DebugItemType.button, i.ItemType));
        Assert.Equal("ID_30101", DebugPanelTool.StackUid(30101));
    }

    private static DebugPanelTool Built()
    {
        var tool = new DebugPanelTool(null);
        tool.Init();
        return tool;
    }

    /// <summary>
    /// Leaves out links to other sections, so an index such as [0] means the first real entry.
    /// </summary>
    private static DebugItem[] Section(DebugPanelTool tool, string id) =>
        tool.DebugHelperInst.GetSection(id)!.Data.Where(i => i.ItemType != DebugItem.DebugItemType.category).ToArray();
}
