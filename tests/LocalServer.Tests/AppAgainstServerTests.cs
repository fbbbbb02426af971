using Drevik;
using Drevik.App;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine;
using Quorbin.Core.Di;
using Engine.Tasks;
using Engine.Hosting;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;
using Drevik.Connection;
using Drevik.Connection.Queue;
using Drevik.Crypto;
using Drevik.Protocol;

namespace LocalServer.Tests;

/// <summary>The application root's first request, answers and soft restart against a real local server.</summary>
public sealed class AppAgainstServerTests : IAsyncLifetime
{
    private const string UserId = "f0e1d2c3b4a5968778695a4b3c2d1e0f";

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-app-" + Guid.NewGuid().ToString("N"));
    private ServerFixture fixture = null!;
    private HeadlessHost? host;
    private App app = null!;
    private SyncQueue queue = null!;

    public async Task InitializeAsync() => fixture = await StartAsync();

    public async Task DisposeAsync()
    {
        // Destroyed, not just dropped with the host: the singletons let go of the root's services.
        if (host is not null)
        {
            host.Context.MakeCurrent();
            EngineObject.DestroyImmediate(app.GameObject);
            host.Dispose();
        }

        Reset();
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
        Assert.All(first.system.configs!.config_parts!, part => Assert.Contains(part.Value.md5, ConfigLoader.ConfigsCaches));
        Assert.True(JsonTree.DeepEquals(StoredWorld(), LibModel.instance.our_world));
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
        app.WorldApplied += () => worlds++;

        // Gold 3 cannot pay 5: the server refuses, the client's copy is wrong, so the game restarts on the server's world.
        LibModel.instance.our_world!["save_data"] = new JsonMap { ["userInfo"] = new JsonMap { ["Gold"] = 100 } };
        var buy = new Qb_SystemRequest { immediate_request = true };
        buy.actions.Add(Buy(0, counter: 1, price: 5));
        queue.SendRequest(buy, ActionType.user);
        WaitFor(() => app.RestartTask is { IsCompleted: true });

        Assert.True(app.RestartTask!.IsCompletedSuccessfully, app.RestartTask.Exception?.ToString());
        Assert.Equal(LoadingState.Normal, app.LoadState);
        Assert.Equal(1, worlds);
        Assert.Equal(3, Gold(LibModel.instance.our_world));
        Assert.True(JsonTree.DeepEquals(StoredWorld(), LibModel.instance.our_world));
        Assert.Equal(3, queue.LifetimeRequestNumber);
        Assert.Equal(0, queue.ActionQueueCount);
    }

    // The engine context belongs to the thread that made the host, so each test makes its own.
    private void SetUp()
    {
        Reset();
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        var root = new GameObject("App");
        ProtocolCipher cipher = root.AddComponent<ProtocolCipher>();
        var crypt = new ProtocolCryptAsyncHelper { ProtocolCipher = cipher };

        // The saved copy is kept with the cipher the container holds, as the game's start-up registers it.
        ContainerHolder.Container = new ZarnContainer();
        ContainerHolder.Container.RegisterInstance(cipher, LifeTime.External);
        app = root.AddComponent<App>();
        app.InstallTokenValue = () => "token-a";
        app.ResetSessionIdToNewSession();
        ConfigLoader.ProtocolCrypt = crypt;
        ConfigLoader.ServerUrl = fixture.Server.RootUrl;
        queue = ClientConnection.Open(root, new ClientConnectionOptions
        {
            ServerAddress = () => fixture.Server.RootUrl,
            Cipher = crypt,
            InstallToken = () => app.SessionToken,
            SessionId = () => app.SessionId,
            PlayerId = () => UserId,
            OnAnswer = app.OnResponse,
            Restart = () => app.RestartApp(false),
        });
        _ = App.get;
        host.Step(2);
    }

    // The start-up chain's connection steps, as the game runs them: on the main thread, resumed by frames.
    private void Start() => OnMainThread(async () =>
    {
        await app.TaskInitializeFirstRequest(CancellationToken.None);
        Qb_ServerResponse response = app.LastResponse.LastResponse!;
        await new TaskInitializeServerConfig(response).Run(CancellationToken.None);
        await new TaskInitializeL10n(response, "en").Run(CancellationToken.None);
        app.ProcessResponseData(response);
        app.Init();
        app.SetLoadingState(LoadingState.Normal);
    });

    private void OnMainThread(Func<Task> work)
    {
        Task? task = null;
        MainThread.Post(() => task = work());
        WaitFor(() => task is { IsCompleted: true });
#pragma warning disable RS0030 // WaitFor above saw the task complete.
        task!.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    private object? StoredWorld() => JsonTree.Parse(Assert.IsType<string>(fixture.Server.Store.LoadWorld(UserId)));

    private static int Gold(object? world) =>
        Convert.ToInt32(Map(Map(Map(world)["save_data"])["userInfo"])["Gold"], System.Globalization.CultureInfo.InvariantCulture);

    private static void Reset()
    {
        ConfigLoader.Reset();
        ConfigLoader.Localization = null;
        ConfigTableRepresentationManager.ResetInstance();
        LibModel.Destroy();
        LibProcessor.Destroy();
        ProcessorHost.Reset();
    }

    // The exchange runs on the pool and comes back through the frame pump: step until it has,
    // bounded by a frame count rather than a clock.
    private void WaitFor(Func<bool> condition)
    {
        host!.RunUntil(condition, maxFrames: 2_000_000, yieldEvery: 64);
    }
}
