/*
 * Runs the home screen on a small JSON world and watches which commands go out when the player
 * moves between the items page and the battle page. A test builds the HomeHost, calls
 * GameMain.Init and steps a few frames before it may use GameMain.HomeTool. Select then changes
 * the page through the main form and runs the frames the change needs. Commands are caught by
 * replacing ProcessorHost.SendRequest, and the badge's counters are read straight from the
 * equipment tool.
 */
using Drevik.Meta.Equipment;
using Drevik.Model.Processor;
using Drevik.UI.Equipment;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Equipment;

/// <summary>The items page's seen marks: leaving the page sends one seen command for its new items, and only then.</summary>
public sealed class EquipmentToolSeenTests : IDisposable
{
    private const string Configs = """
        {"configs": {
          "items": {"40101": {"code": 40101, "classes": ["base"]}},
          "actions": {"base": {"-1": {"drevik_save_val_to_model": [], "drevik_equip_item": [], "drevik_battle_in": [], "drevik_battle_out": [], "drevik_see_equip": []}}},
          "Equipment": {
            "10101": {"Id": 10101, "Position": 1, "Quality": 1, "MaxLevel": 20, "UpgradeNeed": 30101},
            "50201": {"Id": 50201, "Position": 5, "Quality": 1, "MaxLevel": 20, "UpgradeNeed": 30103}
          }
        }}
        """;

    private HomeHost? host;

    public void Dispose()
    {
        // GameMain is static and would carry its screens into the next test; it is cleared while
        // the host it ran on still exists. The host is null if the test failed before building it.
        GameMain.Clear();
        host?.Dispose();
    }

    // Two new items give one command for both; a page without new items sends none; a page never seen sends none.
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, true, 0)]
    public void Leaving_the_page_sends_one_seen_command_for_its_new_items(bool visit, bool newItems, bool leave, int expected)
    {
        // Both items get the same mark, so a case has either two new items or none.
        string mark = newItems ? "true" : "false";
        host = new HomeHost(
            """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}}, "equip": {"wears": [null, null, null, null, null, null], "list": {"w1": {"EquipID": 10101, "Level": 1, "WearIndex": -1, "bNew": """
            + mark + """}, "r1": {"EquipID": 50201, "Level": 1, "WearIndex": -1, "bNew": """ + mark + "}}}}",
            Configs);
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        var sent = new List<IDictionary<string, object?>>();
        // Hooked up only after the start-up frames, so that commands sent while the home screen
        // opens are not counted.
        ProcessorHost.SendRequest = (request, _) => sent.AddRange(request.actions);

        if (visit)
        {
            Select(main, UIContentType.Items);
        }

        if (leave)
        {
            Select(main, UIContentType.Battle);
        }

        // Counts commands, not items, and only the seen command, since a page change may send
        // others.
        Assert.Equal(expected, sent.Count(a => Equals(a["cmd"], SeeEquipAction.ACTION_NAME)));
        // Each case ends on the battle page, so the items page must be hidden whether or not it
        // was visited.
        Assert.False(main.EquipmentTool!.GetForm<UIFormHeroContent>()!.Renderable);
    }

    [Fact]
    public void The_page_counts_its_new_items_for_the_badge()
    {
        host = new HomeHost(
            """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}}, "equip": {"wears": [null, null, null, null, null, null], "list": {"w1": {"EquipID": 10101, "Level": 1, "WearIndex": -1, "bNew": true}, "r1": {"EquipID": 50201, "Level": 1, "WearIndex": -1, "bNew": false}}}}""",
            Configs);
        GameMain.Init();
        host.Step(3);

        EquipmentHelper.EquipmentsEvents events = GameMain.HomeTool!.EquipmentTool!.GetHeroContentEquipmentsEventsCounts();

        // Only w1 is new. The save holds none of the materials named by UpgradeNeed, so nothing
        // can be upgraded. Both items are unworn and all six wear slots are free, so two can be
        // worn.
        Assert.Equal((1, 0, 2), (events.NewItemsCount, events.CanUpgradeItemsCount, events.CanWearItemsCount));
    }

    private void Select(MainTool main, UIContentType page)
    {
        main.GetForm<UIFormMain>()!.Select(page, true, true);
        // The page change takes effect over several frames; asserting without them would read the
        // state in between.
        host!.Step(30);
    }
}
