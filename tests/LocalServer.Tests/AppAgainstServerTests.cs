/*
 * Runs the client's application root against a real local server and compares what the client
 * holds with what the server stored. InitializeAsync starts the server; each test then calls SetUp
 * to build its client and Start to make the first request. One test checks that first load, the
 * other provokes a refusal and follows the soft restart that comes of it. LibModel.instance and
 * ConfigLoader are static, so DisposeAsync resets the client's state between tests.
 */
using Drevik.App;
using Drevik.Config;
using Drevik.Model;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;
using Drevik.Connection.Queue;
using Drevik.Protocol;

namespace LocalServer.Tests;

/// <summary>The application root's first request, answers and soft restart against a real local server.</summary>
public sealed class AppAgainstServerTests : IAsyncLifetime
{
    private const string UserId = "f0e1d2c3b4a5968778695a4b3c2d1e0f";

    /// <summary>
    /// A random folder name keeps one test's client data from being found by the next, which must
    /// start without a cached world.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-app-" + Guid.NewGuid().ToString("N"));
    private ServerFixture fixture = null!;
    private GameClient? client;
    private App app = null!;
    private SyncQueue queue = null!;

    public async Task InitializeAsync() => fixture = await StartAsync();

    /// <summary>
    /// The client goes before the server it talks to, and the folder last, once nothing is running
    /// on it. The folder may not exist if a test failed early.
    /// </summary>
    public async Task DisposeAsync()
    {
        client?.Dispose();
        GameClient.Reset();
        await fixture.DisposeAsync();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Without_a_cached_world_the_start_asks_once_for_it_and_loads_the_configuration_the_server_names()
    {
        SetUp();
        Start();

        Assert.Equal(1, queue.LifetimeRequestNumber);
        Qb_ServerResponse first = app.LastResponse.LastResponse!;
        Assert.False(first.cached_response);
        Assert.True(ConfigLoader.ConfigLoaded);
        // Each part the server named must have been loaded under that very md5.
        Assert.All(first.system.configs!.config_parts!, part => Assert.Contains(part.Value.md5, ConfigLoader.ConfigsCaches));
        Assert.True(JsonTree.DeepEquals(StoredWorld(), LibModel.instance.our_world));
        // Same, not Equal: the world on display has to be the player's own object, not a copy of
        // it.
        Assert.Same(LibModel.instance.world, LibModel.instance.our_world);
        Assert.Equal(first.system.session_id, app.SessionId);
        Assert.NotEqual(App.NEW_SESSION_ID, app.SessionId);
        Assert.False(app.LocalWorld);
    }

    [Fact]
    public void A_command_the_server_refuses_restarts_softly_onto_a_fresh_world_from_the_server()
    {
        SetUp();
        Start();
        int worlds = 0;
        // Subscribed after Start, so the world of the first load is not counted and the 1 expected
        // below belongs to the restart.
        app.WorldApplied += () => worlds++;

        // Gold 3 cannot pay 5: the server refuses, the client's copy is wrong, so the game restarts on the server's world.
        LibModel.instance.our_world!["save_data"] = new JsonMap { ["userInfo"] = new JsonMap { ["Gold"] = 100 } };
        var buy = new Qb_SystemRequest { immediate_request = true };
        buy.actions.Add(Buy(0, counter: 1, price: 5));
        queue.SendRequest(buy, ActionType.user);
        // IsCompleted is also true for a failed restart, so the wait ends either way and the next
        // assertion reports the exception.
        WaitFor(() => app.RestartTask is { IsCompleted: true });

        Assert.True(app.RestartTask!.IsCompletedSuccessfully, app.RestartTask.Exception?.ToString());
        Assert.Equal(LoadingState.Normal, app.LoadState);
        Assert.Equal(1, worlds);
        // Back to the server's 3 from the 100 written into the client's copy above.
        Assert.Equal(3, Gold(LibModel.instance.our_world));
        Assert.True(JsonTree.DeepEquals(StoredWorld(), LibModel.instance.our_world));
        // Three requests: the start, the refused purchase and the restart's own.
        Assert.Equal(3, queue.LifetimeRequestNumber);
        // The refused purchase must not stay queued, or it would be sent again on the fresh world.
        Assert.Equal(0, queue.ActionQueueCount);
    }

    // The engine context belongs to the thread that made the host, so each test makes its own.
    private void SetUp()
    {
        client = new GameClient(fixture, UserId, data);
        app = client.App;
        queue = client.Queue;
    }

    private void Start() => client!.Start();

    private void OnMainThread(Func<Task> work) => client!.OnMainThread(work);

    /// <summary>
    /// The type assertion fails the test when the server has stored no world, for which LoadWorld
    /// gives null.
    /// </summary>
    private object? StoredWorld() => JsonTree.Parse(Assert.IsType<string>(fixture.Server.Store.LoadWorld(UserId)));

    /// <summary>
    /// Convert takes whichever numeric type the tree holds, where a cast would demand one exact
    /// type.
    /// </summary>
    private static int Gold(object? world) =>
        Convert.ToInt32(Map(Map(Map(world)["save_data"])["userInfo"])["Gold"], System.Globalization.CultureInfo.InvariantCulture);

    private void WaitFor(Func<bool> condition) => client!.WaitFor(condition);
}
