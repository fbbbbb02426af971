using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Save.Local;
using Drevik.UI.Equipment;
using Drevik.UI.Workshops;

namespace Game.Tests.UI.Workshops;

/// <summary>
/// The dismantle screen opened from the items page over the shipped program: what it lists, the preview of the
/// yield as the picks change, and a dismantle's effect on the world, the local save and the screen.
/// </summary>
public sealed class DismantleScreenTests : IDisposable
{
    private WorkshopHost? host;

    public void Dispose() => host?.Dispose();

    // The worn bow, the locked ring and the spear card 2 fights with never show; the rest fill rows of five.
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(4, 1, 4)]
    [InlineData(7, 2, 7)]
    public void The_list_holds_the_spare_items_in_rows_of_five_padded_with_slots(int bows, int rows, int items)
    {
        host = new WorkshopHost(bows, 1);

        DismantleEquipmentData data = DismantleEquipmentTool.GetDismantleEquipmentList(true);

        Assert.Equal(rows, data.EquipmentList.Count);
        Assert.All(data.EquipmentList, row => Assert.Equal(DismantleEquipmentTool.CountRowElements, row.Data.Count));
        List<EquipmentData> cells = [.. data.EquipmentList.SelectMany(row => row.Data)];
        Assert.Equal(items, cells.Count(cell => !cell.IsSlot));
        Assert.True(cells.Take(items).All(cell => !cell.IsSlot) && cells.Skip(items).All(cell => cell.IsSlot));
        Assert.DoesNotContain(cells, cell => cell.UniqueID is "w1" or "r1" or "s1" or "ID_30101");
    }

    // One bow of level 1 yields 20 gold, one scroll and 5 technology; a second counts the same cells up; unpicking
    // both empties the preview and greys the button.
    [Fact]
    public void Picks_update_the_preview_in_place_and_count_it_up()
    {
        (DismantleEquipmentTool tool, UIFormDismantleEquipment form) = Open(3, 1);
        Assert.False(form.DismantleButton!.interactable);

        Cell(form, "b1").OnCellClick();
        Assert.Equal(["1:20", "30101:1", "6:5"], Preview(tool));
        Assert.True(form.DismantleButton.interactable);
        UIPropOneEquipWidget goldCell = Shown(form).Single(c => c.Data is { isCurrency: true, id: 1 });

        Cell(form, "b2").OnCellClick();
        Assert.Equal(["1:40", "30101:2", "6:10"], Preview(tool));
        Assert.Same(goldCell, Shown(form).Single(c => c.Data is { isCurrency: true, id: 1 }));
        Assert.Equal("20", goldCell.CountText!.UnformattedText);
        host!.Home.Ui.Host.RunFor(1f);
        Assert.Equal("40", goldCell.CountText.UnformattedText);
        Assert.Equal(["1", "30101", "6"], Shown(form).Select(c => c.Data!.id.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Cell(form, "b1").OnCellClick();
        Cell(form, "b2").OnCellClick();
        Assert.Empty(tool.DismantleItems);
        Assert.Empty(Shown(form));
        Assert.False(form.DismantleButton.interactable);
    }

    // The picks leave the world; gold, scrolls and technology arrive; the local save follows; the preview flies
    // off and the rows are built again from what is left.
    [Fact]
    public void A_dismantle_sends_the_picks_away_and_flies_the_preview_off()
    {
        (DismantleEquipmentTool tool, UIFormDismantleEquipment form) = Open(3, 1);
        Cell(form, "b1").OnCellClick();
        Cell(form, "b3").OnCellClick();

        form.OnDismantleClick();

        Assert.Null(LibModel.instance.Read("equip", "list", "b1"));
        Assert.Null(LibModel.instance.Read("equip", "list", "b3"));
        Assert.Equal((540, 10, 7), (QbLocalSaveAdapter.GetGold(), QbLocalSaveAdapter.GetTechnology(), LibModel.instance.ReadInt("equip", "list", "ID_30101", "Count")));
        Assert.Equal(7, LocalSave.Instance.GetEquipByUniqueID("ID_30101")!.Count);
        Assert.Null(LocalSave.Instance.GetEquipByUniqueID("b1"));
        Assert.Empty(tool.SelectedItems);
        Assert.Empty(Shown(form));
        Assert.True(form.HideAnimationRunning);
        host!.Home.Step(10);
        Assert.Equal(["b2"], Cells(form).Where(c => c.GameObject.ActiveInHierarchy && c.Data is { IsSlot: false }).Select(c => c.Data!.UniqueID));

        host.Home.Ui.Host.RunFor(1f);
        Assert.False(form.HideAnimationRunning);
        Assert.Equal(WorkshopTemplates.PreviewCells, Children<UIPropOneEquipWidget>(form.GameObject).Count);
    }

    // A locked item sent anyway is refused: nothing leaves, nothing is paid.
    [Fact]
    public void A_refused_dismantle_changes_nothing()
    {
        host = new WorkshopHost(1, 1);

        Assert.False(new DismantleEquipAction(["b1", "r1"]).ExecuteAction(false));

        Assert.NotNull(LibModel.instance.Read("equip", "list", "b1"));
        Assert.Equal(500, QbLocalSaveAdapter.GetGold());
    }

    // The program's answer as the preview reads it: a code named twice is summed, a 0 and a key without digits
    // are skipped, and an answer that is not three values gives nothing.
    [Theory]
    [InlineData("return 12.9, {ID_30101 = 2, mat30101 = 3, ID_30102 = 0, scrolls = 4}, 7", 12, "30101:5", 7)]
    [InlineData("return 30, {}", 0, "", 0)]
    [InlineData("return nil", 0, "", 0)]
    public void The_yield_is_read_from_the_programs_three_values(string body, int gold, string materials, int technology)
    {
        LuaHelper.Instance.Init("function dismantle_all_equip(uids, _)\n  " + body + "\nend\n");
        try
        {
            DismantleEquipmentTool.GetGoldAndMaterialsByEquip(["a"], out int goldCount, out List<DismantleEquipmentTool.MaterialItem> found, out int technologyCount);

            Assert.Equal((gold, materials, technology), (goldCount, string.Join(",", found.Select(m => m.Id + ":" + m.Count)), technologyCount));
        }
        finally
        {
            LuaHelper.Instance.Dispose();
        }
    }

    private static string[] Preview(DismantleEquipmentTool tool) => [.. tool.DismantleItems.Select(p => p.id + ":" + p.count)];

    private static List<UIPropOneEquipWidget> Shown(UIFormDismantleEquipment form) =>
        [.. form.PropOneEquipWidgetList.Where(c => c.GameObject.ActiveSelf && c.Data is not null).OrderBy(c => c.GameObject.Transform.Parent!.GetSiblingIndex())];

    private static List<UIEquipmentWidget> Cells(UIFormDismantleEquipment form) => Children<UIEquipmentWidget>(form.ItemsList!.GameObject);

    private static List<T> Children<T>(Engine.GameObject root)
        where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(true, found);
        return found;
    }

    private static UIEquipmentWidget Cell(UIFormDismantleEquipment form, string uid) =>
        Cells(form).Single(c => c.GameObject.ActiveInHierarchy && c.Data?.UniqueID == uid);

    private (DismantleEquipmentTool Tool, UIFormDismantleEquipment Form) Open(int bows, int level)
    {
        host = new WorkshopHost(bows, level);
        WorkshopHost.Page.ShowDismantle();
        host.Home.Step(10);
        DismantleEquipmentTool tool = Assert.IsType<DismantleEquipmentTool>(WorkshopHost.Page.ChildTool);
        return (tool, tool.Form!);
    }
}
