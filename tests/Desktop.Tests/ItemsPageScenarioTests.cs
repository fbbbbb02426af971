using Drevik.Config;
using Drevik.Connection.Queue;
using Drevik.Connection.Transport;
using Drevik.LocalServer;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Drevik.UI.Equipment;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// The items page's seen marks end to end against a real local server: leaving the page clears the fresh world's
/// new item on both sides, and a batch resent after a lost answer leaves them so; a tap's mark is applied on
/// both sides; a mark for an item nobody owns changes nothing.
/// </summary>
public sealed class ItemsPageScenarioTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private LocalGameServer Server => local.Server;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-items");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void Leaving_the_items_page_clears_the_new_marks_on_both_sides()
    {
        string id = Boot();
        Assert.True(LibModel.instance.ReadBool("equip", "list", "r2", "bNew"));
        var sent = new List<string>();
        Action<Qb_SystemRequest, ActionType>? forward = ProcessorHost.SendRequest;
        ProcessorHost.SendRequest = (request, type) =>
        {
            sent.AddRange(request.actions.Select(a => a["cmd"] as string ?? ""));
            forward?.Invoke(request, type);
        };

        Show(UIContentType.Items);
        Assert.True(LibModel.instance.ReadBool("equip", "list", "r2", "bNew"));
        Show(UIContentType.Battle);

        Assert.False(LibModel.instance.ReadBool("equip", "list", "r2", "bNew"));
        SendQueued(() => At(ServerWorld(id), "equip/list/r2/bNew") is false);
        Assert.False(HasNew(ServerWorld(id)));
        Assert.False(HasNew(LibModel.instance.world));

        // A second visit finds nothing new and sends nothing.
        Show(UIContentType.Items);
        Show(UIContentType.Battle);
        Assert.Equal(1, sent.Count(c => c == SeeEquipAction.ACTION_NAME));
    }

    [Fact]
    public void A_seen_batch_whose_answer_was_lost_goes_again_and_leaves_the_worlds_as_the_first_post_made_them()
    {
        string id = Boot();
        Show(UIContentType.Items);
        Assert.True(ItemsBadgeShowsNew());
        Show(UIContentType.Battle);
        Assert.False(ItemsBadgeShowsNew());
        SyncQueue queue = SyncQueue.get!;

        // The clock's jumps make the idle time reward's minute step due meanwhile: its commands, queued behind the
        // lost batch, are to be the only ones the world gains.
        var queued = new List<string>();
        Action<Qb_SystemRequest, ActionType>? forward = ProcessorHost.SendRequest;
        ProcessorHost.SendRequest = (request, type) =>
        {
            lock (queued)
            {
                queued.AddRange(request.actions.Select(a => a["cmd"] as string ?? ""));
            }

            forward?.Invoke(request, type);
        };
        int queuedAtFirstPost = -1;
        var lossy = new AnswerLosingTransport(queue.TransportFactory!, () =>
        {
            lock (queued)
            {
                queuedAtFirstPost = queued.Count;
            }
        });
        queue.TransportFactory = () => lossy;

        // The server takes the batch (the seen command among the start's), but its answer never comes back: the queue keeps it.
        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        Game.WaitFor(() => lossy.Posts == 1 && queue.QueueState == EQueueState.Error);
        Assert.False(HasNew(ServerWorld(id)));
        Assert.NotEqual(0, queue.ActionQueueCount);
        string applied = JsonTree.Write(ServerWorld(id));

        // After the retry delay (at most 20 s) the same batch goes again and changes nothing on the server; the
        // counter check that skips it is the server's own tests' (the batch here would read the same applied twice).
        Game.Running.AdvanceRealTime(21);
        Game.WaitFor(() => queue.ActionQueueCount == 0 && queue.QueueState == EQueueState.Waiting);
        Assert.Equal(2, lossy.Posts);
        List<string> later = queued.Skip(queuedAtFirstPost).ToList();
        Assert.All(later, cmd => Assert.Equal("drevik_generate_time_reward", cmd));
        Assert.True(JsonTree.DeepEquals(WithoutTimeReward(JsonTree.Parse(applied), later.Count), WithoutTimeReward(ServerWorld(id), 0)));
        Assert.False(HasNew(LibModel.instance.world));
        Assert.False(ItemsBadgeShowsNew());
        Assert.Equal(0, GameMain.HomeTool!.EquipmentTool!.GetHeroContentEquipmentsEventsCounts().NewItemsCount);
    }

    [Fact]
    public void A_tap_marks_its_item_seen_on_both_sides_and_an_unknown_item_is_left_alone()
    {
        string id = Boot();
        Show(UIContentType.Items);

        EquipmentTool.SetItemSeen("r2");
        Assert.False(LibModel.instance.ReadBool("equip", "list", "r2", "bNew"));
        SendQueued(() => At(ServerWorld(id), "equip/list/r2/bNew") is false);

        string before = JsonTree.Write(ServerWorld(id));
        EquipmentTool.SetItemSeen("ghost");
        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting);

        Assert.Null(LibModel.instance.Read("equip", "list", "ghost"));
        Assert.Null(At(ServerWorld(id), "equip/list/ghost"));
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(before), ServerWorld(id)));
    }

    private string Boot()
    {
        Game.Start();
        Assert.True(LibModel.instance.OurWorldLoaded());
        Game.WaitFor(() => GameMain.HomeTool?.EquipmentTool?.GetForm<UIFormHeroContent>() is not null);
        return Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
    }

    // The bar's tab, as a tap on it; the strip slides there.
    private void Show(UIContentType page)
    {
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(page, true, true);
        Game.WaitFor(() => main.GetSelectedContentType() == page);
        Game.Step(30);
    }

    private void SendQueued(Func<bool> stored)
    {
        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting && stored());
        Assert.True(stored(), "the server's world has the change");
    }

    // The badge's "new" label (English run); its other counts stay whatever the items allow.
    private static bool ItemsBadgeShowsNew() =>
        GameMain.HomeTool!.GetForm<UIFormMain>()!.GetButton(UIContentType.Items)?.ButtonCounter is { } badge
        && badge.GameObject.ActiveSelf
        && badge.New?.ActiveSelf == true;

    private static bool HasNew(IDictionary<string, object?>? world) =>
        At(world, "equip/list") is IDictionary<string, object?> list
        && list.Values.Any(item => item is IDictionary<string, object?> record && record.TryGetValue("bNew", out object? mark) && mark is true);

    private IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;

    // The world without the time reward's pot, its command counter taken back by the commands that filled it.
    private static object? WithoutTimeReward(object? world, int laterCommands)
    {
        var copy = (IDictionary<string, object?>)JsonTree.Parse(JsonTree.Write(world))!;
        copy.Remove("time_reward");
        if (At(copy, "user/other") is IDictionary<string, object?> other && other.TryGetValue("last_command_counter", out object? counter))
        {
            other["last_command_counter"] = Convert.ToInt64(counter, System.Globalization.CultureInfo.InvariantCulture) + laterCommands;
        }

        return copy;
    }

    private static object? At(object? tree, string path)
    {
        foreach (string key in path.Split('/'))
        {
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return null;
            }
        }

        return tree;
    }

    // Hands each post to the real transport, so the server applies it, and loses the first answer on the way back.
    private sealed class AnswerLosingTransport(Func<IBaseHttpTransport> real, Action? firstPost = null) : IBaseHttpTransport
    {
        private int posts;

        public int Posts => Volatile.Read(ref posts);

        public async Task<HttpResponse> SendHttpRequest(HttpRequest request, SendHttpRequestOptions? sendHttpRequestOptions)
        {
            if (Volatile.Read(ref posts) == 0)
            {
                firstPost?.Invoke();
            }

            HttpResponse reply = await real().SendHttpRequest(request, sendHttpRequestOptions);
            return Interlocked.Increment(ref posts) == 1 ? new HttpResponse("the connection was reset", null) : reply;
        }
    }
}
