using Drevik.Meta.Heroes;
using Drevik.Meta.Shop;
using Drevik.UI.Equipment;
using Drevik.UI.Root;
using Drevik.UI.Skins;
using Drevik.UI.Tools;
using Engine;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Skins;

/// <summary>The skin information and skin reward pop-ups, and the hero and skin choices of a skin reward.</summary>
public sealed class SkinPopupsTests
{
    // Skin 3 at level 2 of 3 shows the next level; at 3 of 3 the spare copies; not owned, level 1's list as both.
    [Theory]
    [InlineData(2, "SkinInfoNext", "HPMax + 140", "HPMax + 180", false)]
    [InlineData(3, "SkinInfoEnd", "HPMax + 180", null, true)]
    [InlineData(0, "SkinInfoNext", "HPMax + 100", "HPMax + 100", false)]
    public void The_information_shows_the_owned_level_and_the_next_one_or_the_spare_copies(int level, string group, string now, string? next, bool copies)
    {
        using TickRig rig = SkinScreensRig.Make(level3: level == 0 ? 0 : level, count3: 4);

        UIFormSkinInfo.Data data = SkinInfoTool.BuildData(new SkinData(3));
        SkinInfoTool tool = SkinScreensRig.Open(rig, new SkinInfoTool(new SkinData(3), Drevik.UI.Forms.Layers.Top));
        UIFormSkinInfo form = tool.Form!;

        Assert.Equal(group, data.SetupType.ToString());
        Assert.Equal(now, Texts(data.Attr)[0]);
        Assert.Equal(next, data.AttrNext is null ? null : Texts(data.AttrNext)[0]);
        Assert.Equal(group == "SkinInfoNext", form.AttrNextTitle!.GameObject.ActiveInHierarchy);
        Assert.Equal(copies, form.InventoryValue!.GameObject.ActiveInHierarchy);
        if (copies)
        {
            Assert.Contains("4", form.InventoryValue.text, StringComparison.Ordinal);
        }

        Assert.True(form.SkinWidget!.Data!.Locked);
        form.OnOkClicked();
        rig.Run(4);
        Assert.True(tool.IsDestroying);
    }

    // Rows beyond the entries hide; entries beyond the rows are not shown.
    [Theory]
    [InlineData(4, 6, 4)]
    [InlineData(6, 4, 4)]
    public void Stat_rows_show_as_many_entries_as_both_have(int rows, int entries, int shown)
    {
        using TickRig rig = SkinScreensRig.Make();
        var items = Enumerable.Range(0, rows).Select(_ => new GameObject("row").AddComponent<UIEquipInfoStatsItem>()).ToList();
        var attributes = Enumerable.Range(0, entries).SelectMany(_ => SkinHelper.AttributeRows(new SkinData(1), 1)).ToList();

        SkinAttributeRows.Fill(items, attributes);

        Assert.Equal(shown, items.Count(i => i.GameObject.ActiveSelf));
        Assert.All(items.Where(i => i.GameObject.ActiveSelf), i => Assert.NotNull(i.Data));
    }

    // The reward of a skin below its top shows the next level in green; at the top that block and its title hide.
    // The rays take the quality's colour and the callback gets the code after the pop-up has gone.
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_skin_reward_celebrates_in_the_quality_colour_and_reports_its_skin(int level, bool nextShown)
    {
        using TickRig rig = SkinScreensRig.Make(level3: level);
        int reported = 0;
        HeroSkinRewardTool tool = SkinScreensRig.Open(rig, new HeroSkinRewardTool(new SkinData(3), code => reported = code));
        UIFormHeroSkinReward form = tool.Form!;
        form.Animate();

        Assert.Equal(nextShown, form.StatsContentNext!.ActiveSelf);
        Assert.Equal(nextShown, form.TitleNextLevel!.GameObject.ActiveSelf);
        if (nextShown)
        {
            Assert.Equal(Drevik.Save.Local.QbLocalSaveAdapter.CompareValueResult.Maxed, form.StatsItemsNext[0].Data!.CompareValueResult);
        }

        Assert.True(form.RaysEffect!.ActiveSelf);
        var rays = new List<Engine.UI.Image>();
        form.RaysEffect.GetComponentsInChildren(true, rays);
        Assert.NotEmpty(rays);
        Assert.All(rays, ray => Assert.Equal(SkinsTemplates.QualityRayColors[4], ray.Color));
        Assert.True(form.SkinWidget!.Data!.ShineEffect);

        form.OnCloseClicked();
        rig.Run(6);
        Assert.Equal(3, reported);
    }

