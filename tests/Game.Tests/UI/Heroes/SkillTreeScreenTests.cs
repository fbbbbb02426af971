/*
 * Runs the hero skill tree screen without a display and checks both what it shows and what it
 * writes. Each test starts a rig with its own amounts of gold, DNA or copies, opens the tool for
 * one hero, calls the widget's click handlers, and runs a few frames before looking at the
 * outcome. Results are read from the world held by LibModel, which the screen and the tests share,
 * so changes to the starting world must come before the tool is opened. Each test destroys its
 * tool before the rig is disposed.
 */
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.UI.Dialogs;
using Drevik.UI.Heroes;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Heroes;

/// <summary>The skill tree screen over the shipped hero rules: the two upgrades, their refusals, the points and the node pop-up.</summary>
public sealed class SkillTreeScreenTests
{
    /// <summary>
    /// The tests use the tool's widget as soon as this returns, so the six frames after SetupTool
    /// belong to the opening. Destroying the tool is left to the caller.
    /// </summary>
    private static HeroSkillsTreeTool Open(TickRig rig, int card = 1)
    {
        var tool = new HeroSkillsTreeTool(card, null);
        tool.SetupTool();
        rig.Run(6);
        return tool;
    }

    private static int Read(params string[] path) => LibModel.instance.ReadInt(path);

    /// <summary>
    /// One level costs 150 gold and 5 DNA here: 500 becomes 350 and 10 becomes 5, which is also the
    /// 5 in the "10/5" counter. The level last viewed has to follow to 2 as well.
    /// </summary>
    [Fact]
    public void A_level_upgrade_spends_gold_and_dna_adds_a_point_and_rebuilds_the_tree()
    {
        using TickRig rig = HeroScreensRig.Start(dna: 10, gold: 500);
        HeroSkillsTreeTool tool = Open(rig);
        UIDeckHeroSkillsTreeWidget widget = tool.Widget!;
        // A copy of the list, so the old node widgets can still be compared after the upgrade has
        // replaced them.
        List<UISkillTreeItem> before = [.. widget.NodeWidgets];
        Assert.Equal("10/5", widget.DnaCounter!.text);

        widget.OnUpgradeHeroLevelClick();
        rig.Run(2);

        Assert.Equal((2, 4, 350, 5), (Read("cards", "1", "hero_level"), Read("cards", "1", "tree_points"), Read("save_data", "userInfo", "Gold"), Read("save_data", "userInfo", "dna")));
        Assert.Equal("4", widget.ScoreCounter!.text);
        Assert.DoesNotContain(widget.NodeWidgets, before.Contains);
        Assert.Equal(2, CardsHelper.GetLevelViewed());
        tool.Destroy(destroyFormsImmediately: true);
    }

    /// <summary>
    /// The colour is the card's "level", separate from the "hero_level" that the other button
    /// raises. It is paid in copies and gold, and the same node widgets must remain in the same
    /// order.
    /// </summary>
    [Fact]
    public void A_colour_upgrade_spends_copies_and_keeps_the_tree()
    {
        using TickRig rig = HeroScreensRig.Start();
        HeroSkillsTreeTool tool = Open(rig);
        UIDeckHeroSkillsTreeWidget widget = tool.Widget!;
        List<UISkillTreeItem> before = [.. widget.NodeWidgets];

        widget.OnUpgradeHeroColorClick();
        rig.Run(2);

        Assert.Equal((2, 1, 400), (Read("cards", "1", "level"), Read("cards", "1", "count"), Read("save_data", "userInfo", "Gold")));
        Assert.Equal(before, widget.NodeWidgets);
        tool.Destroy(destroyFormsImmediately: true);
    }

    // Short DNA or copies: the toast's code and the arrow at the bar that lacks; nothing changes.
    [Theory]
    [InlineData(true, 0, 3)]
    [InlineData(false, 10, 1)]
    public void A_refused_upgrade_points_the_arrow_at_what_it_lacks(bool level, int dna, int count)
    {
        using TickRig rig = HeroScreensRig.Start(dna: dna, count: count);
        HeroSkillsTreeTool tool = Open(rig);
        UIDeckHeroSkillsTreeWidget widget = tool.Widget!;
        // Taken once the tool is open, so that only the click can make a difference. Comparing the
        // whole world as text catches a change in any value, not just in the price.
        string world = Engine.Json.JsonTree.Write(LibModel.instance.world);

        if (level)
        {
            widget.OnUpgradeHeroLevelClick();
        }
        else
        {
            widget.OnUpgradeHeroColorClick();
        }

        rig.Run(2);

        Assert.Equal(world, Engine.Json.JsonTree.Write(LibModel.instance.world));
        Assert.True(widget.errorArrow!.GameObject.ActiveSelf);
        // The arrow is moved under the bar it points at, so its parent tells which resource was
        // reported: DNA for a level, copies for a colour.
        Assert.Same(level ? widget.NotEnoughDNAErrorRect : widget.NotEnoughCardsErrorRect, widget.errorArrow.Transform.Parent);
        tool.Destroy(destroyFormsImmediately: true);
    }

