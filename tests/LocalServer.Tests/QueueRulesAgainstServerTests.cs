using System.Globalization;
using Drevik.Config;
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
using Quorbin.Core.BackOff;

namespace LocalServer.Tests;

/// <summary>
/// When the game's command queue posts, and what it does when the server is gone, over real
/// loopback HTTP against the local server. Real time is the headless host's: rounds of the work
/// loop run at frames, and exchanges are waited for with frames that do not move the clock.
/// </summary>
public sealed class QueueRulesAgainstServerTests : IAsyncLifetime
{
    private const string UserId = "f0e1d2c3b4a5f6e7d8c9";

    // The network-error form (not maintenance), asked for at the sixth failure.
    private static readonly (int Failures, bool Maintenance)[] FormAtSixth = [(6, false)];

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "drevik-queue-rules-" + Guid.NewGuid().ToString("N"));
    private readonly List<Qb_ServerResponse> answers = new();

    // (failed attempts when it came, maintenance) for every restart form asked for.
    private readonly List<(int Failures, bool Maintenance)> forms = new();
    private ServerFixture fixture = null!;
    private HeadlessHost host = null!;
    private SyncQueue queue = null!;
    private string serverAddress = "";
    private string stoppedAddress = "";

    public async Task InitializeAsync()
    {
        // Isolated commands: the server must not share the model and hooks the queue reads.
        fixture = await StartAsync();
        serverAddress = fixture.Server.RootUrl;
        stoppedAddress = await StoppedServerAddress();
    }

    public async Task DisposeAsync()
    {
        if (host is not null)
        {
            StopHost(destroyQueue: true);
        }

        await fixture.DisposeAsync();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind harms nothing.
        }
    }

    [Fact]
    public void Requests_queued_within_one_round_of_the_loop_go_as_one_batch_and_one_queued_meanwhile_goes_in_the_next()
    {
        StartHost();

        // A frame longer than a round runs one now; the next one comes a quarter second later.
        StepFrame(0.3f);
        queue.SendRequest(Commands(Buy(0, counter: 1, price: 1)), ActionType.server);
        StepFrame(0.06f);
        queue.SendRequest(Commands(Buy(0, counter: 2, price: 1)), ActionType.user);
        StepFrame(0.06f);
        queue.SendRequest(Commands(Buy(0, counter: 3, price: 1)), ActionType.fast);
        StepFrame(0.06f);
        Assert.Equal(0, queue.LifetimeRequestNumber);

        StepFrame(0.1f);
        Assert.Equal(1, queue.LifetimeRequestNumber);
        float firstRound = Time.RealtimeSinceStartup;

        // Made while that batch is out: it waits for the answer, then goes on its own.
        queue.SendRequest(Commands(Buy(0, counter: 4, price: 0)), ActionType.server);
        Settle(() => queue.SuccessfulRequests == 1);

        Qb_ServerResponse first = Assert.Single(answers);
        Assert.Equal(0, first.system.request_num);
        Assert.Empty(first.system.errors ?? []);
        Assert.Equal((Gold: 0, Diamonds: 3, Counter: 3), Stored());
        Assert.Equal(1, queue.ActionQueueCount);

        // It goes at the round after the answer: a quarter second after the one that sent the first batch.
        float secondRound = RunUntilPosted(1, maxSeconds: 0.6f);
        Assert.InRange(secondRound - firstRound, 0.24f, 0.27f);
        Settle(() => queue.SuccessfulRequests == 2);

        Assert.Equal(1, answers[1].system.request_num);
        Assert.Equal((Gold: 0, Diamonds: 4, Counter: 4), Stored());
        Assert.Equal(0, queue.ActionQueueCount);
    }

    [Fact]
    public void Twenty_nine_ordinary_commands_wait_and_the_thirtieth_sends_all_thirty_at_once_in_one_batch()
    {
        StartHost();

        // Free buys: every one applies, so the diamonds count the commands the server got.
        for (int i = 1; i <= 29; i++)
        {
            queue.SendRequest(Commands(Buy(0, counter: i, price: 0)), ActionType.user);
        }

        host.RunFor(5);
        Assert.Equal(0, queue.LifetimeRequestNumber);
        Assert.Null(fixture.Server.Store.LoadWorld(UserId));

        queue.SendRequest(Commands(Buy(0, counter: 30, price: 0)), ActionType.user);
        host.RunFor(0.3f);
        Assert.Equal(1, queue.LifetimeRequestNumber);
        Settle(() => queue.SuccessfulRequests == 1);

        Qb_ServerResponse answer = Assert.Single(answers);
        Assert.Equal(0, answer.system.request_num);
        Assert.Empty(answer.system.errors ?? []);
        Assert.Equal((Gold: 3, Diamonds: 30, Counter: 30), Stored());
        Assert.Equal(0, queue.ActionQueueCount);
    }

    public static TheoryData<ActionType[], int> TimerCases => new()
    {
        { [ActionType.user], 60 },
        { [ActionType.fast], 2 },

        // The request queued last decides: an ordinary one moves a fast one to the minute.
        { [ActionType.fast, ActionType.user], 60 },
    };

    [Theory]
    [MemberData(nameof(TimerCases))]
    public void Commands_go_the_timer_seconds_after_the_last_answer_and_not_a_round_before(ActionType[] types, int seconds)
    {
        StartHost();

        // An exchange first, so there is a last answer to count from.
        queue.SendAction(new Qb_SystemRequest(), ActionType.server);
        RunUntilPosted(0, maxSeconds: 0.6f);
        Settle(() => queue.SuccessfulRequests == 1);
        int launch = (int)queue.LastResponseTime + seconds;

        // Over a second after the answer: a timer counted from the request would be a second late.
        host.RunFor(1.2f);
        for (int i = 0; i < types.Length; i++)
        {
            queue.SendRequest(Commands(Buy(0, counter: i + 1, price: 1)), types[i]);
        }

        host.RunFor(launch - Time.RealtimeSinceStartup - 0.05f);
        Assert.Equal(1, queue.LifetimeRequestNumber);
        Assert.Equal((Gold: 3, Diamonds: 0, Counter: 0), Stored());

        float postedAt = RunUntilPosted(1, maxSeconds: 0.4f);
        Settle(() => queue.SuccessfulRequests == 2);

        Assert.True(postedAt > launch);
        Assert.Equal(1, answers[1].system.request_num);
        Assert.Equal((Gold: 3 - types.Length, Diamonds: types.Length, Counter: types.Length), Stored());
        Assert.Equal(0, queue.ActionQueueCount);
    }

    [Fact]
    public void Sends_to_a_stopped_server_retry_after_1_2_4_8_16_then_20_seconds_and_the_command_lands_once_it_is_back()
    {
        serverAddress = stoppedAddress;
        StartHost();
        queue.SendRequest(Commands(Buy(0, counter: 1, price: 1)), ActionType.server);
        RunUntilPosted(0, maxSeconds: 0.6f);
        Settle(() => queue.FailedAttempts == 1);

        var waits = new List<int>();
        for (int failure = 1; failure < 8; failure++)
        {
            waits.Add(WaitForRetry());
            Settle(() => queue.FailedAttempts == failure + 1);
            Assert.Equal(1, queue.ActionQueueCount);
        }

        serverAddress = fixture.Server.RootUrl;
        waits.Add(WaitForRetry());
        Settle(() => queue.SuccessfulRequests == 1);

        Assert.Equal([1, 2, 4, 8, 16, 20, 20, 20], waits);

        // Eight failed posts used request numbers 0 to 7; the ninth carries the same command.
        Qb_ServerResponse answer = Assert.Single(answers);
        Assert.Equal(8, answer.system.request_num);
        Assert.Empty(answer.system.errors ?? []);
        Assert.Equal((Gold: 2, Diamonds: 1, Counter: 1), Stored());
        Assert.Equal(0, queue.ActionQueueCount);
        Assert.Equal(0, queue.FailedAttempts);
        Assert.False(queue.IsOffline);

        // No world was awaited: however many sends failed, no restart form.
        Assert.Empty(forms);
    }

    [Fact]
    public void The_restart_form_comes_once_at_the_sixth_failed_send_of_a_request_for_the_world()
    {
        serverAddress = stoppedAddress;
        StartHost();
        queue.SendAction(new Qb_SystemRequest { immediate_request = true, need_world = 1 }, ActionType.server);
        RunUntilPosted(0, maxSeconds: 0.6f);
        Settle(() => queue.FailedAttempts == 1);

        for (int failure = 1; failure < 8; failure++)
        {
            Assert.Equal(failure < 6 ? [] : FormAtSixth, forms);
            WaitForRetry();
            Settle(() => queue.FailedAttempts == failure + 1);
        }

        Assert.Equal(FormAtSixth, forms);
        Assert.True(queue.RestartAppShown);

        // Back again: the world arrives and the form is no longer up.
        serverAddress = fixture.Server.RootUrl;
        WaitForRetry();
        Settle(() => queue.SuccessfulRequests == 1);
        Assert.NotNull(Assert.Single(answers).world);
        Assert.False(queue.RestartAppShown);
        Assert.Equal(FormAtSixth, forms);
    }

    [Fact]
    public void Commands_queued_while_the_server_is_unreachable_survive_a_kill_and_are_applied_once_from_the_saved_copy()
    {
        serverAddress = stoppedAddress;
        StartHost();
        queue.SendRequest(Commands(Buy(0, counter: 1, price: 1)), ActionType.user);
        queue.SendRequest(Commands(Buy(0, counter: 2, price: 1)), ActionType.server);
        RunUntilPosted(0, maxSeconds: 0.6f);
        Settle(() => queue.FailedAttempts == 1);

        // Made after the failure: nothing sends it before the kill, only the saved copy keeps it.
        queue.SendRequest(Commands(Buy(0, counter: 3, price: 1)), ActionType.user);

        // A kill: no pause, no quit, no flush; the host just goes away.
        StopHost(destroyQueue: false);
        serverAddress = fixture.Server.RootUrl;
        StartHost();

        Qb_SystemRequest saved = SendSavedAsTheStartDoes();
        Assert.Equal([1, 2, 3], saved.actions.Select(a => Convert.ToInt32(a["action_num"], CultureInfo.InvariantCulture)));
        Assert.Equal([1, 2, 3], saved.actions.Select(a => Convert.ToInt32(a["_command_counter"], CultureInfo.InvariantCulture)));
        Settle(() => queue.SuccessfulRequests == 1);

        Qb_ServerResponse answer = Assert.Single(answers);
        Assert.Empty(answer.system.errors ?? []);
        Assert.Equal((Gold: 0, Diamonds: 3, Counter: 3), Stored());
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!), answer.world));

        // Killed again before anything saved the queue after that answer: the copy still holds the
        // confirmed commands, and sending them once more changes nothing (a fourth buy would be refused).
        StopHost(destroyQueue: false);
        StartHost();
        SendSavedAsTheStartDoes();
        Settle(() => queue.SuccessfulRequests == 1);

        Assert.Empty(Assert.Single(answers).system.errors ?? []);
        Assert.Equal((Gold: 0, Diamonds: 3, Counter: 3), Stored());
    }

    private static Qb_SystemRequest Commands(JsonMap command) => new() { actions = { command } };

    // The address of a local server that was started and stopped again: connection refused.
    private static async Task<string> StoppedServerAddress()
    {
        ServerFixture stopped = await StartAsync();
        string address = stopped.Server.RootUrl;
        await stopped.DisposeAsync();
        return address;
    }

    // On the test's own thread: the engine's state is reached through the thread that made the host.
    private void StartHost()
    {
        ProcessorHost.Reset();
        ConfigLoader.Reset();
        answers.Clear();
        forms.Clear();
        host = new HeadlessHost(new EngineOptions { DataFolder = dataFolder });

        // The saved copy is kept with the cipher the container holds, as the game's start-up registers it.
        ProtocolCipher cipher = new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>();
        ContainerHolder.Container = new ZarnContainer();
        ContainerHolder.Container.RegisterInstance(cipher, LifeTime.External);
        queue = ClientConnection.Open(new GameObject("command queue"), new ClientConnectionOptions
        {
            ServerAddress = () => serverAddress,
            Cipher = new ProtocolCryptAsyncHelper { ProtocolCipher = cipher },
            InstallToken = () => "token-a",
            PlayerId = () => UserId,

            // No spread on the retry delay, so each wait is exact.
            BackOff = new ExponentialBackOff(TimeSpan.Zero, 100),
            Restart = () => { },
            ConnectionProblems = (maintenance, _) => forms.Add((queue.FailedAttempts, maintenance)),
            OnAnswer = (answer, _) => answers.Add(answer),
        });
        host.Step(2);
    }

    private void StopHost(bool destroyQueue)
    {
        // The runner may tear down on another thread than the one the test ran on.
        host.Context.MakeCurrent();
        if (destroyQueue && queue.IsAlive())
        {
            EngineObject.DestroyImmediate(queue.GameObject);
        }

        host.Dispose();
        ProcessorHost.Reset();
    }

    // The start-up's first immediate request over the saved copy.
    private Qb_SystemRequest SendSavedAsTheStartDoes()
    {
        Task<Qb_SystemRequest?> read = queue.LoadSavedActions();
        Settle(() => read.IsCompleted);
#pragma warning disable RS0030 // Settle above saw the read complete.
        Qb_SystemRequest saved = Assert.IsType<Qb_SystemRequest>(read.Result);
#pragma warning restore RS0030
        Assert.Equal(UserId, saved.user_id);
        Assert.All(saved.actions, a => Assert.Equal("buy", a["cmd"]));
        saved.saved_commands = true;
        saved.need_world = 1;
        saved.immediate_request = true;
        saved.session_token = "token-a";
        queue.SendAction(saved, ActionType.server);
        RunUntilPosted(0, maxSeconds: 0.6f);
        return saved;
    }

    // After a failed send: runs the rounds until the retry is posted and answers the wait the
    // queue took, in whole seconds past the second after the failure.
    private int WaitForRetry()
    {
        int completed = (int)queue.LastResponseTime;
        float postedAt = RunUntilPosted(queue.LifetimeRequestNumber, maxSeconds: 22);
        return (int)postedAt - completed - 1;
    }

    // Frames of 1/60 s until one more batch has been posted; the real time of the round that posted it.
    private float RunUntilPosted(int postedBefore, float maxSeconds)
    {
        float limit = Time.RealtimeSinceStartup + maxSeconds;
        while (queue.LifetimeRequestNumber == postedBefore && Time.RealtimeSinceStartup < limit)
        {
            host.Step();
        }

        Assert.Equal(postedBefore + 1, queue.LifetimeRequestNumber);
        return Time.RealtimeSinceStartup;
    }

    private void StepFrame(float seconds)
    {
        float delta = host.FrameDelta;
        host.FrameDelta = seconds;
        try
        {
            host.Step();
        }
        finally
        {
            host.FrameDelta = delta;
        }
    }

    // The exchange runs on the pool and comes back through the frame pump: frames that do not move
    // the real clock (so no round runs meanwhile), bounded by a frame count rather than a clock.
    private void Settle(Func<bool> condition)
    {
        float delta = host.FrameDelta;
        host.FrameDelta = 0f;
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

    private (int Gold, int Diamonds, int Counter) Stored()
    {
        object? world = JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId) ?? StartingWorld);
        IDictionary<string, object?> info = Map(Map(Map(world)["save_data"])["userInfo"]);
        int counter = Convert.ToInt32(Map(Map(Map(world)["user"])["other"])["last_command_counter"], CultureInfo.InvariantCulture);
        return (Number(info, "Gold"), Number(info, "Diamond"), counter);
    }

    private static int Number(IDictionary<string, object?> info, string name) =>
        info.TryGetValue(name, out object? value) ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;
}
