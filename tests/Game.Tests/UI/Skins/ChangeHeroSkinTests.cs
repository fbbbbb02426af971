using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.UI.Skins;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Skins;

/// <summary>The skin screen over the shipped skin rules: its opening tab, put on and take off, the rows and the mark.</summary>
public sealed class ChangeHeroSkinTests
{
    // No mark and another hero's mark open the weapon tab; a body skin of the selected hero the armour tab.
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(3, 2, 1)]
    [InlineData(6, 1, 0)]
    public void The_screen_opens_on_the_tab_of_the_selected_heros_new_skin(int marked, int filter, int tab)
    {
        using TickRig rig = SkinScreensRig.Make();
        SkinHelper.SetNewSkinCode(marked);

        ChangeHeroSkinTool tool = SkinScreensRig.Open(rig, new ChangeHeroSkinTool());
        UIFormChangeHeroSkin form = tool.Form!;

        Assert.Equal((filter, tab), (tool.Filter, form.TabIndex));
        Assert.All(form.FormData!.HeroSkinDataList, row => Assert.Equal(filter, row.Skin.Position));
        Assert.Equal(marked == 3, form.SkinTabButtonArrow!.ActiveSelf);
        Assert.False(form.TabButtons[tab].interactable);
        Assert.True(form.TabButtons[1 - tab].interactable);
        tool.Destroy(destroyFormsImmediately: true);
    }

    // Put on through the armour tab's row, take off again: the world, the rows and the worn index follow each.
    [Fact]
    public void Putting_on_and_taking_off_a_body_skin_lands_in_the_world_and_the_rows()
    {
        using TickRig rig = SkinScreensRig.Make();
        ChangeHeroSkinTool tool = SkinScreensRig.Open(rig, new ChangeHeroSkinTool());
        UIFormChangeHeroSkin form = tool.Form!;
        form.TabButtons[1].OnClickEvent.Invoke(form.TabButtons[1]);
        rig.Run(4);
        Assert.Equal(2, tool.Filter);
        Assert.True(form.WasOnArmorTab);
        UIHeroSkinWidget row3 = SkinScreensRig.Rows<UIHeroSkinWidget>(form.HeroSkinsList!).First(r => r.Data!.Skin.Code == 3);
        Assert.Equal(EHeroSkinStatus.TakenOff, row3.SkinStatus);
        Assert.True(row3.PutOnButton!.GameObject.ActiveSelf);

        row3.PutOnButton.OnClickEvent.Invoke(row3.PutOnButton);
        rig.Run(4);

        Assert.Equal(3, SkinsHelper.GetEnabledSkin(1, 2));
        Assert.Equal(0, form.DressedSkinIndex);
        row3 = SkinScreensRig.Rows<UIHeroSkinWidget>(form.HeroSkinsList!).First(r => r.Data!.Skin.Code == 3);
        Assert.Equal(EHeroSkinStatus.Dressed, row3.SkinStatus);
        Assert.True(row3.TakeOffButton!.GameObject.ActiveSelf);
        Assert.False(row3.PutOnButton!.GameObject.ActiveSelf);

        row3.TakeOffButton.OnClickEvent.Invoke(row3.TakeOffButton);
        rig.Run(4);

        Assert.Equal(0, SkinsHelper.GetEnabledSkin(1, 2));
        Assert.Equal(-1, form.DressedSkinIndex);
        row3 = SkinScreensRig.Rows<UIHeroSkinWidget>(form.HeroSkinsList!).First(r => r.Data!.Skin.Code == 3);
        Assert.Equal(EHeroSkinStatus.TakenOff, row3.SkinStatus);
        tool.Destroy(destroyFormsImmediately: true);
    }

    // Skin 1 has five levels and the row three frames: one frame and "2/5". Skin 2 is not owned: three frames, no
    // fillings, and its status never changed, so its status buttons keep the layout's state.
    [Fact]
    public void The_weapon_rows_show_their_levels_and_an_unowned_row_keeps_its_buttons()
    {
        using TickRig rig = SkinScreensRig.Make();
        ChangeHeroSkinTool tool = SkinScreensRig.Open(rig, new ChangeHeroSkinTool());
        List<UIHeroSkinWidget> rows = SkinScreensRig.Rows<UIHeroSkinWidget>(tool.Form!.HeroSkinsList!);

        UIHeroSkinWidget five = rows.First(r => r.Data!.Skin.Code == 1);
        Assert.Equal([true, false, false], five.SkinLevelStars.Select(s => s.ActiveSelf));
        Assert.True(five.TextLevel!.GameObject.ActiveSelf);
        Assert.Equal("2/5", five.TextLevel.text);
        // Level 2 sums the level-1 text and one level-up text into one shown row.
        Assert.Contains("30", five.StatsItems[0].Counter!.text, StringComparison.Ordinal);
        Assert.Equal([true, false, false], five.StatsItems.Select(s => s.GameObject.ActiveSelf));

        UIHeroSkinWidget unowned = rows.First(r => r.Data!.Skin.Code == 2);
        Assert.Equal([true, true, true], unowned.SkinLevelStars.Select(s => s.ActiveSelf));
        Assert.All(unowned.SkinLevelObjects, fill => Assert.False(fill.ActiveSelf));
        Assert.False(unowned.TextLevel!.GameObject.ActiveSelf);
        Assert.Null(unowned.SkinStatusObjects);
        Assert.Equal((true, false, false), (unowned.OtherButton!.GameObject.ActiveSelf, unowned.PutOnButton!.GameObject.ActiveSelf, unowned.TakeOffButton!.GameObject.ActiveSelf));
        tool.Destroy(destroyFormsImmediately: true);
    }

    // Closing the marked skin's hero's screen clears the mark; another hero's mark stays. The callback runs once.
    [Theory]
    [InlineData(3, 0)]
    [InlineData(6, 6)]
    public void Closing_the_screen_clears_only_its_own_heros_mark(int marked, int after)
    {
        using TickRig rig = SkinScreensRig.Make();
        SkinHelper.SetNewSkinCode(marked);
        int closed = 0;
        ChangeHeroSkinTool tool = SkinScreensRig.Open(rig, new ChangeHeroSkinTool(() => closed++));

        tool.Form!.OnCloseClicked();
        rig.Run(6);

        Assert.Equal((after, 1), (SkinHelper.GetNewSkinCode(), closed));
        Assert.True(tool.IsDestroying);
    }

    // A tap on a row's icon opens the skin's information as the screen's child.
    [Fact]
    public void A_tap_on_a_rows_icon_opens_the_skin_information()
    {
        using TickRig rig = SkinScreensRig.Make();
        ChangeHeroSkinTool tool = SkinScreensRig.Open(rig, new ChangeHeroSkinTool());
        UIHeroSkinWidget row = SkinScreensRig.Rows<UIHeroSkinWidget>(tool.Form!.HeroSkinsList!)[0];

        row.SkinWidget!.OnIconClick();
        rig.Run(8);

        SkinInfoTool info = Assert.IsType<SkinInfoTool>(tool.ChildTool);
        Assert.Equal(row.Data!.Skin.SkinName, info.Form!.TitleForm!.text);
        tool.Destroy(destroyFormsImmediately: true);
        Assert.Equal(0, LibModel.instance.ReadInt("skins_enabled", "1", "1"));
    }
}
