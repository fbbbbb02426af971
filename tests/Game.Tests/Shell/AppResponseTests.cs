using Drevik.Model;
using Drevik.Online;
using Drevik.Protocol;
using Engine;
using Engine.Hosting;
using Engine.Json;

namespace Game.Tests.Shell;

/// <summary>What the root keeps of an answer: the last one, whether the world is still only local, the online state.</summary>
public sealed class AppResponseTests : IDisposable
{
    private const string Player = "Rowan";

    private readonly HeadlessHost host = new();
    private readonly Drevik.App.App root;

    public AppResponseTests()
    {
        LibModel.Destroy();
        root = new GameObject("App").AddComponent<Drevik.App.App>();
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(root.GameObject);
        LibModel.Destroy();
        host.Dispose();
    }

    // Only a world the server sent ends the start on a local world: a replayed cached answer does not.
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, true)]
    [InlineData(true, true, false, false)]
    public void Saving_an_answer_counts_it_and_only_a_server_world_clears_the_local_world_flag(bool answer, bool world, bool cached, bool localWorld)
    {
        Qb_ServerResponse? response = answer ? new Qb_ServerResponse { world = world ? new JsonMap() : null, cached_response = cached } : null;

        root.SaveLastResponse(response, error: true);

        Assert.Same(response, root.LastResponse.LastResponse);
        Assert.True(root.LastResponse.Error);
        Assert.Equal(1, root.LastResponse.ResponseCounter);
        Assert.Equal(localWorld, root.LocalWorld);
    }

    // Without a world the answer's online block is kept when newer and merged into the player's world; with neither
    // world nor block the online state stays as it was. The version is 0 when the block has none.
    [Theory]
    [InlineData("""{"version": 3, "status": "away"}""", 3, "away")]
    [InlineData("""{"status": "away"}""", 1, "home")]
    [InlineData(null, 1, "home")]
    public void An_answer_without_a_world_brings_its_online_block_into_the_state_and_the_world(string? online, int version, string status)
    {
        // The own state is kept under the player id; the answer's name is only the chosen name.
        Drevik.Accounts.UserInfo.get!.setPreferedUserId(Player, static () => { });
        LibModel model = LibModel.instance;
        var world = (JsonMap)JsonTree.Parse("""{"online": {"version": 1, "status": "home"}}""")!;
        model.world = world;
        model.our_world = world;
        model.CheckOnlineSection(Player, world, force: false);
        var response = new Qb_ServerResponse
        {
            system = new Qb_SystemResponse { session_id = "s-2", name = "Chosen name" },
            online = online is null ? null : (JsonMap)JsonTree.Parse(online)!,
        };

        root.ProcessResponseData(response);

        Assert.Equal("s-2", root.SessionId);
        OnlineAndVersion kept = OnlineStateManager.Instance.GetOnline(Player)!;
        Assert.Equal(version, kept.online_version);
        Assert.Equal(status, kept.online!["status"]);
        Assert.Same(kept.online, ((IDictionary<string, object?>)model.our_world!)["online"]);
        Assert.Same(world, model.our_world);
    }
}
