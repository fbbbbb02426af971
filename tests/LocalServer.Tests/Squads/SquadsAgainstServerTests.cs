using Drevik.Config;
using Drevik.Connection.Queue;
using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Badges;
using Drevik.Meta.Squads.Commands;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Storage;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Squads;

/// <summary>
/// The game's own squad commands, queue and squad model against a real local server on the shipped starting world:
/// founding for the configured price lands once on both sides, the model takes the new squad from the answer, the
/// squads top comes over the packed transport, and leaving takes the player out on both sides.
/// </summary>
public sealed class SquadsAgainstServerTests : IAsyncLifetime
{
    private const string UserId = "f5f5f5f5f5f5f5f5f5f5f5f5";

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-squads-" + Guid.NewGuid().ToString("N"));
    private ServerFixture fixture = null!;
    private GameClient client = null!;

    public async Task InitializeAsync()
    {
        fixture = await StartShippedAsync();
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
    public void Founding_lands_once_on_both_sides_the_top_lists_it_and_leaving_takes_the_player_out()
    {
        Assert.False(SquadsHelper.IsInSquad());
        var badge = new Badge { border = 0x11, icon = 0x02, back_new = 0x13, red = 200, green = 40, blue = 90 };
        badge.Pack();
        var create = new SquadCreateAction("Harbor Owls", "we fly at night", 200, badge, 0);

        Assert.True(create.ExecuteAction(true));
        Assert.Equal(500, create.CreateCost!.Value);
        LibProcessor.instance.ProcessRequests(true);
        Settle();

        int id = SquadsHelper.squadId;
        Assert.True(id > 0);
        Assert.Equal(("Harbor Owls", 0), (SquadsHelper.OurSquadBasicInfo!.name, SquadsHelper.OurSquadBasicInfo.role));
        Assert.Equal("we fly at night", SquadsHelper.OurSquadInfo!.description);
        Assert.Equal(badge.badge_packed, SquadsHelper.OurSquadInfo.badge.badge_packed);
        Assert.Equal((0, 0), (LibModel.instance.ReadInt("save_data", "userInfo", "Gold"), ServerGold()));
        Assert.Equal((id, 0), (fixture.Server.Socket.Squads.SquadOf(UserId)!.Value.Id, fixture.Server.Socket.Squads.SquadOf(UserId)!.Value.Role));

        // Our record is held: the loader answers from memory.
        int loaded = 0;
        SquadDataLoaderHelper.OurSquadDataLoadingComplete += () => loaded++;
        SquadDataLoaderHelper.GetSquadInfo(id, force: false, our: false);
        Assert.Equal(1, loaded);

        var top = new TopHelper(new GZipHelper(), ConfigLoader.ProtocolCrypt!);
        bool done = false;
        top.GetSquadsTop(() => done = true);
        client.WaitFor(() => done);
        Assert.Contains(top.TopSquads!.top500, r => r.squad_id == id && r.place == 1);
        Assert.Equal("Harbor Owls", top.TopSquads.squads[id.ToString(System.Globalization.CultureInfo.InvariantCulture)].name);

        Assert.True(new SquadLeaveAction().ExecuteAction(true));
        LibProcessor.instance.ProcessRequests(true);
        Settle();
        Assert.False(SquadsHelper.IsInSquad());
        Assert.Null(fixture.Server.Socket.Squads.SquadOf(UserId));
        Assert.Empty(fixture.Server.Socket.Squads.AllSquads());
    }

    private void Settle()
    {
        int frames = 0;
        bool Delivered() => client.Queue.ActionQueueCount == 0 && client.Queue.QueueState != EQueueState.Syncing && ++frames > 30;
        client.Host.RunUntil(Delivered, maxFrames: 40_000, yieldEvery: 64);
    }

    // The gold of the stored world; a wallet the rules emptied may hold no entry.
    private int ServerGold() =>
        Map(Map(Engine.Json.JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["save_data"])["userInfo"] is IDictionary<string, object?> wallet
        && wallet.TryGetValue("Gold", out object? gold) && gold is int value ? value : 0;
}
