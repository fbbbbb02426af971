using Drevik.Connection.Queue;
using Drevik.Config.Packing;
using Drevik.Desktop;
using Drevik.LocalServer;
using Drevik.UI.Equipment;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// The game started headless on its root scene against a local server on loopback, as the program starts it,
/// each start in a data folder of its own (a fresh install past every tutorial) unless one is given.
/// </summary>
internal sealed class AppRun : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-app-bench-" + Guid.NewGuid().ToString("N"));
    private int starts;

    /// <param name="refuseEnergy">Serve the rules that refuse the energy command.</param>
    public AppRun(bool refuseEnergy = false)
    {
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        string content = refuseEnergy ? ContentFixtures.RefusingEnergy(shipped, Path.Combine(folder, "content")) : shipped;
#pragma warning disable RS0030 // BenchmarkDotNet calls setup synchronously; the server starts on the thread pool, not the frame pump.
        Server = LocalGameServer.StartAsync(new LocalServerOptions
        {
            Port = 0,
            DataFolder = Path.Combine(folder, "server"),
            ContentFolder = content,
            Log = (_, _) => { },
        }).GetAwaiter().GetResult();
#pragma warning restore RS0030
        TestScope.FinishedTutorial.Give(Server);
    }

    public LocalGameServer Server { get; }

    public HeadlessHost? Host { get; private set; }

    /// <summary>Starts the game in a new data folder and steps it until the home screen runs.</summary>
    public HeadlessHost StartToHome()
    {
        Host?.Dispose();
        starts++;
        var host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = Path.Combine(folder, "game" + starts.ToString(System.Globalization.CultureInfo.InvariantCulture)) });
        Host = host;
        var address = Task.FromResult(new BootServer(Server.RootUrl + "/"));
        host.Start(() =>
        {
            LaunchOptionsSetup.Register(new Uri(Server.RootUrl));
            BootScene.Register(6, address);
            AppScene.Register(address, Server.RootUrl);
        }, AppScene.SceneName);
        host.RunUntil(() => Drevik.App.App.isInstantinated && Drevik.App.App.get is { AwakeComplete: true }, maxFrames: 200_000, yieldEvery: 16);
        if (GameMain.GameState != GameMain.State.Home)
        {
            throw new InvalidOperationException("the start did not reach home");
        }

        return host;
    }

    /// <summary>
    /// Steps past the start request and its answer, and past the batch of home's daily commands (sent at once rather
    /// than with the queue's timer a minute in), so a measured frame sends nothing.
    /// </summary>
    public static void SettleQueue(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.RunUntil(() => SyncQueue.get!.QueueState == EQueueState.Waiting && SyncQueue.get!.SuccessfulRequests > 0, maxFrames: 100_000, yieldEvery: 16);
        SyncQueue.get!.SendAllRequestsImmediately();
        host.RunUntil(() => SyncQueue.get!.QueueState == EQueueState.Waiting && SyncQueue.get!.ActionQueueCount == 0, maxFrames: 100_000, yieldEvery: 16);
    }

    /// <summary>Selects <paramref name="page"/> on the home strip and steps <paramref name="frames"/> frames for it to settle.</summary>
    public static MainTool ShowPage(HeadlessHost host, UIContentType page, int frames)
    {
        ArgumentNullException.ThrowIfNull(host);
        MainTool main = GameMain.HomeTool ?? throw new InvalidOperationException("no home screen");
        main.GetForm<UIFormMain>()!.Select(page, true, true);
        host.Step(frames);
        return main;
    }

    /// <summary>Settles the start's commands and shows the Items page; its tool.</summary>
    public static EquipmentTool ShowItemsPage(HeadlessHost host)
    {
        SettleQueue(host);
        MainTool main = ShowPage(host, UIContentType.Items, 120);
        return main.EquipmentTool ?? throw new InvalidOperationException("no items page");
    }

    public void Dispose()
    {
        Host?.Dispose();
#pragma warning disable RS0030 // Cleanup is synchronous.
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
#pragma warning restore RS0030
        Directory.Delete(folder, recursive: true);
    }
}
