using Drevik.Config;
using Drevik.Model.Processor;
using Engine;
using Engine.Hosting;
using Engine.Json;
using Drevik.Connection.Queue;
using Drevik.Connection;
using Game.Tests.Connection.Transport;
using Quorbin.Core.Networking.Transports;
using Drevik.Crypto;
using Drevik.Protocol;
using Quorbin.Core.BackOff;
using Quorbin.Core.Di;

namespace Game.Tests.Connection.Queue;

/// <summary>A headless host with a started command queue talking to a <see cref="FakeServer"/>.</summary>
internal sealed class QueueRig : IDisposable
{
    /// <param name="dataFolder">The data folder of the run; a fresh temporary one when null.</param>
    /// <param name="playerId">The player id the queue posts for.</param>
    /// <param name="serverAddress">A real server to post to through the packed transport over the protocol cipher; the scripted <see cref="Server"/> when null.</param>
    public QueueRig(string? dataFolder = null, string playerId = "player-000000000001", string? serverAddress = null)
    {
        ProcessorHost.Reset();
        ConfigLoader.Reset();
        PlayerId = playerId;
        Host = new HeadlessHost(dataFolder is null ? null : new EngineOptions { DataFolder = dataFolder });

        // The saved copy is kept with the protocol cipher the container holds, as start-up registers it.
        Cipher = new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>();
        var container = new ZarnContainer();
        container.RegisterInstance(Cipher, LifeTime.External);
        ContainerHolder.Container = container;
        IEncryptHelper cipher = serverAddress is null
            ? new TestCipher()
            : new ProtocolCryptAsyncHelper { ProtocolCipher = Cipher };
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
        Assert.True(ProtocolCipher.IsInitialized, "the protocol cipher is ready after the first frame");
    }

    public string PlayerId { get; set; }

    public HeadlessHost Host { get; }

    public SyncQueue Queue { get; }

    /// <summary>The protocol cipher the saved copy is kept with (ready once the rig is made).</summary>
    public ProtocolCipher Cipher { get; }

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
#pragma warning disable RS0030 // Asserted complete above.
        return read.Result;
#pragma warning restore RS0030
    }

    public void Dispose()
    {
        if (Queue.IsAlive())
        {
            EngineObject.DestroyImmediate(Queue.GameObject);
        }

        Host.Dispose();
        ProcessorHost.Reset();
        Server.ThrowIfUnscripted();
    }
}
