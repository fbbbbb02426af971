/*
 * Boots the game without a window against a local server in the same process, and checks the text
 * on the boot screen, the client's world and queue, and the server's store against one another. A
 * test usually goes through Boot, which builds a host on the shared data folder and steps frames
 * until the session has connected or failed; tests that need a server that is late, stopped or
 * refusing build the host themselves. A restart is played by closing or disposing the host,
 * calling NextStart.Begin and booting again on the same folder, so only what reached the disk or
 * the server carries over. The player, world, queue and app are reached through static members, so
 * tests read them again after a restart.
 */
using System.Runtime.Versioning;
using Drevik.Accounts;
using Drevik.Desktop;
using Drevik.LocalServer;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Prefs;
using Drevik.Save.Storage;
using TestLog;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Json;
using Engine.Storage;
using Drevik.Connection.Queue;
using Drevik.Settings;
using Drevik.Crypto;
using Quorbin.Core.Conversion;

namespace Desktop.Tests;

/// <summary>The boot connecting to a real local server, as the game does when it starts one beside itself.</summary>
public sealed class ServerSessionStartTests : IAsyncLifetime
{
    /// <summary>
    /// The exact mode expected of the token file and its copy: the owner reads and writes, group
    /// and others have no bit set. Tests compare for equality, so an extra bit fails them too.
    /// </summary>
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Shared by the server and the game, and kept across the restarts within a test. xUnit makes a
    /// new instance of the class for each test case, so the GUID gives every case an empty folder
    /// and no player from another one.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-session-" + Guid.NewGuid().ToString("N"));
    private LocalGameServer server = null!;
    /// <summary>
    /// Null before the first boot and between a close and the next boot; a test that ends in that
    /// state is why the clean-up uses a conditional call.
    /// </summary>
    private HeadlessHost? host;

    public async Task InitializeAsync()
    {
        server = await LocalGameServer.StartInGameAsync(data, _ => { });
    }

    /// <summary>
    /// The game goes first, while its server still runs, and the folder last, because both keep
    /// files in it.
    /// </summary>
    public async Task DisposeAsync()
    {
        host?.Dispose();
        await server.DisposeAsync();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_first_start_takes_the_world_from_the_server_and_the_next_reuses_it_then_tells_the_server()
    {
        ServerSessionStart session = Boot();
        string id = UserInfo.instance!.uniqueIdentifier;
        Assert.Equal(DeviceIdentity.Current.ToString(), id);
        // A new player's starting amounts. Other tests count from them: one purchase at 100 gold
        // turns 500 and 1 into 400 and 2.
        Assert.Equal("Player " + id[..8] + " on " + server.RootUrl + ": gold 500, energy 1", session.Shown);
        // Compares parsed trees, not text, so the client's world need not be written out in the
        // same form as the stored one.
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(server.Store.LoadWorld(id)!), LibModel.instance.our_world));
        Drevik.App.App app = Drevik.App.App.get!;
        Assert.True(app.Ready);
        // False because this world came in the server's answer; the cached start further down
        // expects true.
        Assert.False(app.LocalWorld);
        Assert.NotEqual(Drevik.App.App.NEW_SESSION_ID, app.SessionId);
        Assert.Equal(1, SyncQueue.get!.LifetimeRequestNumber);

        // Between answers the server clock moves on with the frames.
        long clock = SyncQueue.get!.ServerTime;
        // Sixty frames stand for about one second, so the clock should move by about 1000 ms; the
        // range leaves a tenth either way.
        host!.Step(60);
        Assert.InRange(SyncQueue.get!.ServerTime - clock, 900, 1100);
        Assert.True(File.Exists(Path.Combine(data, InstallToken.FileName)));

        // The id is kept enciphered, so a changed device id later does not change the player.
        string kept = Prefs.GetString(PlayerPrefsBase.FixedKeyPrefix + UserInfo.PREFS_KEY_PREFERRED_USER_ID);
        Assert.Matches("^[0-9a-f]+$", kept);
        Assert.DoesNotContain(id, kept, StringComparison.Ordinal);

