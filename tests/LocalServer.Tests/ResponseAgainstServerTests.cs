/*
 * A real client runs against a local server, and the tests watch how the application root reacts
 * to answers that arrive after start-up. Some answers are asked from the server through
 * AskForTheWorld; others are copies of the last one, altered and pushed into the queue by Feed.
 * Game state, loaded configuration, statistics and inbox messages are reached through static
 * members, so InitializeAsync and DisposeAsync bracket each test with a fresh client and a reset.
 * The worlds counter tells how often WorldApplied was raised since start-up.
 */
using Drevik.App;
using Drevik.Config;
using Drevik.Connection.Queue;
using Drevik.Meta.Inbox;
using Drevik.Model;
using Drevik.Online;
using Drevik.Protocol;
using Drevik.Services;
using Drevik.UI.Root;
using Engine.Json;
using Quorbin.Core.Di;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>What the application root does with answers once the game runs, against a real local server.</summary>
public sealed class ResponseAgainstServerTests : IAsyncLifetime
{
    private const string UserId = "0a1b2c3d4e5f60718293a4b5c6d7e8f9";

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-answers-" + Guid.NewGuid().ToString("N"));
    private ServerFixture fixture = null!;
    private GameClient client = null!;
    private int worlds;

    /// <summary>
    /// Part alters the checksum of the first configuration part alone; Both alters those of the
    /// locales as well.
    /// </summary>
    public enum Mismatch
    {
        Part,
        Both,
    }

    public async Task InitializeAsync()
    {
        fixture = await StartAsync();
        client = new GameClient(fixture, UserId, data);
        // Subscribed before Start, then set back to zero after it, so a world applied while
        // starting up is not counted by the tests.
        client.App.WorldApplied += () => worlds++;
        client.Start();
        worlds = 0;
    }

