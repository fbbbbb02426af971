using Drevik.Model;
using Drevik.Save.Local;
using Drevik.UI.Equipment;
using Drevik.UI.Workshops;

namespace Game.Tests.UI.Workshops;

/// <summary>The fuse screen opened from the items page over the shipped program: picking into the three places, and a fuse.</summary>
public sealed class FuseScreenTests : IDisposable
{
    private WorkshopHost? host;

    public void Dispose() => host?.Dispose();

    // A, B, C of one code fly to places 0-2 at 1.2, 0.95, 0.95; other codes lock from the first pick; the fuse
    // button waits for the third; unpicking A unpicks all and unlocks every item.
    [Fact]
    public void Picks_fill_the_three_places_and_unpicking_the_base_unpicks_all()
    {
        (FuseEquipmentTool tool, UIFormFuseEquipment form) = Open(4, 1);
        Cell(form, "b1").OnCellClick();
        Assert.True(Cell(form, "s1").Data!.Locked);
        Cell(form, "b2").OnCellClick();
        Cell(form, "b3").OnCellClick();
        Assert.False(form.FuseButtonShown);

        host!.Home.Ui.Host.RunFor(1f);

        Assert.Equal(["b1", "b2", "b3"], Enumerable.Range(0, 3).Select(place => tool.SelectedItems[place].UniqueID));
        Assert.Equal([1.2f, 0.95f, 0.95f], new[] { "b1", "b2", "b3" }.Select(uid => MathF.Round(form.SelectedCopies[uid].GameObject.Transform.LocalScale.X, 2)));
        Assert.True(form.FuseButtonShown);

        Cell(form, "b1").OnCellClick();

        Assert.Empty(tool.SelectedItems);
        Assert.Empty(form.SelectedCopies);
        Assert.False(form.FuseButtonShown);
        Assert.All(tool.Data.EquipmentList, item => Assert.False(item.Locked || item.Checked));
    }

    // The base keeps its id and takes the next quality; the two consumed level-3 bows go and give back their
    // scrolls and half their gold, so the result shows the refund; the local save follows.
    [Fact]
    public void A_fuse_turns_the_base_into_the_next_quality_and_refunds_the_consumed_upgrades()
    {
        (FuseEquipmentTool tool, UIFormFuseEquipment form) = Open(3, 3);
        foreach (string uid in (string[])["b1", "b2", "b3"])
        {
            Cell(form, uid).OnCellClick();
        }

        host!.Home.Ui.Host.RunFor(1f);
        form.OnFuseClick();
        host.Home.Step(10);

        Assert.Equal(10102, LibModel.instance.ReadInt("equip", "list", "b1", "EquipID"));
        Assert.Null(LibModel.instance.Read("equip", "list", "b2"));
        Assert.Equal((800, 11), (QbLocalSaveAdapter.GetGold(), LibModel.instance.ReadInt("equip", "list", "ID_30101", "Count")));
        Assert.Equal(10102, LocalSave.Instance.GetEquipByUniqueID("b1")!.EquipID);
        Assert.Null(LocalSave.Instance.GetEquipByUniqueID("b2"));
        UIFormFuseResult result = tool.ResultForm!;
        Assert.True(result.HasReward);
        Assert.False(result.CloseLayout!.ActiveSelf);

        host.Home.Ui.Host.RunFor(5f);
        Assert.True(result.CloseLayout.ActiveSelf);
        result.OnCloseTrigger();
        host.Home.Step(10);
        Assert.Null(tool.ResultForm);
        Assert.Empty(tool.SelectedItems);
        Assert.DoesNotContain(tool.Data.EquipmentList, item => item.UniqueID is "b2" or "b3");
    }

    private static UIEquipmentWidget Cell(UIFormFuseEquipment form, string uid) => form.DeckWidget!.WidgetsInDeck[uid];

    private (FuseEquipmentTool Tool, UIFormFuseEquipment Form) Open(int bows, int level)
    {
        host = new WorkshopHost(bows, level);
        WorkshopHost.Page.ShowFuse();
        host.Home.Step(20);
        FuseEquipmentTool tool = Assert.IsType<FuseEquipmentTool>(WorkshopHost.Page.ChildTool);
        return (tool, tool.Form!);
    }
}
