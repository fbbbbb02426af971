using Drevik.Config;
using Drevik.LocalServer;
using Drevik.Model.Processor;
using Engine;
using Quorbin.Core.Di;
using Engine.Hosting;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;
using Drevik.Connection;
using Drevik.Connection.Queue;
using Drevik.Crypto;
using Drevik.Protocol;

namespace LocalServer.Tests;

/// <summary>
/// The game's own command queue and packed transport, stepped by a headless host, against a real
/// local server on a free loopback port.
/// </summary>
public sealed class QueueAgainstServerTests : IAsyncLifetime
{
    private const string UserId = "a1b2c3d4e5f6a7b8c9d0";

    private readonly List<bool> forms = new();
    private readonly List<Qb_ServerResponse> answers = new();
    private readonly BusyWhenArmed engine = new();
    private ServerFixture fixture = null!;
    private HeadlessHost host = null!;
    private SyncQueue queue = null!;

    public async Task InitializeAsync()
    {
        // Isolated commands: the server must not share the model and hooks the queue reads.
        fixture = await StartAsync(commands: engine);
        engine.Inner = new ServerCommandEngine(fixture.Server.Content, fixture.Codec);

        ProcessorHost.Reset();
        ConfigLoader.Reset();
        host = new HeadlessHost();

        // The saved copy is kept with the cipher the container holds, as the game's start-up registers it.
        ProtocolCipher cipher = new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>();
        ContainerHolder.Container = new ZarnContainer();
        ContainerHolder.Container.RegisterInstance(cipher, LifeTime.External);
        queue = ClientConnection.Open(new GameObject("command queue"), new ClientConnectionOptions
        {
            ServerAddress = () => fixture.Server.RootUrl,
            Cipher = new ProtocolCryptAsyncHelper { ProtocolCipher = cipher },
            InstallToken = () => "token-a",
            PlayerId = () => UserId,
            Restart = () => { },
            ConnectionProblems = (maintenance, _) => forms.Add(maintenance),
            OnAnswer = (answer, _) => answers.Add(answer),
        });
        host.Step(2);
    }

    public async Task DisposeAsync()
    {
        if (queue.IsAlive())
        {
            EngineObject.DestroyImmediate(queue.GameObject);
        }

        host.Dispose();
        await fixture.DisposeAsync();
    }

    [Fact]
    public void Commands_reach_the_stored_world_in_the_order_the_queue_numbered_them()
    {
        OnTestThread();
        // Gold 3: a buy at 1 then one at 3 leaves 2 gold and refuses the second; the other order would leave none.
        queue.SendRequest(Commands(Buy(0, counter: 1, price: 1)), ActionType.user);
        queue.SendRequest(Commands(Buy(0, counter: 2, price: 3)), ActionType.user);
        WaitFor(() => queue.SuccessfulRequests == 1);

        object? stored = StoredWorld();
        Assert.Equal(2, Gold(stored));
        Assert.Equal(1, Diamonds(stored));
        Assert.Equal(1, Counter(stored));
        Qb_ServerResponse first = Assert.Single(answers);
        Assert.Equal(GameProtocol.CommandRejectedCode, Assert.Single(first.system.errors!).code);

        // A later batch goes after the first one.
        queue.SendRequest(Commands(Buy(0, counter: 3, price: 2)), ActionType.user);
        WaitFor(() => queue.SuccessfulRequests == 2);

        stored = StoredWorld();
        Assert.Equal(0, Gold(stored));
        Assert.Equal(2, Diamonds(stored));
        Assert.Equal(3, Counter(stored));
        Assert.Equal(0, queue.ActionQueueCount);
    }

    [Fact]
    public void A_batch_sent_again_after_its_answer_was_dropped_is_applied_once()
    {
        OnTestThread();
        var start = new Qb_SystemRequest { immediate_request = true, need_world = 1 };
        start.actions.Add(Buy(0, counter: 1, price: 1));
        start.actions.Add(Buy(0, counter: 2, price: 1));
        queue.SendRequest(start, ActionType.user);
        WaitFor(() => queue.QueueState == Drevik.Connection.Queue.EQueueState.Syncing);

        // A command made while the batch waits for the world drops that batch's answer (it comes back
        // only through a frame, so it is still out): the server has applied the batch, and the queue
        // posts it again with the new command.
        queue.SendRequest(Commands(Buy(0, counter: 3, price: 1)), ActionType.user);
        WaitFor(() => queue.SuccessfulRequests == 1);

        Assert.Equal(2, queue.CurrentRequestNumber);
        Qb_ServerResponse answer = Assert.Single(answers);
        Assert.Empty(answer.system.errors ?? []);
        object? stored = StoredWorld();
        Assert.Equal(0, Gold(stored));
        Assert.Equal(3, Diamonds(stored));
        Assert.Equal(3, Counter(stored));
        Assert.True(JsonTree.DeepEquals(stored, answer.world));
        Assert.Equal(0, queue.ActionQueueCount);
    }