    /// <summary>
    /// A level costs 150 gold, so 10 is too little. Unlike short DNA or copies, which bring up the
    /// arrow, this opens a message box as the tool's child.
    /// </summary>
    [Fact]
    public void Short_gold_opens_the_shop_box_and_sends_nothing()
    {
        using TickRig rig = HeroScreensRig.Start(gold: 10);
        HeroSkillsTreeTool tool = Open(rig);

        tool.Widget!.OnUpgradeHeroLevelClick();
        rig.Run(4);

        Assert.IsType<MessageBoxTool>(tool.ChildTool);
        Assert.Equal((1, 10), (Read("cards", "1", "hero_level"), Read("save_data", "userInfo", "Gold")));
        tool.Destroy(destroyFormsImmediately: true);
    }

    // Points equal to some node's cost pulse the counter; none reached (nothing left) stops it.
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_points_counter_pulses_while_a_node_cost_is_reached(int points, bool pulses)
    {
        using TickRig rig = HeroScreensRig.Start();
        // Set before opening, so the widget already finds this number when it first compares the
        // points with the node costs.
        LibModel.instance.Set("cards", "1", "tree_points", points);

        HeroSkillsTreeTool tool = Open(rig);

        Assert.Equal(pulses, tool.Widget!.EnoughTreeScore);
        tool.Destroy(destroyFormsImmediately: true);
    }

    /// <summary>
    /// The hero level comes from the rig and the colour level is set to 5 by hand, both before the
    /// tool opens. The button and the health and attack gains must then be hidden.
    /// </summary>
    [Fact]
    public void A_hero_at_the_top_level_hides_the_level_button_the_gains_and_the_points()
    {
        using TickRig rig = HeroScreensRig.Start(heroLevel: 20);
        LibModel.instance.Set("cards", "1", "level", 5);
        HeroSkillsTreeTool tool = Open(rig);
        UIDeckHeroSkillsTreeWidget widget = tool.Widget!;

        Assert.False(widget.UpgradeHeroLevelButton!.GameObject.ActiveSelf);
        Assert.False(widget.HealthAddCounter!.GameObject.ActiveSelf);
        Assert.False(widget.AttackAddCounter!.GameObject.ActiveSelf);
        tool.Destroy(destroyFormsImmediately: true);
    }

    /// <summary>
    /// Opens hero 2 instead of the default hero 1; the slider goes away together with both buttons.
    /// </summary>
    [Fact]
    public void A_card_not_owned_shows_neither_upgrade()
    {
        using TickRig rig = HeroScreensRig.Start();
        HeroSkillsTreeTool tool = Open(rig, card: 2);

        Assert.False(tool.Widget!.UpgradeHeroLevelButton!.GameObject.ActiveSelf);
        Assert.False(tool.Widget.UpgradeHeroColorButton!.GameObject.ActiveSelf);
        Assert.False(tool.Widget.AddSlider!.GameObject.ActiveSelf);
        tool.Destroy(destroyFormsImmediately: true);
    }

    /// <summary>
    /// Node 2 stays locked until node 1 is learned, so the order matters: the refusal is tried
    /// first, then the root is learned, and that opens node 2.
    /// </summary>
    [Fact]
    public void A_node_is_learned_from_its_popup_and_a_locked_one_is_refused_there()
    {
        using TickRig rig = HeroScreensRig.Start();
        HeroSkillsTreeTool tool = Open(rig);
        UIDeckHeroSkillsTreeWidget widget = tool.Widget!;

        // A locked node: no cost line, a greyed button that still sends its dry run, and the pop-up stays.
        widget.NodeWidgets.First(node => node.Data!.Code == 2).OnClick();
        rig.Run(4);
        TreeSkillInfoTool locked = Assert.IsType<TreeSkillInfoTool>(tool.ChildTool);
        Assert.False(locked.Form!.CostText!.GameObject.ActiveSelf);
        Assert.True(locked.Form.ActivateButton!.TargetText!.GrayScale);
        locked.Form.OnActivateClick();
        rig.Run(2);
        Assert.False(locked.IsDestroying);
        Assert.Equal(0, Read("trees", "1", "2"));

        widget.NodeWidgets.First(node => node.Data!.Code == 1).OnClick();
        rig.Run(4);
        // Read again from the tool, because the second click puts a new pop-up in the place of the
        // locked node's one.
        TreeSkillInfoTool root = Assert.IsType<TreeSkillInfoTool>(tool.ChildTool);
        Assert.True(root.Form!.CostText!.GameObject.ActiveSelf);
        root.Form.OnActivateClick();
        rig.Run(4);

        Assert.True(root.IsDestroying);
        Assert.Equal((1, 2), (Read("trees", "1", "1"), Read("cards", "1", "tree_points")));
        // The node is looked up afresh, so the check holds whether learning updates the widgets or
        // replaces them.
        Assert.True(widget.NodeWidgets.First(node => node.Data!.Code == 2).Data!.Unlocked);
        tool.Destroy(destroyFormsImmediately: true);
    }
}