    // Filters walk the skin rows in order and keep each hero once.
    [Theory]
    [InlineData(0, 0, 2, new[] { 1, 2 })]
    [InlineData(0, 0, 1, new[] { 1, 3 })]
    [InlineData(0, 4, 0, new[] { 1, 2 })]
    [InlineData(3, 0, 0, new[] { 3 })]
    public void The_hero_choice_lists_each_hero_with_a_matching_skin_once(int hero, int quality, int position, int[] heroes)
    {
        using TickRig rig = SkinScreensRig.Make();
        RewardDataItem.ParsedReward reward = RewardDataItem.ParsedReward.GetReward(
            string.Join(',', 10, 0, 1, position, quality, hero));

        Assert.Equal(heroes, ChooseCardHeroSkinTool.GetHeroCardsData(reward).Select(c => c.Code));
    }

    // Empty cells fill the last grid row: 7 heroes in rows of 4 give 8 cells, 8 give 8, none a whole empty row.
    [Theory]
    [InlineData(7, 8)]
    [InlineData(8, 8)]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    public void The_hero_grid_fills_its_last_row_with_empty_cells(int heroes, int cells)
    {
        List<CardItem> filled = UIFormChooseCardHeroSkin.FillRows([.. Enumerable.Range(1, heroes).Select(c => new CardItem(c, -1, -1))], 4);

        Assert.Equal(cells, filled.Count);
        Assert.All(filled.Skip(heroes), card => Assert.Equal(0, card.Code));
    }

    // Get without a hero keeps the pop-up with a toast; a tapped hero goes to the callback after it is gone.
    [Fact]
    public void The_hero_choice_reports_the_tapped_hero_and_refuses_an_empty_get()
    {
        using TickRig rig = SkinScreensRig.Make();
        var toasts = new List<string>();
        void Listen(string text, TextMessageType type) => toasts.Add(text);
        GameMain.MessageShown += Listen;
        try
        {
            CardItem? reported = null;
            ChooseCardHeroSkinTool tool = SkinScreensRig.Open(rig, new ChooseCardHeroSkinTool(null, card => reported = card));
            UIFormChooseCardHeroSkin form = tool.Form!;
            Assert.Equal([1, 2, 3, 0], form.Widgets.Select(c => c.Data.Code));
            Assert.True(form.GetButton!.TargetText!.GrayScale);

            form.OkClickedHandler();
            rig.Run(4);
            Assert.False(tool.IsDestroying);
            Assert.Single(toasts);

            form.Widgets[1].OnClicked();
            Assert.True(form.Widgets[1].Selected);
            Assert.False(form.GetButton.TargetText.GrayScale);
            form.OkClickedHandler();
            rig.Run(6);

            Assert.Equal(2, reported?.Code);
        }
        finally
        {
            GameMain.MessageShown -= Listen;
        }
    }

    // Closed without a choice: a random owned hero; with no hero owned, card 0, which the caller sends nowhere.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_hero_choice_without_a_choice_reports_an_owned_hero_or_none(bool ownsHeroes)
    {
        using TickRig rig = SkinScreensRig.Make(ownsHeroes: ownsHeroes);
        int? reported = null;
        ChooseCardHeroSkinTool tool = SkinScreensRig.Open(rig, new ChooseCardHeroSkinTool(null, card => reported = card.Code));

        tool.Form!.OnCloseClicked();
        rig.Run(6);

        if (ownsHeroes)
        {
            Assert.Contains(reported!.Value, new[] { 1, 2 });
        }
        else
        {
            Assert.Equal(0, reported);
        }
    }

