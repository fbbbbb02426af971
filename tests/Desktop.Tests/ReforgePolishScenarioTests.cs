/*
 * Plays one reforge and one refused polish on the bow w2, comparing two copies of the player's
 * world: the game's, read through LibModel, and the server's, parsed from its store. Screens are
 * reached down the ChildTool chain from the equipment page to the compare popup and on to the
 * reforge or polish popup. A change shows in the game first and on the server only after
 * SendQueued, so each comparison of the two follows such a call.
 */
using Drevik.Connection.Queue;
using Drevik.LocalServer;
using Drevik.Model;
using Drevik.UI.Equipment;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// The reforge and polish screen end to end against a real local server, from a fresh world: the daily update
/// gives the bows their first skills, a reforge from the items page's popup is applied once on both sides, and
/// a polish short of technology changes neither world.
/// </summary>
public sealed class ReforgePolishScenarioTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync; Server and Game read through it and work only after that.
    /// </summary>
    private LocalGame local = null!;

    private LocalGameServer Server => local.Server;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-reforge", FinishedGuides.Home);

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void A_reforge_is_applied_once_on_both_sides_and_a_short_polish_on_neither()
    {
        Game.Start();
        Game.WaitFor(() => GameMain.HomeTool?.EquipmentTool?.GetForm<UIFormHeroContent>() is not null);
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        // Accepts long and int alike, because a boxed 1L does not equal a boxed 1.
        SendQueued(() => At(ServerWorld(id), "user/other/init_reforge") is 1L or 1);
        Assert.IsAssignableFrom<IDictionary<string, object?>>(At(ServerWorld(id), "equip/list/w2/skills"));
        Assert.True(JsonTree.DeepEquals(At(ServerWorld(id), "equip/list/w2"), LibModel.instance.Read("equip", "list", "w2")));

        ReforgePolishInfoTool polish = OpenPolish("w2");
        polish.Form!.OnReforgeClicked();
        Game.Step(10);
        ReforgePolishInfoTool reforge = Assert.IsType<ReforgePolishInfoTool>(GameMain.HomeTool!.EquipmentTool!.ChildTool!.ChildTool);
        reforge.Form!.OnContinueClicked();
        Game.Step(2);
        // Read before anything is sent: the game has already taken the price from its own world.
        Assert.Equal(150, LibModel.instance.ReadInt("save_data", "userInfo", "technology"));
        SendQueued(() => At(ServerWorld(id), "user/stats/reforge_count") is 1L or 1);
        Assert.True(JsonTree.DeepEquals(At(ServerWorld(id), "equip/list/w2"), LibModel.instance.Read("equip", "list", "w2")));
        Assert.Equal(150L, Convert.ToInt64(At(ServerWorld(id), "save_data/userInfo/technology"), System.Globalization.CultureInfo.InvariantCulture));

        // The polish costs 200; 150 is short: the toast, nothing queued, neither world changed.
        reforge.Form.OnCloseClicked();
        Game.Step(10);
        // The server's whole world as text, so a change anywhere in it would show in the last
        // comparison.
        string before = JsonTree.Write(ServerWorld(id));
        EquipCompareTool popup = Assert.IsType<EquipCompareTool>(GameMain.HomeTool!.EquipmentTool!.ChildTool);
        popup.GetEquipCompareWidget("w2")!.OnPolishClicked();
        Game.Step(10);
        Assert.IsType<ReforgePolishInfoTool>(popup.ChildTool).Form!.OnPolishClicked();
        Game.Step(2);
        Assert.Equal(0, LibModel.instance.ReadInt("equip", "list", "w2", "polished"));
        // A slow run may meet a timed command of its own meanwhile; the polish is what must not be queued.
        Assert.DoesNotContain(SyncQueue.get!.QueuedRequests.SelectMany(r => r.Data.actions), a => a.TryGetValue("cmd", out object? cmd) && Equals(cmd, Drevik.Meta.Equipment.PolishItemAction.ACTION_NAME));
        Assert.Equal(before, JsonTree.Write(ServerWorld(id)));
    }

    /// <summary>
    /// Goes from the items page through the bow's cell to its compare popup, then to polish. The
    /// compare popup stays open beneath, and the test returns to it later.
    /// </summary>
    private ReforgePolishInfoTool OpenPolish(string uid)
    {
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Items, true, true);
        Game.WaitFor(() => main.GetSelectedContentType() == UIContentType.Items);
        Game.Step(30);
        EquipmentTool page = main.EquipmentTool!;
        page.GetDeckHeroWidget()!.GetEquipmentWidgetByUniqueId(uid)!.OnCellClick();
        Game.Step(10);
        EquipCompareTool popup = Assert.IsType<EquipCompareTool>(page.ChildTool);
        popup.GetEquipCompareWidget(uid)!.OnPolishClicked();
        Game.Step(10);
        return Assert.IsType<ReforgePolishInfoTool>(popup.ChildTool);
    }

    private void SendQueued(Func<bool> stored)
    {
        // Moves real time past the queue's send interval, so the send falls due without waiting
        // for it.
        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        // An empty queue is not enough: it must also be back in Waiting, and the change must be
        // readable in the server's store.
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting && stored());
        Assert.True(stored(), "the server's world has the change");
    }

    /// <summary>
    /// Parses the stored text anew on each call, so a result held in a variable does not follow
    /// later saves.
    /// </summary>
    private IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;

    private static object? At(object? tree, string path)
    {
        foreach (string key in path.Split('/'))
        {
            // The out argument moves tree one level down: "equip/list/w2" takes three passes. A
            // missing key, or a value on the way that is no record, gives null.
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return null;
            }
        }

        return tree;
    }
}