        // Closing the window keeps the world for the next start.
        Quit();
        NextStart.Begin();

        session = Boot();
        // Fetched again, since the variable still holds the app object of the run that was closed.
        app = Drevik.App.App.get!;
        Assert.True(app.LastResponse.LastResponse!.cached_response);
        // Zero shows that the connected state was reached from the cache alone, and that the count
        // starts afresh with the new run.
        Assert.Equal(0, SyncQueue.get!.LifetimeRequestNumber);
        Assert.Equal(id, UserInfo.instance!.uniqueIdentifier);
        Assert.Equal("Player " + id[..8] + " on " + server.RootUrl + ": gold 500, energy 1", session.Shown);

        // Thirty frames after the game runs on the cached world, one request without the world says the player is back.
        WaitFor(() => SyncQueue.get!.SuccessfulRequests == 1);
        Assert.Equal(1, SyncQueue.get!.LifetimeRequestNumber);
        // The answer to the later request replaces the cached response but brings no world, so the
        // client stays on its local one.
        Assert.Null(app.LastResponse.LastResponse!.world);
        Assert.True(app.LocalWorld);
    }

    [Fact]
    public void After_a_cached_start_a_command_in_each_of_the_first_40_frames_is_applied_once()
    {
        Boot();
        string id = UserInfo.instance!.uniqueIdentifier;

        // Enough gold for 40 purchases at the store's price, on both sides, before the world is cached at the close.
        LibModel.instance.SetToWorld("save_data", "userInfo", "Gold", 4100, LibModel.instance.our_world, false);
        // The line above changes only the client's world, so the stored one is edited directly to
        // match. With the server left at 500 gold, it could pay for only 5 of the 40 purchases.
        var onServer = (JsonMap)JsonTree.Parse(server.Store.LoadWorld(id)!)!;
        ((IDictionary<string, object?>)((IDictionary<string, object?>)onServer["save_data"]!)["userInfo"]!)["Gold"] = 4100;
        Assert.True(server.Store.SaveWorld(id, JsonTree.Write(onServer)));
        Quit();
        NextStart.Begin();
        Boot();
        Assert.True(Drevik.App.App.get!.LastResponse.LastResponse!.cached_response);

        // The start-up tells the server the player is back 30 frames on, while these wait in the queue and its
        // saved copy; begun two frames in, so the queue's cap of 30 does not send them first.
        host!.Step(2);
        for (int frame = 0; frame < 40; frame++)
        {
            var buy = new QbBasicAction(40101, 1, -1, new JsonMap(), "buy_energy");
            // The action's own result is the failure message, so a purchase that is turned down
            // tells its reason and stops the test at that frame.
            Assert.True(buy.ExecuteAction(false), buy.Result);
            LibProcessor.instance.ProcessRequests(true);
            host!.Step();
        }

        // Jumps the real-time clock past the queue's timer, so the waiting commands fall due
        // without stepping through all that time.
        host!.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        // An empty queue is not enough by itself: the queue must also be back in its waiting state
        // with a request answered, so that the store is read after the exchange and not during it.
        WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting && SyncQueue.get!.SuccessfulRequests >= 1);

        var stored = (JsonMap)JsonTree.Parse(server.Store.LoadWorld(id)!)!;
        var info = (IDictionary<string, object?>)((IDictionary<string, object?>)stored["save_data"]!)["userInfo"]!;
        // 4100 less 40 purchases at 100 leaves 100 gold, and 1 energy plus 40 makes 41. One lost
        // command would leave 200 and 40, one applied twice 0 and 42, so the two sums catch either
        // mistake.
        Assert.Equal(100, Convert.ToInt32(info["Gold"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(41, Convert.ToInt32(info["Key"], System.Globalization.CultureInfo.InvariantCulture));
        // The client has to reach the same sums by its own execution of the commands, not only the
        // server.
        Assert.Equal(100, LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Gold"));
        Assert.Equal(41, LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Key"));
    }

    [Fact]
    public void Once_connected_the_command_scene_buys_on_the_servers_world_and_the_server_applies_it()
    {
        Boot();
        string id = UserInfo.instance!.uniqueIdentifier;

        host!.Input.Tap(Key.M);
        // A few frames are stepped after the key so that the scene change is done before the scene
        // is looked up; the other key presses here are followed by steps for the same reason.
        host.Step(4);
        CommandScene scene = Scene.FindFirst<CommandScene>()!;
        host.Input.Tap(Key.Return);
        host.Step(2);
        Assert.Equal(["gold 400, energy 2", "Bought 1 energy."], scene.Shown.Take(2));

        // An ordinary command goes with the queue's timer.
        host.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        // Two successes: the request that fetched the world at the start, then the one that
        // carried the purchase.
        WaitFor(() => SyncQueue.get!.SuccessfulRequests == 2 && SyncQueue.get!.ActionQueueCount == 0);
        var stored = (JsonMap)JsonTree.Parse(server.Store.LoadWorld(id)!)!;
        var info = (IDictionary<string, object?>)((IDictionary<string, object?>)stored["save_data"]!)["userInfo"]!;
        Assert.Equal(400, Convert.ToInt32(info["Gold"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(2, Convert.ToInt32(info["Key"], System.Globalization.CultureInfo.InvariantCulture));

        // Back on the boot screen the connection is the same one.
        host.Input.Tap(Key.Escape);
        host.Step(4);
        // All sessions are collected, not just the first found, because a return that built a
        // second one beside the old would otherwise go unseen. The unchanged request count then
        // shows that nothing connected again.
        var sessions = new List<ServerSessionStart>();
        Scene.FindAll(sessions);
        Assert.Single(sessions);
        Assert.Equal(2, SyncQueue.get!.SuccessfulRequests);
    }

    [Fact]
    public void The_first_request_waits_for_a_server_still_starting_then_goes_to_the_address_it_bound()
    {
        // Stands for a server start whose end the test decides. The option keeps the boot's
        // continuation from running inside the SetResult call on the test's own thread.
        var starting = new TaskCompletionSource<BootServer>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Boot is not used here: it hands over a ready address and waits for the connection, which
        // cannot come while the task is pending.
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Start(() => BootScene.Register(6, starting.Task), BootScene.Name);
        ServerSessionStart session = Scene.FindFirst<ServerSessionStart>()!;
        ShippedConfigLoad config = Scene.FindFirst<ShippedConfigLoad>()!;

        // The boot goes on meanwhile, and nothing is asked of any server.
        host.RunUntil(() => config.Outcome is not null);
        // The configuration has loaded by now; the extra frames give a request sent too early the
        // time to show itself.
        host.Step(120);
        Assert.True(config.Loaded, config.Outcome);
        Assert.Equal("", session.ServerUrl);
        // Asks whether the queue exists without touching its instance: with no address known, not
        // even the queue has been made.
        Assert.False(SyncQueue.isInstantinated);
        Assert.Equal(0, server.Store.PlayerCount());
        Assert.Equal("", NoticeText());

        // The address goes in with a closing slash and is expected back without it. The second
        // value is only text for the notice; no such file is made.
        starting.SetResult(new BootServer(server.RootUrl + "/", "/data/local_server/worlds.sqlite.bad-1"));
        // Also ends on a failure message, so the assertion below reports that text instead of the
        // wait running to its frame limit.
        WaitFor(() => session.Connected || session.Shown.StartsWith("Server connection failed", StringComparison.Ordinal));
        Assert.True(session.Connected, session.Shown);
        Assert.Equal(server.RootUrl, session.ServerUrl);
        Assert.Equal(1, server.Store.PlayerCount());
        Assert.Equal("The local server's data was damaged and has been reset; the old file is kept as /data/local_server/worlds.sqlite.bad-1", NoticeText());
    }

    [Fact]
    public void A_local_server_that_did_not_start_is_shown_on_the_server_line_and_nothing_is_asked()
    {
        var starting = new TaskCompletionSource<BootServer>(TaskCreationOptions.RunContinuationsAsynchronously);
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Start(() => BootScene.Register(6, starting.Task), BootScene.Name);
        ServerSessionStart session = Scene.FindFirst<ServerSessionStart>()!;
        host.Step(10);

        // A faulted task is how the boot learns that the server did not start; the exception's
        // message ends up after the fixed words on the server line.
        starting.SetException(new IOException("port 47810 is taken"));
        WaitFor(() => session.Shown.Length > 0);
        // Steps on after the message has appeared, so that a later overwrite of the line or a late
        // request would be caught by the checks below.
        host.Step(60);

        Assert.Equal("The local game server did not start: port 47810 is taken", session.Shown);
        Assert.Equal(session.Shown, GameObject.Find("Server Status")!.GetComponent<ScreenText>()!.Text);
        Assert.Equal("", NoticeText());
        Assert.False(session.Connected);
        Assert.False(SyncQueue.isInstantinated);
        Assert.True(Scene.FindFirst<ShippedConfigLoad>()!.Loaded, "the shipped configuration needs no server");
    }

    [Fact]
    public async Task A_server_that_does_not_answer_is_retried_and_the_boot_says_so_at_the_sixth_failure()
    {
        // A server that was there and has stopped: its port refuses.
        LocalGameServer gone = await LocalGameServer.StartInGameAsync(Path.Combine(data, "stopped"), _ => { });
        // Read while the server still runs, to have an address that was really bound. It has a
        // subfolder of its own, apart from the main server's data, and goes with the rest at
        // clean-up.
        string stopped = gone.RootUrl;
        await gone.DisposeAsync();

        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Start(() => BootScene.Register(6, stopped), BootScene.Name);
        ServerSessionStart session = Scene.FindFirst<ServerSessionStart>()!;
        // Matches the count exactly to stop between the fifth and the sixth failure, where the
        // line must still show the first attempt's text. The queue's existence is tested first
        // because it is made only during the boot.
        WaitFor(() => SyncQueue.isInstantinated && SyncQueue.get!.FailedAttempts == 5);
        Assert.Equal("Connecting to " + stopped, session.Shown);

        WaitFor(() => SyncQueue.get!.FailedAttempts == 6);
        Assert.Equal("Connection problems; retrying", session.Shown);
        Assert.False(session.Connected);
        Assert.False(Drevik.App.App.get!.Ready);
    }

    /// <summary>
    /// The three cases damage the main file only and leave the copy whole, which is what makes a
    /// restore possible. Unix file modes are read and set, hence no Windows.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("deleted")]
    [UnsupportedOSPlatform("windows")]
    public void A_damaged_or_lost_token_file_is_restored_from_its_copy_and_the_same_player_goes_on(string damage)
    {
        Boot();
        string id = UserInfo.instance!.uniqueIdentifier;
        string token = Path.Combine(data, InstallToken.FileName);
        string copy = Path.Combine(data, InstallToken.CopyFileName);
        Assert.Equal(UserOnly, File.GetUnixFileMode(token));
        Assert.Equal(UserOnly, File.GetUnixFileMode(copy));
        // The file's text before the damage. The restored file must equal it, which a newly made
        // token would not.
        string kept = File.ReadAllText(token);
        Quit();
        NextStart.Begin();

        switch (damage)
        {
            case "garbage":
                File.WriteAllText(token, "zz not a token zz");
                break;
            case "empty":
                File.WriteAllText(token, "");
                break;
            default:
                File.Delete(token);
                break;
        }

        // A copy made by an older build, readable by others, is narrowed.
        File.SetUnixFileMode(copy, UserOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        ServerSessionStart session = Boot();
        // Boot may return on the cached world before the server has seen the token, so the test
        // waits for an answered request. The offer ends the wait as well, so a refusal fails at
        // the next assertion.
        WaitFor(() => SyncQueue.get!.SuccessfulRequests == 1 || session.Offer is not null);
        Assert.Null(session.Offer);
        Assert.Equal(id, UserInfo.instance!.uniqueIdentifier);
        Assert.Equal(kept, File.ReadAllText(token));
        Assert.Equal(UserOnly, File.GetUnixFileMode(token));
        Assert.Equal(UserOnly, File.GetUnixFileMode(copy));
        // Still one player: the restored token led back to the old one instead of registering
        // another.
        Assert.Equal(1, server.Store.PlayerCount());
    }

    /// <summary>
    /// Refusal is tried with and without a cached world, because a cached start could otherwise run
    /// on without asking the server.
    /// </summary>
    [Theory]
    [InlineData("both files lost", true)]
    [InlineData("another install's token", true)]
    [InlineData("another install's token", false)]
    [UnsupportedOSPlatform("windows")]
    public void A_token_the_server_refuses_stops_the_game_and_offers_a_new_player_leaving_the_old_world_on_the_server(string damage, bool fromCache)
    {
        Boot();
        string id = UserInfo.instance!.uniqueIdentifier;
        // Kept as text to compare later, so even a rewrite of the old player's world would be
        // noticed.
        string oldWorld = server.Store.LoadWorld(id)!;
        string token = Path.Combine(data, InstallToken.FileName);
        string copy = Path.Combine(data, InstallToken.CopyFileName);
        if (fromCache)
        {
            Quit();
        }
        else
        {
            // Gone without a clean quit: no world is kept for the next start.
            host!.Dispose();
            host = null;
        }

        NextStart.Begin();
        if (damage == "both files lost")
        {
            // The copy has to go too, or the token would be restored from it as in the test above
            // and nothing would be refused.
            File.Delete(token);
            File.Delete(copy);
        }
        else
        {
            ProtocolSettings protocol = ProtocolSettings.Load();
            // Builds a token that is well formed but not this player's: two hex digits for each
            // byte, so a count of 4 would give 77777777, enciphered with the protocol's key and
            // written as hex. Unlike garbage, it is not taken for a damaged file, so it gets as
            // far as the server.
            string other = Convert.ToHexStringLower(CryptoUtils.EncryptBytesToBytes_Aes(
                System.Text.Encoding.UTF8.GetBytes(new string('7', InstallToken.ByteCount * 2)),
                StringUtils.HexToByteArray(protocol.KeyHex),
                StringUtils.HexToByteArray(protocol.IvHex)));
            File.WriteAllText(token, other);
            // Both files get the same text, so the copy cannot bring the right token back.
            File.WriteAllText(copy, other);
        }

        // Boot cannot serve here, since it asserts a connection that this start must not reach.
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Start(() => BootScene.Register(6, server.RootUrl + "/"), BootScene.Name);
        ServerSessionStart session = Scene.FindFirst<ServerSessionStart>()!;
        WaitFor(() => session.Offer is not null);
        // In the case of the lost files this read succeeds only because the boot has written a
        // token of its own by now; that one is refused as well.
        string refusedToken = File.ReadAllText(token);

        // The game does not go on: no world, no queue, and the choice is on the server line.
        SyncQueue queue = SyncQueue.get!;
        Assert.False(session.Connected);
        // Holds for the cached case too: a world kept from the last run must not stay in use once
        // the token is refused.
        Assert.False(LibModel.instance.OurWorldLoaded());
        Assert.True(queue.TokenRefusedByServer);
        Assert.Equal(EQueueState.Refused, queue.QueueState);
        Assert.Equal(0, queue.ActionQueueCount);
        Assert.False(queue.CanSend());
        Assert.Equal(session.Offer!.Text, session.Shown);
        Assert.Contains("another installation", session.Shown, StringComparison.Ordinal);
        Assert.Contains("N: start as a new player", session.Shown, StringComparison.Ordinal);
        // The id is unchanged until the player chooses, so the refusal alone does not give up the
        // old identity.
        Assert.Equal(id, UserInfo.instance!.uniqueIdentifier);
        Assert.Equal(oldWorld, server.Store.LoadWorld(id));

        // Refused commands are not even queued while the choice stands.
        queue.SendRequest(new Drevik.Protocol.Qb_SystemRequest { actions = { new JsonMap { ["cmd"] = "buy" } } }, Drevik.Config.ActionType.user);
        Assert.Equal(0, queue.ActionQueueCount);

        host.Input.Tap(Key.N);
        WaitFor(() => session.Connected || session.Shown.StartsWith("Server connection failed", StringComparison.Ordinal));
        Assert.True(session.Connected, session.Shown);
        string newId = UserInfo.instance!.uniqueIdentifier;
        Assert.NotEqual(id, newId);
        Assert.Null(session.Offer);
        // Asked of the queue object taken before the choice, so the refusal is lifted on that same
        // queue.
        Assert.False(queue.TokenRefusedByServer);
        Assert.Equal("Player " + newId[..8] + " on " + server.RootUrl + ": gold 500, energy 1", session.Shown);
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(server.Store.LoadWorld(newId)!), LibModel.instance.our_world));
        // The old player and the new one: starting anew adds a player and removes none.
        Assert.Equal(2, server.Store.PlayerCount());
        Assert.Equal(oldWorld, server.Store.LoadWorld(id));
        Assert.NotEqual(refusedToken, File.ReadAllText(token));
        Assert.Equal(UserOnly, File.GetUnixFileMode(token));
        Assert.Equal(UserOnly, File.GetUnixFileMode(copy));
    }

    /// <summary>
    /// The device id and the token live in files of their own beside the preferences, so wiping the
    /// preferences must leave the player's identity alone.
    /// </summary>
    [Fact]
    public void After_every_preference_is_deleted_the_next_start_is_the_same_player_and_the_server_accepts_its_session()
    {
        Boot();
        string id = UserInfo.instance!.uniqueIdentifier;
        string deviceId = File.ReadAllText(Path.Combine(data, DeviceIdentity.FileName));
        string token = File.ReadAllText(Path.Combine(data, InstallToken.FileName));
        // One value of several kinds, with the last two set directly on Prefs and so without the
        // manager's key prefix: the deletion has to reach those as well.
        PlayerPrefsManager.SetInt("i", 1);
        PlayerPrefsManager.SetLong("l", 9000000000L);
        PlayerPrefsManager.SetStringEncrypted("e", "secret", () => { });
        Prefs.SetString(DeviceInfo.DeviceUniqueIdentifier + "_old", "device form");
        Prefs.SetString("Current Locale", "en");

        PlayerPrefsManager.DeleteAll();
        PlayerPrefsManager.Save();

        Assert.Empty(Prefs.Store.Entries());
        // A second store opened on the same folder reads what is on disk, so this shows that the
        // save wrote the empty state, while the line above checks only the running store.
        Assert.Empty(new PreferenceStore(new DataFolder(data)).Entries());
        // Disposed without the closing step in Quit, so no world is kept and the next boot has to
        // ask the server, which then judges the token.
        host!.Dispose();
        host = null;
        NextStart.Begin();

        ServerSessionStart session = Boot();
        WaitFor(() => SyncQueue.get!.SuccessfulRequests == 1 || session.Offer is not null);
        Assert.Null(session.Offer);
        Assert.False(SyncQueue.get!.TokenRefusedByServer);
        Assert.Equal(id, UserInfo.instance!.uniqueIdentifier);
        Assert.Equal(deviceId, File.ReadAllText(Path.Combine(data, DeviceIdentity.FileName)));
        Assert.Equal(token, File.ReadAllText(Path.Combine(data, InstallToken.FileName)));
        Assert.Equal(1, server.Store.PlayerCount());
        Assert.False(PlayerPrefsManager.HasKey("i"));
    }

    [Fact]
    public void Key_S_shows_the_preferences_by_kind_and_length_the_saved_queue_and_the_progress_record_never_a_value()
    {
        ServerSessionStart session = Boot();
        string id = UserInfo.instance!.uniqueIdentifier;
        // Leaves one command waiting, so that the scene has a saved queue to report with a size
        // and a count of 1.
        SyncQueue.get!.SendRequest(new Drevik.Protocol.Qb_SystemRequest { actions = { new JsonMap { ["cmd"] = "buy_energy", ["object_code"] = 40101 } } }, Drevik.Config.ActionType.user);
        // Goes in under note and is listed as fix_note, with the 5 characters of its text counted
        // but not shown.
        PlayerPrefsManager.SetString("note", "hello");

        host!.Input.Tap(Key.S);
        host.Step(4);
        StorageScene scene = Scene.FindFirst<StorageScene>()!;
        IReadOnlyList<string> shown = scene.Shown;

        string enciphered = Assert.Single(shown, l => l.StartsWith("  fix_prefered_user_id: ", StringComparison.Ordinal));
        Assert.Matches("^  fix_prefered_user_id: enciphered, [0-9]+ hex digits$", enciphered);
        Assert.Contains("  fix_note: text, 5 characters", shown);
        // The size is taken from the file itself, so the scene must report what was really saved
        // and not an estimate.
        Assert.Contains("saved queue: " + new FileInfo(Path.Combine(data, SavedActionsStore.PathFor(id))).Length + " bytes, 1 commands", shown);
        Assert.Contains("  " + SavedActionsStore.PathFor(id), shown);
        Assert.Contains("battle play time: 0 s", shown);
        Assert.Contains("progress record: none kept, defaults", shown);
        // The queue file's path is among the lines checked, so this also requires that the path
        // does not spell out the player's id.
        Assert.DoesNotContain(shown, l => l.Contains(id, StringComparison.Ordinal) || l.Contains("hello", StringComparison.Ordinal));

        // W keeps the record; read back with no world text (which is told at every read), it comes from the store.
        using var expectedLog = LogExpectations.Error("ReadBattleDataFromModel -> failed -> string.IsNullOrEmpty");
        host.Input.Tap(Key.W);
        host.Step(2);

        Assert.Contains("Progress record written.", scene.Shown);
        Assert.Contains("progress record: read", scene.Shown);
        Assert.Contains("  chapter 1, room 1, HP 100, level 1, exp 1, gold 0, skills []", scene.Shown);

        host.Input.Tap(Key.Return);
        host.Step(2);
        Assert.Contains("Preferences saved to disk.", scene.Shown);
        // Read through a new store on the same folder, so the record must have reached the disk
        // and not just the running game's memory.
        Assert.True(new PreferenceStore(new DataFolder(data)).HasKey("fix_" + QbBattleDataSaveManager.BattleDataPrefsKey));

        host.Input.Tap(Key.Escape);
        host.Step(4);
        Assert.Null(Scene.FindFirst<StorageScene>());
        Assert.NotNull(Scene.FindFirst<ServerSessionStart>());
        // The very same object, so visiting the storage scene neither ended the session nor
        // started another.
        Assert.Same(session, Scene.FindFirst<ServerSessionStart>());
    }

    /// <summary>
    /// The notice object is expected to exist even when there is nothing to tell; its text is then
    /// empty.
    /// </summary>
    private static string NoticeText() => GameObject.Find(BootScene.ServerNoticeObjectName)!.GetComponent<ScreenText>()!.Text;

    /// <summary>
    /// Starts a run and returns once it is connected. A cached start gets there without a request,
    /// so tests that need the server's verdict wait for SuccessfulRequests afterwards. The host
    /// field is overwritten, so an earlier host must have been disposed first.
    /// </summary>
    private ServerSessionStart Boot()
    {
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Start(() => BootScene.Register(6, server.RootUrl + "/"), BootScene.Name);
        ServerSessionStart session = Scene.FindFirst<ServerSessionStart>()!;
        WaitFor(() => session.Connected || session.Shown.StartsWith("Server connection failed", StringComparison.Ordinal));
        Assert.True(session.Connected, session.Shown);
        return session;
    }

    /// <summary>
    /// A clean close: the request is acted on in the frame stepped after it, which is when the
    /// world is kept for the next start, so that step has to come before the disposal. Clearing the
    /// field keeps the clean-up from disposing the host twice.
    /// </summary>
    private void Quit()
    {
        host!.RequestClose();
        host.Step();
        host.Dispose();
        host = null;
    }


    // The exchange runs on the pool and comes back through the frame pump: step until it has,
    // bounded by a frame count rather than a clock.
    private void WaitFor(Func<bool> condition)
    {
        host!.RunUntil(condition, maxFrames: 2_000_000, yieldEvery: 64);
    }
}
