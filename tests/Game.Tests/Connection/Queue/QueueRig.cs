using Drevik.App;
using Drevik.Config;
using Drevik.Model.Processor;
using Engine;
using Engine.Hosting;
using Engine.Json;
using Drevik.Accounts;
using Drevik.Config.Constants;
using Drevik.Config.Runtime;
using Drevik.Connection;
using Drevik.Connection.Queue;
using Drevik.Connection.Transport;
using Game.Tests.Connection.Transport;
using Quorbin.Core.Networking.Transports;
using Drevik.Connection.Web;
using Drevik.Crypto;
using Drevik.Protocol;
using Drevik.Settings;
using Game.Tests.Connection.Web;
using Game.Tests.Crypto;
using Game.Tests.Protocol;
using Game.Tests.Settings;
using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
using Quorbin.Core.Timing;

namespace Game.Tests.Connection.Queue;

/// <summary>A headless host with a started command queue talking to a <see cref="FakeExchange"/>.</summary>
internal sealed class QueueRig : IDisposable
{
    /// <param name="serverAddress">A real server to post to through the packed transport over the protocol cipher; the scripted <see cref="Server"/> when null.</param>
    public QueueRig(string? dataFolder = null, string playerId = "player-000000000001", string? serverAddress = null)
    {
        ProcessorHost.Reset();
        ConfigLoader.Reset();
        PlayerId = playerId;
        Host = new HeadlessHost(dataFolder is null ? null : new EngineOptions { DataFolder = dataFolder });
        IEncryptHelper cipher = serverAddress is null
            ? new TestCipher()
            : new ProtocolCryptAsyncHelper { ProtocolCipher = new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>() };
        Queue = ClientConnection.Open(new GameObject("command queue"), new ClientConnectionOptions
        {
            ServerAddress = () => serverAddress ?? "http://127.0.0.1:47810",
            Cipher = cipher,
            InstallToken = () => null,
            PlayerId = () => PlayerId,
            Transport = serverAddress is null ? () => Server : null,

            // No spread: the retry delays are exact.
            BackOff = new ExponentialBackOff(TimeSpan.Zero, 100),
            Restart = () => Restarts++,
            ConnectionProblems = (maintenance, _) => Forms.Add(maintenance),
        });
        Host.Step();
    }

    public string PlayerId { get; set; }

    public HeadlessHost Host { get; }

    public SyncQueue Queue { get; }

    public FakeServer Server { get; } = new();

    public int Restarts { get; private set; }

    /// <summary>The forms shown, true for the maintenance one.</summary>
    public List<bool> Forms { get; } = new();

    public static Qb_SystemRequest Command(string cmd, bool immediate = false, int needWorld = 0) => new()
    {
        immediate_request = immediate,
        need_world = needWorld,
        actions = { new JsonMap { ["cmd"] = cmd, ["object_code"] = 40101 } },
    };

    /// <summary>Real time moves on by whole ticks of the work loop.</summary>
    public void Run(float seconds)
    {
        Host.RunFor(seconds);
        Server.ThrowIfUnscripted();
    }

    public float Now => Time.RealtimeSinceStartup;

    /// <summary>The saved record as the next start reads it (the read completes at once).</summary>
    public Qb_SystemRequest? Saved()
    {
        Task<Qb_SystemRequest?> read = Queue.LoadSavedActions();
        Assert.True(read.IsCompleted);
        return read.Result;
    }

    public void Dispose()
    {
        if (Queue.IsAlive())
        {
            EngineObject.DestroyImmediate(Queue.GameObject);
        }

        Host.Dispose();
        ProcessorHost.Reset();
        WorldCache.Reset();
        Server.ThrowIfUnscripted();
    }
}