    // Skin 1 starts ticked with OK active; ticking skin 2 unticks it; unticking greys OK and clears the choice.
    // Owned at level 2 of 5, skin 1 offers its level-3 texts.
    [Fact]
    public void The_skin_choice_ticks_one_row_at_most_and_reports_it()
    {
        using TickRig rig = SkinScreensRig.Make();
        UIChooseHeroSkinWidget.Data? reported = null;
        bool called = false;
        ChooseHeroSkinTool tool = SkinScreensRig.Open(rig, new ChooseHeroSkinTool(null, row => (reported, called) = (row, true)));
        UIFormChooseHeroSkin form = tool.Form!;
        List<UIChooseHeroSkinWidget> rows = SkinScreensRig.Rows<UIChooseHeroSkinWidget>(form.HeroSkinsList!);
        UIChooseHeroSkinWidget first = rows[0];
        UIChooseHeroSkinWidget second = rows[1];

        Assert.Same(first, form.WidgetChecked);
        Assert.True(form.OkButton!.interactable);
        Assert.True(first.CheckedGraphics!.ActiveSelf);
        Assert.Equal("Attack + 40", Texts(first.DataWidget!.HeroSkin.Attributes)[0]);
        Assert.Equal(1, tool.DataChecked?.HeroSkin.Skin.Code);

        second.CheckboxButton!.OnClickEvent.Invoke(second.CheckboxButton);
        Assert.Equal((false, true), (first.CheckedGraphics.ActiveSelf, second.CheckedGraphics!.ActiveSelf));
        Assert.Equal(2, tool.DataChecked?.HeroSkin.Skin.Code);

        second.CheckboxButton.OnClickEvent.Invoke(second.CheckboxButton);
        Assert.False(form.OkButton.interactable);
        Assert.Null(tool.DataChecked);
        Assert.Null(form.WidgetChecked);

        first.CheckboxButton!.OnClickEvent.Invoke(first.CheckboxButton);
        form.OkClickedHandler();
        rig.Run(6);
        Assert.True(called);
        Assert.Equal(1, reported?.HeroSkin.Skin.Code);
    }

    // A tap on a row's body shows that skin's details; back returns to the list; back again closes.
    [Fact]
    public void The_skin_choice_shows_a_skins_details_and_goes_back()
    {
        using TickRig rig = SkinScreensRig.Make();
        ChooseHeroSkinTool tool = SkinScreensRig.Open(rig, new ChooseHeroSkinTool(null, null));
        UIFormChooseHeroSkin form = tool.Form!;
        UIChooseHeroSkinWidget row = SkinScreensRig.Rows<UIChooseHeroSkinWidget>(form.HeroSkinsList!)[2];

        row.BodyButton!.OnClickEvent.Invoke(row.BodyButton);

        Assert.Equal(ChooseHeroSkinTool.ESetupType.HeroSkinInfo, tool.SetupType);
        Assert.Equal(row.DataWidget!.HeroSkin.Skin.SkinName, form.TitleText!.text);
        Assert.Equal((true, false), (form.SkinWidget!.GameObject.ActiveInHierarchy, form.HeroSkinsList!.GameObject.ActiveInHierarchy));
        Assert.Equal(SkinData.EDisplayType.SkinWithCard, row.DataWidget.HeroSkin.Skin.DisplayType);

        form.OnCloseClicked();
        Assert.Equal(ChooseHeroSkinTool.ESetupType.ChooseHeroSkin, tool.SetupType);
        Assert.True(form.HeroSkinsList.GameObject.ActiveInHierarchy);
        Assert.False(tool.IsDestroying);
        form.OnCloseClicked();
        rig.Run(4);
        Assert.True(tool.IsDestroying);
    }

    private static List<string> Texts(IEnumerable<Drevik.Save.Local.QbLocalSaveAdapter.AttributeData> rows) =>
        [.. rows.Select(r => r.CurrentValue!.AttributeName + " + " + r.CurrentValue.DigitalValue.ToString(System.Globalization.CultureInfo.InvariantCulture))];
}
