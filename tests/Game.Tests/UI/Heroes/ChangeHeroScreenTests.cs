/*
 * Drives the change-hero screen on the world that HeroScreensRig builds, where cards 1 and 3 are
 * owned, card 2 is not and card 1 is selected. Open starts the tool and ticks until the form
 * exists; Widget then reaches the deck widget, which holds the grid, the stats panel and the
 * buttons. Tests call the click handlers directly, tick the rig and read the widget, the model or
 * the child tool. Two ideas must be kept apart: the cell chosen in the grid, and the hero actually
 * selected in the model.
 */
using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.UI.Heroes;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Heroes;

/// <summary>The change-hero screen over the shipped hero rules: the padded grid, the panel, selecting and upgrading.</summary>
public sealed class ChangeHeroScreenTests
{
    /// <summary>
    /// The form is built during the ticks, so Widget may be used only on a tool that has come
    /// through here.
    /// </summary>
    private static ChangeHeroTool Open(TickRig rig)
    {
        var tool = new ChangeHeroTool(null);
        tool.SetupTool();
        rig.Run(6);
        return tool;
    }

    private static UIDeckChangeHeroWidget Widget(ChangeHeroTool tool) => tool.Form!.DeckWidget!;

    // The grid holds whole rows of four: cards then placeholders; an empty list is one row and selects nothing.
    [Theory]
    [InlineData(7, 8)]
    [InlineData(8, 8)]
    [InlineData(3, 4)]
    [InlineData(0, 4)]
    public void The_grid_pads_the_cards_to_whole_rows_of_placeholders(int cards, int cells)
    {
        using TickRig rig = HeroScreensRig.Start();
        ChangeHeroTool tool = Open(rig);
        // Codes cycle through 1, 2, 3, so seven cards are 1, 2, 3, 1, 2, 3, 1. Repeats let the
        // list be longer than the three cards in the config.
        List<CardItem> list = [.. Enumerable.Range(0, cards).Select(i => CardsHelper.GetCardItem((i % 3) + 1))];

        // This replaces the list the screen opened with; the ticks after it let the grid be laid
        // out again.
        tool.Form!.RefreshDeck(new HeroChangeDeckData(list));
        rig.Run(2);
        UIDeckChangeHeroWidget widget = Widget(tool);

        Assert.Equal(cells, widget.Cells.Count);
        // A placeholder has code 0, its placeholder object on and its button off. Seven cards fill
        // eight cells, which leaves 8 - 7 = 1 of them; no cards leave four.
        Assert.Equal(cells - cards, widget.Cells.Count(cell => cell.Data.Code == 0 && cell.PlaceHolder!.GameObject.ActiveSelf && !cell.Button!.GameObject.ActiveSelf));
        Assert.All(widget.Cells.Take(cards), cell => Assert.True(cell.Button!.GameObject.ActiveSelf));
        Assert.True(widget.HeroCardsLayout!.GameObject.ActiveSelf);
        // Card 1 can occur several times in the list, yet just one cell may be marked as selected.
        Assert.Equal(cards == 0 ? 0 : 1, widget.Cells.Count(cell => cell.Selected));
        tool.Destroy(destroyFormsImmediately: true);
    }