    public async Task DisposeAsync()
    {
        // The client goes first, while the server it talks to still runs. The data folder it was
        // given is deleted last.
        client.Dispose();
        GameClient.Reset();
        await fixture.DisposeAsync();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_world_during_a_battle_replaces_the_model_but_leaves_the_battle_and_the_screen_alone()
    {
        GameMain.GameState = GameMain.State.Battle;
        // Kept to prove by reference that the model was replaced, not merely refilled.
        object? before = LibModel.instance.our_world;

        AskForTheWorld();

        Assert.NotSame(before, LibModel.instance.our_world);
        Assert.Same(LibModel.instance.world, LibModel.instance.our_world);
        // The model changes but WorldApplied stays silent, which is how the battle and the screen
        // are left undisturbed.
        Assert.Equal(0, worlds);
        Assert.Equal(GameMain.State.Battle, GameMain.GameState);
        Assert.Equal(0, client.Queue.ActionQueueCount);
    }

    [Fact]
    public void In_battle_changed_checksums_neither_restart_nor_drop_what_is_loaded()
    {
        GameMain.GameState = GameMain.State.Battle;

        Feed(Changed(Mismatch.Both));

        // No restart task was even created, and both loaded tables are still there although every
        // locale checksum differed.
        Assert.Null(client.App.RestartTask);
        Assert.Equal(LoadingState.Normal, client.App.LoadState);
        Assert.False(client.App.LastResponse.Error);
        Assert.True(ConfigLoader.ConfigLoaded);
        Assert.True(ConfigLoader.LocalizationLoaded);
    }

    // A changed part alone restarts after saving; with the locale changed too the locale check restarts at once. One restart either way.
    [Theory]
    [InlineData(Mismatch.Part, true)]
    [InlineData(Mismatch.Both, false)]
    public void A_changed_checksum_at_home_restarts_once_and_reloads_what_was_dropped(Mismatch mismatch, bool localeStays)
    {
        // Taken before the answer is fed, so the later comparison shows that the restart cost
        // exactly one request.
        int requests = client.Queue.LifetimeRequestNumber;

        Feed(Changed(mismatch));

        Assert.True(client.App.LastResponse.Error);
        Assert.False(ConfigLoader.ConfigLoaded);
        // Checked before waiting for the restart, while the dropped tables are still missing. With
        // Part only the configuration is dropped; with Both the localization goes too.
        Assert.Equal(localeStays, ConfigLoader.LocalizationLoaded);
        // The pattern is also false while RestartTask is null, so the wait covers a restart that
        // has not begun yet.
        client.WaitFor(() => client.App.RestartTask is { IsCompleted: true });
        // A failed task counts as completed too, so success is checked separately and the
        // exception is shown as the message.
        Assert.True(client.App.RestartTask!.IsCompletedSuccessfully, client.App.RestartTask.Exception?.ToString());
        Assert.Equal(LoadingState.Normal, client.App.LoadState);
        Assert.Equal(1, worlds);
        Assert.Equal(requests + 1, client.Queue.LifetimeRequestNumber);
        Assert.True(ConfigLoader.ConfigLoaded);
        Assert.True(ConfigLoader.LocalizationLoaded);
    }

    [Fact]
    public void A_locale_the_server_never_lists_restarts_once_and_then_keeps_the_loaded_table()
    {
        Feed(WithoutLocales());
        client.WaitFor(() => client.App.RestartTask is { IsCompleted: true });
        Task first = client.App.RestartTask!;
        Assert.True(first.IsCompletedSuccessfully, first.Exception?.ToString());

        Feed(WithoutLocales());

        // The same task object means that the second answer began no new restart, which prevents
        // an endless loop when the locale stays unlisted.
        Assert.Same(first, client.App.RestartTask);
        Assert.False(client.App.LastResponse.Error);
        Assert.True(ConfigLoader.LocalizationLoaded);
        Assert.Equal(1, worlds);
    }

    [Fact]
    public void The_pop_up_file_goes_out_with_the_next_answer_once_and_is_deleted()
    {
        var received = new List<IReadOnlyList<JsonMap?>>();
        client.App.PopupsReceived += received.Add;
        File.WriteAllText(fixture.Server.Popups.Path, """
            [{"popup_type": "info", "title": "First", "description": "Under the second."},
             {"popup_type": "info", "title": "Second", "description": "On top."}]
            """);

        AskForTheWorld();
        // The second request shows that the pop-ups are not delivered again.
        AskForTheWorld();

        // Single counts deliveries, not pop-ups: one event carries both, in the order they were
        // written.
        IReadOnlyList<JsonMap?> popups = Assert.Single(received);
        Assert.Equal(["First", "Second"], popups.Select(p => p!["title"]));
        Assert.False(File.Exists(fixture.Server.Popups.Path));
    }

    [Fact]
    public void The_bot_opponent_is_kept_from_the_last_answer_that_named_one()
    {
        var photon = new PhotonManager();
        // Must be registered before the answer is fed, as the bot result is stored on the manager
        // found through the container.
        ContainerHolder.Container!.RegisterInstance(photon, LifeTime.External);
        Qb_ServerResponse withBot = Copy();
        // The squad is a number where an object is expected. It is read as null further down, and
        // user and world still come through.
        withBot.drevik_bot_result = new JsonMap { ["user"] = new JsonMap { ["name"] = "Bot" }, ["world"] = new JsonMap(), ["squad"] = 5 };

        Feed(withBot);
        Qb_ServerResponse without = Copy();
        without.drevik_bot_result = null;
        // An answer without a bot must leave the earlier result in place.
        Feed(without);

        DrevikBotResult bot = Assert.IsType<DrevikBotResult>(photon.drevikBotResult);
        Assert.Same(photon, App.PhotonManagerInst);
        Assert.Equal("Bot", bot.user!["name"]);
        Assert.NotNull(bot.world);
        Assert.Null(bot.squad);
        Assert.Null(client.App.RestartTask);
    }

    [Fact]
    public void Once_running_an_answer_files_its_delayed_inbox_messages_once()
    {
        Qb_ServerResponse answer = Copy();
        answer.actions_to_execute = [new JsonMap { ["action_id"] = 41, ["inbox"] = true, ["inbox_params"] = new JsonMap { ["title"] = "Welcome back" } }];

        Feed(answer);
        // The same answer handled twice must still leave a single message.
        Feed(answer);

        InboxMessage filed = Assert.Single(Delayeds.InboxActions);
        Assert.Equal("Welcome back", filed.title);
    }

    // Requests queued after the new world was applied were made on the world it replaced: the statistic names how many.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void A_world_at_home_sends_the_statistic_only_with_requests_queued_again(int queued, int stats)
    {
        // Queuing inside the event places the requests after the new world was applied but before
        // the statistic is worked out.
        client.App.WorldApplied += () =>
        {
            for (int i = 0; i < queued; i++)
            {
                client.Queue.SendRequest(new Qb_SystemRequest(), ActionType.user);
            }
        };
        // Flushes what start-up collected, then remembers the last routed entry as the mark after
        // which this test's own begin.
        StatUtils.getAndFlushStats();
        Stat? before = StatUtils.Recent.Count == 0 ? null : StatUtils.Recent[^1].Stat;

        AskForTheWorld();

        // A design event only: it is routed, never collected for the next request.
        List<Stat> routed = StatUtils.Recent.Select(r => r.Stat).ToList();
        // With no mark IndexOf gives -1, so Skip(0) keeps the whole list. Two queued requests give
        // one entry with the value 2; none give no entry.
        List<Stat> sent = routed.Skip(routed.IndexOf(before!) + 1).Where(s => s.name == "actions_in_queue_after_world").ToList();
        Assert.Equal(stats, sent.Count);
        Assert.All(sent, s => Assert.Equal(queued, s.value));
    }

    private void AskForTheWorld()
    {
        // Read before sending: if the answer came first, the wait below would compare the new
        // counter with itself and not end.
        int counter = client.App.LastResponse.ResponseCounter;
        client.OnMainThread(async () =>
            client.Queue.SendAction(await client.App.CreateImmediateRequest(loadActionsFromFile: false, needWorld: true), ActionType.server));
        client.WaitFor(() => client.App.LastResponse.ResponseCounter != counter);
    }

    /// <summary>
    /// Hands the answer to the queue on the main thread as if it had been received, without asking
    /// the server.
    /// </summary>
    private void Feed(Qb_ServerResponse response) => client.OnMainThread(() =>
    {
        client.Queue.AdminFakeResponse(response, EQueueState.Waiting);
        return Task.CompletedTask;
    });

    // The last answer again, as the server would send it after a content change: no world, other checksums.
    private Qb_ServerResponse Changed(Mismatch mismatch)
    {
        Qb_ServerResponse copy = Copy();
        ConfigPartList configs = copy.system.configs!;
        KeyValuePair<string, ConfigData> part = configs.config_parts![0];
        // Builds a new list with the altered part in its old place and the others untouched. It
        // needs at least one part to be listed.
        configs.config_parts = [new(part.Key, Other(part.Value)), .. configs.config_parts.Skip(1)];
        if (mismatch == Mismatch.Both)
        {
            configs.locales = configs.locales!.ToDictionary(l => l.Key, l => Other(l.Value), StringComparer.Ordinal);
        }

        return copy;
    }

    private Qb_ServerResponse WithoutLocales()
    {
        Qb_ServerResponse copy = Copy();
        // An empty list rather than null: the answer still carries locales, but the client's own
        // is not among them.
        copy.system.configs!.locales = new Dictionary<string, ConfigData>(StringComparer.Ordinal);
        return copy;
    }

    private Qb_ServerResponse Copy()
    {
        // Writing and reading back gives a separate object, so edits do not reach the client's own
        // last answer. One must have been received already.
        Qb_ServerResponse copy = ProtocolJson.ReadResponse(ProtocolJson.WriteResponse(client.App.LastResponse.LastResponse!));
        // Without a world, feeding the copy cannot raise the worlds counter; only a restart can.
        copy.world = null;
        return copy;
    }

    /// <summary>
    /// The addresses stay the same and only the checksum is replaced.
    /// </summary>
    private static ConfigData Other(ConfigData data) => new() { url = data.url, full_url = data.full_url, md5 = new string('0', 32) };
}
