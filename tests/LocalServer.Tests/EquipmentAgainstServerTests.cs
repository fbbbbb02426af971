using Drevik.Meta.Equipment;
using Drevik.Connection.Queue;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.UI.Equipment;
using Engine.Json;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;
using static LocalServer.Tests.BattleAndEquipCommandsTests;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The equipment changes a player makes, sent by the game's own senders over its command queue to a real local
/// server on the shipped starting world: each lands once on both sides (the client's world and local save follow the
/// server's), a resent batch changes nothing more, and what the rules refuse changes neither side.
/// </summary>
public sealed class EquipmentAgainstServerTests : IAsyncLifetime
{
    private const string UserId = "e2e2e2e2e2e2e2e2e2e2e2e2";

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-equip-" + Guid.NewGuid().ToString("N"));
    private ServerFixture fixture = null!;
    private GameClient client = null!;

    public async Task InitializeAsync()
    {
        fixture = await StartShippedAsync(TestWorld());
        client = new GameClient(fixture, UserId, data);
        ContainerHolder.Container!.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        client.Start();
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        GameClient.Reset();
        await fixture.DisposeAsync();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task Every_change_lands_once_on_both_sides_and_a_refusal_on_neither()
    {
        // Wear the bow into slot 0, take the vest off, lock a ring.
        Assert.True(EquipmentTool.ExecuteEquipAction(Item("w2"), 0, false));
        Assert.True(EquipmentTool.ExecuteEquipAction(Item("a1"), -1, true));
        EquipmentHelper.SetLocked(Item("r2"), true);
        Settle();
        Assert.Equal("[\"w2\",null,null,null,null,null]", JsonTree.Write(Server("equip/wears")));
        Assert.Equal(1, Server("equip/list/r2/Locked"));
        Assert.Equal(0, LocalSave.Instance.mEquip!.GetEquipByUniqueID("w2")!.WearIndex);
        Assert.False(LocalSave.Instance.mEquip.GetEquipByUniqueID("a1")!.IsWear);

        // Upgrade the worn bow: a level for its gold and a scroll.
        Assert.Equal("", new EquipItemUpgradeAction("w2", "ID_30101").Execute(false, true, true, true));
        LibProcessor.instance.ProcessRequests(true);
        Settle();
        Assert.Equal(2, Server("equip/list/w2/Level"));
        Assert.Equal(4, Server("equip/list/ID_30101/Count"));

        // The first reforge gives skills; a reforge spends technology, a polish of the level-2 bow 300 more, and
        // the second polish is short.
        Assert.True(ReforgeSkillsHelper.InitialReforge());
        LibProcessor.instance.ProcessRequests(true);
        Settle();
        int technology = ServerInt("save_data/userInfo/technology");
        Assert.True(new ReforgeItemAction("w2").ExecuteAction(false));
        LibProcessor.instance.ProcessRequests(true);
        Settle();
        int afterReforge = ServerInt("save_data/userInfo/technology");
        Assert.True(afterReforge < technology);
        Assert.True(new PolishItemAction("w2").ExecuteAction(false));
        LibProcessor.instance.ProcessRequests(true);
        var polish = new PolishItemAction("w2");
        Assert.False(polish.ExecuteAction(false));
        Assert.Equal("not enough technology", QbActionBase.ErrorCode(polish.GetFirstError()));
        LibProcessor.instance.ProcessRequests(true);
        Settle();
        Assert.Equal(1, ReforgeSkillsHelper.PolishedCount("w2"));
        Assert.NotNull(Server("equip/list/w2/polished"));
        Assert.Equal(afterReforge - 300, ServerInt("save_data/userInfo/technology"));

        // Dismantle the first ring; fuse the three short bows into the worn one.
        Assert.True(new DismantleEquipAction(["r1"]).ExecuteAction(false));
        LibProcessor.instance.ProcessRequests(true);
        Assert.True(new FuseItemAction("w2", "w3", "w4").ExecuteAction(false));
        LibProcessor.instance.ProcessRequests(true);
        Settle();
        Assert.Null(Server("equip/list/r1"));
        Assert.Null(Server("equip/list/w3"));
        Assert.Equal(10102, Server("equip/list/w2/EquipID"));
        Assert.Equal("[\"w2\",null,null,null,null,null]", JsonTree.Write(Server("equip/wears")));

        // The last batch sent again: the server has it already.
        string before = fixture.Server.Store.LoadWorld(UserId)!;
        long counter = ServerInt("user/other/last_command_counter");
        await fixture.Post(Envelope(UserId, 90, actions: Command("drevik_fuse_item", 1, counter, """{"id1": "w2", "id2": "w3", "id3": "w4"}""")));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    // Each refused on the client's dry run: nothing is sent and neither world changes.
    [Theory]
    [InlineData("wear", "ghost", 0)]
    [InlineData("wear", "w2/Level", 0)]
    [InlineData("wear", "r1", 0)]
    [InlineData("wear", "o1", 0)]
    [InlineData("fuse", "a1", 0)]
    [InlineData("dismantle", "o1", 0)]
    [InlineData("dismantle", "ghost", 0)]
    [InlineData("upgrade", "ghost", 0)]
    [InlineData("upgrade", "w1", 0)]
    public void A_refusal_changes_neither_side(string change, string uid, int slot)
    {
        Settle();
        string server = fixture.Server.Store.LoadWorld(UserId)!;
        string local = Mine();

        bool applied = change switch
        {
            "wear" => new EquipItemAction(uid, slot, false).ExecuteAction(false),
            "fuse" => new FuseItemAction("w2", "w3", uid).ExecuteAction(false),
            "dismantle" => new DismantleEquipAction([uid]).ExecuteAction(false),
            _ => new EquipItemUpgradeAction(uid, "ID_30101").ExecuteAction(false),
        };
        LibProcessor.instance.ProcessRequests(true);
        client.Host.Step(20);

        Assert.False(applied);
        Assert.Equal(server, fixture.Server.Store.LoadWorld(UserId));
        Assert.Equal(local, Mine());
    }

    // The shipped starting world with enough technology for one reforge and one polish (not two polishes), and
    // the first bow already at its row's top level.
    private static string TestWorld()
    {
        string shipped = File.ReadAllText(Path.Combine(Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, Drevik.LocalServer.ShippedContent.StartingWorldFile));
        var world = (IDictionary<string, object?>)JsonTree.Parse(shipped)!;
        var userInfo = (IDictionary<string, object?>)((IDictionary<string, object?>)world["save_data"]!)["userInfo"]!;
        userInfo["technology"] = 500;
        var list = (IDictionary<string, object?>)((IDictionary<string, object?>)world["equip"]!)["list"]!;
        ((IDictionary<string, object?>)list["w1"]!)["Level"] = 20;
        return JsonTree.Write(world);
    }

    // The client's items and wallets (the client keeps device-only records of its own beside them).
    private static string Mine() =>
        JsonTree.Write(LibModel.instance.Read("equip")) + LibModel.instance.ReadInt("save_data", "userInfo", "Gold") + "/" + LibModel.instance.ReadInt("save_data", "userInfo", "technology");

    private static EquipmentData Item(string uid) => EquipmentHelper.GetEquipByUniqueID(uid) ?? throw new InvalidOperationException("no item " + uid);

    // The queue has delivered every command the client numbered, and the two worlds' items and wallets agree.
    private void Settle()
    {
        int frames = 0;
        bool Delivered() => client.Queue.ActionQueueCount == 0 && client.Queue.QueueState != EQueueState.Syncing && ++frames > 30;
        try
        {
            client.Host.RunUntil(Delivered, maxFrames: 40_000, yieldEvery: 64);
        }
        catch (TimeoutException)
        {
        }

        Assert.True(client.Queue.ActionQueueCount == 0, "queue " + client.Queue.ActionQueueCount);
        Assert.True(JsonTree.DeepEquals(Server("equip"), LibModel.instance.Read("equip")), JsonTree.Write(Server("equip")) + " | " + JsonTree.Write(LibModel.instance.Read("equip")));
        Assert.Equal(ServerInt("save_data/userInfo/Gold"), LibModel.instance.ReadInt("save_data", "userInfo", "Gold"));
        Assert.Equal(ServerInt("save_data/userInfo/technology"), LibModel.instance.ReadInt("save_data", "userInfo", "technology"));
    }

    private object? Server(string path)
    {
        object? tree = JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!);
        foreach (string key in path.Split('/'))
        {
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return null;
            }
        }

        return tree;
    }

    private int ServerInt(string path) => Server(path) is int value ? value : 0;
}
