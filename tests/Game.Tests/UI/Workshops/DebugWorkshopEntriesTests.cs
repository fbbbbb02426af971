/*
 * Calls UIDebugWorkshopEntries.ShowDismantle with and without a home screen, and checks its
 * answer, the tool it leaves at the end of the chain from GameMain.HomeTool, and the warning it
 * logs when it cannot open.
 */
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Workshops;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.UI.Workshops;

/// <summary>The debug panel's dismantle entry: the screen opens as the last tool of the home screen's chain.</summary>
public sealed class DebugWorkshopEntriesTests
{
    [Fact]
    public void The_dismantle_entry_opens_the_screen_under_the_home_screen()
    {
        using var host = new WorkshopHost(3, 1);

        Assert.True(UIDebugWorkshopEntries.ShowDismantle());
        // The screen is inspected only after ten frames, which give it time to open and create its
        // form.
        host.Home.Step(10);

        ToolBase opened = GameMain.HomeTool!.GetLastChildOrYourself();
        Assert.IsType<DismantleEquipmentTool>(opened);
        Assert.False(opened.IsDestroying);
        Assert.NotNull(opened.GetForm<UIFormDismantleEquipment>());
        // The host was made with three bows. The rows are padded with empty slots, so only the
        // cells that are not slots are counted.
        Assert.Equal(3, DismantleEquipmentTool.GetDismantleEquipmentList(true).EquipmentList.SelectMany(r => r.Data).Count(e => !e.IsSlot));
    }

    [Fact]
    public void Without_a_home_screen_the_entry_opens_nothing_and_says_so()
    {
        // The log capture has to be in place before the call, or the warning would be missed.
        using var log = new FacadeLog();

        Assert.False(UIDebugWorkshopEntries.ShowDismantle());
        Assert.Single(log.Find(qbLogLevels.WARN, "No home screen to open the dismantle screen over"));
    }
}