    [Fact]
    public void A_request_for_the_world_gets_the_stored_world_and_other_batches_get_none()
    {
        OnTestThread();
        queue.SendRequest(Commands(Buy(0, counter: 1, price: 2)), ActionType.user);
        WaitFor(() => queue.SuccessfulRequests == 1);
        Assert.Null(answers[0].world);

        queue.SendAction(new Qb_SystemRequest { immediate_request = true, need_world = 1 }, ActionType.user);
        WaitFor(() => queue.SuccessfulRequests == 2);

        JsonMap world = Assert.IsType<JsonMap>(answers[1].world);
        Assert.True(JsonTree.DeepEquals(StoredWorld(), world));
        Assert.Equal(1, Gold(world));
    }

    [Fact]
    public void Maintenance_on_the_server_brings_the_maintenance_form_at_once_and_keeps_the_command()
    {
        OnTestThread();
        fixture.Server.Maintenance = true;
        queue.SendRequest(Commands(Buy(0, counter: 1, price: 1), needWorld: 1), ActionType.user);
        WaitFor(() => queue.FailedAttempts == 1);

        Assert.Equal([true], forms);
        Assert.Equal(1, queue.ActionQueueCount);
        Assert.Equal(3, Gold(StoredWorldOrStart()));

        // Back from maintenance, the kept command goes on the retry timer (frames step real time on) and is applied.
        fixture.Server.Maintenance = false;
        WaitFor(() => queue.SuccessfulRequests == 1);
        Assert.Equal(0, queue.ActionQueueCount);
        Assert.Equal(2, Gold(StoredWorld()));
        Assert.Equal([true], forms);
    }

    [Fact]
    public void A_batch_the_store_could_not_take_goes_again_until_it_is_stored_and_nothing_is_dropped()
    {
        OnTestThread();
        queue.SendRequest(Commands(Buy(0, counter: 1, price: 1)), ActionType.user);
        WaitFor(() => queue.SuccessfulRequests == 1);

        engine.BusyTimes = 2;
        queue.SendRequest(Commands(Buy(0, counter: 2, price: 1)), ActionType.user);
        WaitFor(() => queue.FailedAttempts == 1);
        Assert.Equal(1, queue.ActionQueueCount);

        // A command made meanwhile waits for the retry and follows the kept one; both are stored once.
        queue.SendRequest(Commands(Buy(0, counter: 3, price: 1)), ActionType.user);
        WaitFor(() => queue.SuccessfulRequests == 2);

        Assert.Equal(0, engine.BusyTimes);
        Assert.Equal(0, queue.ActionQueueCount);
        object? stored = StoredWorld();
        Assert.Equal(0, Gold(stored));
        Assert.Equal(3, Diamonds(stored));
        Assert.Equal(3, Counter(stored));
        Assert.Empty(forms);
        Assert.All(answers, a => Assert.Empty(a.system.errors ?? []));
    }

    // xunit may run the set-up and the test on different threads; the engine's facades need the host's context here.
    private void OnTestThread() => host.Context.MakeCurrent();

    private static Qb_SystemRequest Commands(JsonMap command, int needWorld = 0) => new()
    {
        need_world = needWorld,
        actions = { command },
    };

    private static int Gold(object? world) => Info(world, "Gold");

    private static int Diamonds(object? world) => Info(world, "Diamond");

    private static int Info(object? world, string name) =>
        Map(Map(world)["save_data"])["userInfo"] is IDictionary<string, object?> info && info.TryGetValue(name, out object? value) ? Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) : 0;

    private static int Counter(object? world) => Convert.ToInt32(Map(Map(Map(world)["user"])["other"])["last_command_counter"], System.Globalization.CultureInfo.InvariantCulture);

    private object? StoredWorld() => JsonTree.Parse(Assert.IsType<string>(fixture.Server.Store.LoadWorld(UserId)));

    // A player the server refused before binding has no stored world yet.
    private object? StoredWorldOrStart() => JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId) ?? StartingWorld);

    // The exchange runs on the pool and comes back through the frame pump: step until it has,
    // bounded by a frame count rather than a clock.
    private void WaitFor(Func<bool> condition)
    {
        float delta = host.FrameDelta;
        host.FrameDelta = 0.0005f;
        try
        {
            host.RunUntil(condition, maxFrames: 2_000_000, yieldEvery: 64);
        }
        finally
        {
            host.FrameDelta = delta;
        }

        Assert.True(condition());
    }

    // The game's engine, but for the next few applications, which fail as a store another process holds
    // does, at once rather than after the store's time-out.
    private sealed class BusyWhenArmed : ICommandEngine
    {
        private int busyTimes;

        public ICommandEngine? Inner { get; set; }

        public int BusyTimes
        {
            get => Volatile.Read(ref busyTimes);
            set => Volatile.Write(ref busyTimes, value);
        }

        public CommandOutcome Apply(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands)
        {
            if (Interlocked.Decrement(ref busyTimes) >= 0)
            {
                throw new Microsoft.Data.Sqlite.SqliteException("database is locked", SQLitePCL.raw.SQLITE_BUSY);
            }

            Interlocked.Exchange(ref busyTimes, 0);
            return Inner!.Apply(userId, world, commands);
        }

        public int EnergyIntervalSec() => Inner!.EnergyIntervalSec();
    }
}
