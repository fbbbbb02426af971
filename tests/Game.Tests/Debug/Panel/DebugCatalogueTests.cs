/*
 * Built creates a DebugPanelTool and calls Init, which fills the panel's tree from the catalogue,
 * and Entry picks one entry out of it by section and label. Tests click such entries and look for
 * the effect in DebugTool's switches, the recorded SDK calls or the remote experiment values.
 * Others call the catalogue's static functions directly, for the rewards, offer texts and card
 * offer actions behind the entries.
 */
using Drevik.Config.Remote;
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Services;
using Engine.Hosting;
using Quorbin.Core.Di;

namespace Game.Tests.Debug.Panel;

/// <summary>The catalogue: every entry finds its section, boxes start from their switches, a tap inverts the switch.</summary>
public sealed class DebugCatalogueTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_entry_lands_in_its_section_and_the_root_lists_the_sections_in_their_order()
    {
        DebugPanelTool tool = Built();

        // Category items are links between sections and not catalogue rows, so they are left out.
        // A row naming an unknown section would be dropped by the tree and make this sum too
        // small.
        int placed = tool.DebugHelperInst.Sections.Values.Sum(s => s.Data.Count(i => i.ItemType != DebugItem.DebugItemType.category));
        Assert.Equal(DebugCatalogue.Rows().Count, placed);
        string[] roots = tool.DebugHelperInst.GetSection(DebugPanelTool.Root)!.Data.Select(i => i.Name).ToArray();
        Assert.Equal(
            DebugPanelTool.SectionTree().Where(s => s.Parent is null).Select(s => "#G[" + s.Id + "]##"),
            roots);
        // The link to the nested section stands ahead of App's own entries.
        Assert.Equal("#G[Social]##", tool.DebugHelperInst.GetSection(DebugPanelTool.AppSection)!.Data[0].Name);
    }

    // At the defaults only the switch that is on by default shows ticked.
    [Theory]
    [InlineData(DebugPanelTool.Misc, "No Conditions On Materials Drop", true)]
    [InlineData(DebugPanelTool.Misc, "20% Drop", false)]
    [InlineData(DebugPanelTool.Misc, "Dynamic joystick", false)]
    [InlineData(DebugPanelTool.VisualDebug, "Lazy rotate", false)]
    [InlineData(DebugPanelTool.GloryKill, "Enable glory kill explosion", true)]
    public void A_fresh_build_ticks_the_boxes_as_their_switches_stand(string section, string label, bool ticked)
    {
        Assert.Equal(ticked, Entry(Built(), section, label).CheckBoxValue);
    }

    [Fact]
    public void A_tap_inverts_the_switch_whatever_the_box_showed_and_a_rebuild_follows_the_switches()
    {
        DebugPanelTool tool = Built();
        DebugItem drop = Entry(tool, DebugPanelTool.Misc, "No Conditions On Materials Drop");
        // Puts the box out of step with its switch, which is on by default. The click flips the
        // box to true, so a handler that copied the box would leave the switch on; only one that
        // inverts the switch itself turns it off.
        drop.CheckBoxValue = false;

        drop.Click();
        Assert.False(DebugTool.NoConditionsOnMaterialDrop);

        Entry(tool, DebugPanelTool.VisualDebug, "Lazy rotate").Click();
        // Init runs again on the same tool. The entries are looked up anew afterwards, because the
        // checks are about the rebuilt boxes.
        tool.Init();
        Assert.True(Entry(tool, DebugPanelTool.VisualDebug, "Lazy rotate").CheckBoxValue);
        Assert.False(Entry(tool, DebugPanelTool.Misc, "Dynamic joystick").CheckBoxValue);
        Assert.False(Entry(tool, DebugPanelTool.Misc, "No Conditions On Materials Drop").CheckBoxValue);
    }

    // The middle number runs 1 to 9 for the first three heroes' guns, 10 to 18 for their armour, 19 to 24 for the fourth's.
    [Theory]
    [InlineData("Add gun quality 4 Johnny", "10,1,1")]
    [InlineData("Add gun quality 6 Biker", "10,9,1")]
    [InlineData("Add gun quality 5 Sonya", "10,20,1")]
    [InlineData("Add armor quality 4 Johnny", "10,10,1")]
    [InlineData("Add armor quality 6 Biker", "10,18,1")]
    [InlineData("Add armor quality 4 Sonya", "10,22,1")]
    [InlineData("Add armor quality 6 Sonya", "10,24,1")]
    public void A_skin_entry_names_its_reward(string label, string reward)
    {
        Assert.Equal(reward, DebugCatalogue.Rows().Single(r => r.Label == label).Arg);
        // Four heroes with a gun and an armour each in three qualities make 24. For Sonya the guns
        // take 19 to 21 and the armour 22 to 24, so her quality 5 gun is "10,20,1".
        Assert.Equal(24, DebugCatalogue.SkinGrants().Count());
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "Сгенерирован оффер1 ")]
    [InlineData(12, "оффер4 еще не куплен ")]
    [InlineData(13, "ПУСТО")]
    [InlineData(-1, "ПУСТО")]
    public void The_special_offer_state_reads_its_cycle(int cycle, string text)
    {
        // Cycle 0 gives an empty text, while 13 and -1, past either end, share one fallback. The
        // trailing spaces are part of the expected text.
        Assert.Equal(text, DebugCatalogue.GetOfferState(cycle));
    }

    // Without the battle page (no home here) nothing flies: the entry only closes the panel.
    [Fact]
    public void Token_animation_without_the_battle_page_flies_nothing()
    {
        Assert.False(DebugCatalogue.TokenAnimation());
        DebugItem entry = Entry(Built(), DebugPanelTool.Forms, "Token animation");
        // Nothing is asserted after the click: the test passes if it does not throw without a
        // battle page.
        entry.Click();
    }

    [Theory]
    [InlineData("Refresh shop TODAY", null)]
    [InlineData("Refresh shop Monday", 1)]
    [InlineData("Refresh shop Sunday", 7)]
    public void A_card_offer_entry_names_its_day_only_when_it_has_one(string label, int? day)
    {
        DebugCatalogueRow row = DebugCatalogue.Rows().Single(r => r.Label == label);

        // The cast turns an Arg that holds no int into null, which is how the TODAY entry asks for
        // no particular day.
        QbBasicAction action = DebugCatalogue.RefreshShopCardsOffersAction(row.Arg as int?);

        Assert.Equal("drevik_reset_cards_offers", action.ActionName());
        // An absent "day" parameter reads as null here, matching TODAY; the weekday entries must
        // send their number, 1 for Monday up to 7 for Sunday.
        Assert.Equal(day, action.Parameters.TryGetValue("day", out object? sent) ? (int?)sent : null);
        Assert.Equal(
            ["Refresh shop TODAY", "Refresh shop Monday", "Refresh shop Tuesday", "Refresh shop Wednesday", "Refresh shop Thursday", "Refresh shop Friday", "Refresh shop Saturday", "Refresh shop Sunday"],
            Built().DebugHelperInst.GetSection(DebugPanelTool.ShopCardsOffers)!.Data.Select(i => i.Name));
    }

    // The fetch is left running; what the service holds applies once it has ended, a frame later.
    [Fact]
    public void Force_fetch_asks_the_service_afresh_and_applies_what_it_holds()
    {
        var service = new RemoteConfigServiceStandIn(new Dictionary<string, string> { ["all1pb1Attack_PRC_1i"] = "5" });
        var container = new ZarnContainer();
        container.RegisterInstance<IRemoteConfigService>(service, LifeTime.Global);
        // The container is set before the click, so the entry's handler can find the service.
        ContainerHolder.Container = container;

        Entry(Built(), DebugPanelTool.FirebaseSection, "Force fetch remote config").Click();
        host.Step(2);

        Assert.Contains("RemoteConfig.FetchAsync(force)", SdkCalls.Recorded);
        // The service holds the text "5", and the model returns it as the number 5 under the
        // section and name it was parsed into.
        Assert.Equal(5, LibModel.instance.RemoteExperimentsManager.GetInt(RemoteSection.PlayerBuff, "Attack%"));
    }

    private static DebugPanelTool Built()
    {
        var tool = new DebugPanelTool(null);
        tool.Init();
        return tool;
    }

    /// <summary>
    /// Single throws when a label is missing or appears twice in the section, so each lookup also
    /// checks that the label is unique there.
    /// </summary>
    private static DebugItem Entry(DebugPanelTool tool, string section, string label) =>
        tool.DebugHelperInst.GetSection(section)!.Data.Single(i => i.Name == label);
}
