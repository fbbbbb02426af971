using BenchmarkDotNet.Attributes;
using Drevik.LocalServer;
using Drevik.Online;
using Drevik.Online.Socket;
using Drevik.Settings;
using Engine.Hosting;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// The socket client's per-frame pump on an idle logged-in connection (TcpOk, no ping due): the work every frame
/// of the game pays for the connection. Budget: 0 B allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class SocketClientPumpBenchmark
{
    private const string Uid = "pump";

    private string folder = "";
    private HeadlessHost host = null!;
    private LocalGameServer server = null!;
    private SmartFoxManager manager = null!;
    private double now = 100;
    private GameScope.Entry run;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "drevik-bench-pump-" + Guid.NewGuid().ToString("N"));
#pragma warning disable RS0030 // BenchmarkDotNet calls setup synchronously; the server starts on the thread pool, not the frame pump.
        server = LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, DataFolder = folder, Log = (_, _) => { } }, ProtocolSettings.Load()).GetAwaiter().GetResult();
#pragma warning restore RS0030
        server.Store.MarkSeen(Uid);
        // The client's events live in a run's scope.
        run = new GameScope("bench").Enter();
        host = new HeadlessHost();
        host.Context.MakeCurrent();
        manager = new SmartFoxManager(false, "127.0.0.1", server.Socket.Port, 8443, "VelmarControl", () => now, pumpsItself: false)
        {
            LoginInfo = () => new SocketLoginInfo(Uid, 123, 7, 5, false, "en"),
        };
        manager.setPassword(BenchSocketClient.Pass(Uid));
        manager.InitializeAndConnect();
        host.RunUntil(() =>
        {
            manager.Update(now);
            return manager.State == SfState.TcpOk;
        }, maxFrames: 2_000_000, yieldEvery: 16);

        // One ping's time on, its pong; then the clock stands short of the next ping.
        now += SmartFoxPinger.PingInterval;
        host.RunUntil(() =>
        {
            manager.Update(now);
            return manager.Pinger.LagCount > 0;
        }, maxFrames: 2_000_000, yieldEvery: 16);
        if (manager.State != SfState.TcpOk)
        {
            throw new InvalidOperationException("the connection left TcpOk: " + manager.State);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        manager.ForceDisconnectOnQuit();
        host.Dispose();
#pragma warning disable RS0030 // As in setup.
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
#pragma warning restore RS0030
        Directory.Delete(folder, recursive: true);
        run.Dispose();
    }

    [Benchmark]
    public SfState IdleFrame()
    {
        manager.Update(now);
        return manager.State;
    }
}