    [Fact]
    public void The_shipped_cards_show_the_selected_hero_the_locked_card_and_a_placeholder()
    {
        using TickRig rig = HeroScreensRig.Start();
        UIDeckChangeHeroWidget widget = Widget(Open(rig));

        // Three cards are padded to one row of four, so the last cell has code 0.
        Assert.Equal([1, 2, 3, 0], widget.Cells.Select(cell => cell.Data.Code));
        Assert.True(widget.Cells[0].Selected);
        Assert.True(widget.Cells[0].UsingLable!.ActiveSelf);
        // Card 2 is not owned: its button is greyed, and the level and progress slider are hidden.
        Assert.True(widget.Cells[1].Button!.TargetText!.GrayScale);
        Assert.False(widget.Cells[1].SliderWidget!.GameObject.ActiveSelf);
        Assert.False(widget.Cells[1].CurrentLevel!.GameObject.ActiveSelf);
        // The chosen hero is already the selected one, so a label takes the place of the select
        // button.
        Assert.False(widget.SelectButton!.GameObject.ActiveSelf);
        Assert.Equal(Locale.Get("fchc_hero_selected"), widget.SelectedLabel!.text);

        // The health caption carries the next level's gain in green.
        Assert.Contains("+30", widget.Health!.text, StringComparison.Ordinal);
        Assert.Contains("+4", widget.Attack!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Selecting_an_owned_hero_sends_the_command_and_an_unowned_one_offers_no_select()
    {
        using TickRig rig = HeroScreensRig.Start();
        ChangeHeroTool tool = Open(rig);
        UIDeckChangeHeroWidget widget = Widget(tool);

        // Cell 1 holds card 2, which is not owned. The label differs from the one for the hero in
        // use, although the button is hidden in both cases.
        widget.Cells[1].OnClicked();
        Assert.False(widget.SelectButton!.GameObject.ActiveSelf);
        Assert.Equal(Locale.Get("fchc_hero_cannot_be_selected"), widget.SelectedLabel!.text);
        // The handler is called although its button is hidden, to show that it refuses by itself
        // and card 1 stays selected.
        widget.OnSelectClicked();
        Assert.Equal(1, CardsHelper.SelectedCardCode);

        widget.Cells[2].OnClicked();
        Assert.True(widget.SelectButton.GameObject.ActiveSelf);
        widget.OnSelectClicked();
        // The command needs ticks before the model and the labels show its result.
        rig.Run(3);

        Assert.Equal(3, CardsHelper.SelectedCardCode);
        // This is the position in the grid counted from 0, not the card code: card 3 sits at index
        // 2.
        Assert.Equal(2, widget.SelectedIndex);
        Assert.True(widget.Cells[2].UsingLable!.ActiveSelf);
        Assert.False(widget.Cells[0].UsingLable!.ActiveSelf);
        tool.Destroy(destroyFormsImmediately: true);
    }

    [Fact]
    public void A_hero_at_the_top_level_shows_no_gains_and_the_skills_label()
    {
        using TickRig rig = HeroScreensRig.Start(heroLevel: 20);
        // The card level is raised along with the hero level, and before the screen opens, so that
        // the panel is first built from both values.
        Drevik.Model.LibModel.instance.Set("cards", "1", "level", 5);
        UIDeckChangeHeroWidget widget = Widget(Open(rig));

        // Comparing for equality with the bare caption is what proves that no gain is appended; a
        // Contains check would pass with one.
        Assert.Equal(Locale.Get("fchc_hero_health"), widget.Health!.text);
        Assert.Equal(Locale.Get("fchc_hero_attack"), widget.Attack!.text);
        Assert.Equal(Locale.Get("fchc_skiils_text"), widget.UpgradeButton!.Text);
    }

    // The chips follow the card's skill table; the first is learned at level 1, the second locked until level 5.
    [Fact]
    public void The_skill_row_lights_the_skills_the_hero_level_reached_and_a_chip_opens_its_popup()
    {
        using TickRig rig = HeroScreensRig.Start();
        ChangeHeroTool tool = Open(rig);
        UIDeckChangeHeroWidget widget = Widget(tool);

        // The checks below need a learned and a locked skill, so the table must give at least two
        // chips.
        Assert.True(widget.SkillItems.Count >= 2);
        Assert.True(widget.SkillItems[0].ItemData!.Learned);
        Assert.False(widget.SkillItems[1].ItemData!.Learned);
        Assert.True(widget.SkillItems[1].LockedIcon!.ActiveSelf);

        widget.SkillItems[1].OnClick();
        rig.Run(4);
        // The popup is a child tool of the screen, so it is found through ChildTool after the
        // ticks that build its form.
        UIFormHeroSkillInfo popup = Assert.IsType<HeroSkillInfoTool>(tool.ChildTool).Form!;

        Assert.True(popup.NeedLearnTextLayout!.ActiveSelf);
        Assert.True(popup.LockIcon!.ActiveSelf);
        tool.Destroy(destroyFormsImmediately: true);
    }

    [Fact]
    public void The_upgrade_button_opens_the_chosen_heros_tree_over_the_screen()
    {
        using TickRig rig = HeroScreensRig.Start();
        ChangeHeroTool tool = Open(rig);
        UIDeckChangeHeroWidget widget = Widget(tool);

        widget.Cells[2].OnClicked();
        // Upgrade follows the chosen cell and not the selected hero: card 1 is still selected
        // here, but the tree opens for card 3.
        widget.OnUpgradeClicked();
        rig.Run(4);

        HeroSkillsTreeTool tree = Assert.IsType<HeroSkillsTreeTool>(tool.ChildTool);
        Assert.Equal(3, tree.CardCode);
        Assert.NotNull(tree.Form);
        tool.Destroy(destroyFormsImmediately: true);
    }
}
