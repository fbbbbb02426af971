using Drevik.App;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Connection;
using Drevik.Connection.Queue;
using Drevik.Crypto;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Drevik.Startup;
using Engine;
using Engine.Hosting;
using Engine.Tasks;
using Quorbin.Core.Di;

namespace LocalServer.Tests;

/// <summary>
/// The game's client on a headless host, wired to a local server as the game's start-up wires it: the application
/// root with its cipher, install token and session, the command queue, and the start-up chain's connection steps.
/// </summary>
internal sealed class GameClient : IDisposable
{
    // The content folder is what the host reads (fonts, styles); null for none.
    public GameClient(ServerFixture fixture, string userId, string dataFolder, string? contentFolder = null)
    {
        Reset();
        Host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = dataFolder, ContentFolder = contentFolder });
        var root = new GameObject("App");
        ProtocolCipher cipher = root.AddComponent<ProtocolCipher>();
        var crypt = new ProtocolCryptAsyncHelper { ProtocolCipher = cipher };

        // The saved copy is kept with the cipher the container holds, as the game's start-up registers it.
        ContainerHolder.Container = new ZarnContainer();
        ContainerHolder.Container.RegisterInstance(cipher, LifeTime.External);
        App = root.AddComponent<App>();
        App.InstallTokenValue = () => "token-a";
        App.ResetSessionIdToNewSession();
        ConfigLoader.ProtocolCrypt = crypt;
        ConfigLoader.ServerUrl = fixture.Server.RootUrl;
        App app = App;
        Queue = ClientConnection.Open(root, new ClientConnectionOptions
        {
            ServerAddress = () => fixture.Server.RootUrl,
            Cipher = crypt,
            InstallToken = () => app.SessionToken,
            SessionId = () => app.SessionId,
            PlayerId = () => userId,
            OnAnswer = app.OnResponse,
            Restart = () => app.RestartApp(false),
        });
        _ = App.get;
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public App App { get; }

    public SyncQueue Queue { get; }

    /// <summary>The start-up chain's connection steps, as the game runs them: on the main thread, resumed by frames.</summary>
    public void Start() => OnMainThread(async () =>
    {
        await App.TaskInitializeFirstRequest(CancellationToken.None);
        Qb_ServerResponse response = App.LastResponse.LastResponse!;
        await new TaskInitializeServerConfig(response).Run(CancellationToken.None);
        await new TaskInitializeL10n(response, "en").Run(CancellationToken.None);
        App.ProcessResponseData(response);
        App.Init();
        App.SetLoadingState(LoadingState.Normal);
    });

    public void OnMainThread(Func<Task> work)
    {
        Task? task = null;
        MainThread.Post(() => task = work());
        WaitFor(() => task is { IsCompleted: true });
#pragma warning disable RS0030 // WaitFor above saw the task complete.
        task!.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    // The exchange runs on the pool and comes back through the frame pump: step until it has,
    // bounded by a frame count rather than a clock.
    public void WaitFor(Func<bool> condition) => Host.RunUntil(condition, maxFrames: 2_000_000, yieldEvery: 64);

    /// <summary>The process-wide loaders and the model go back to their fresh state.</summary>
    public static void Reset()
    {
        ConfigLoader.Reset();
        ConfigLoader.Localization = null;
        ConfigTableRepresentationManager.ResetInstance();
        LibModel.Destroy();
        LibProcessor.Destroy();
        ProcessorHost.Reset();
    }

    // Destroyed, not just dropped with the host: the singletons let go of the root's services.
    public void Dispose()
    {
        Host.Context.MakeCurrent();
        EngineObject.DestroyImmediate(App.GameObject);
        Host.Dispose();
    }
}
