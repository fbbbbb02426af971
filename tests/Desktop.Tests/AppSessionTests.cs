using System.Globalization;
using System.Runtime.Versioning;
using Drevik.Accounts;
using Drevik.App;
using Drevik.Connection.Queue;
using Drevik.Crypto;
using Drevik.Desktop;
using Drevik.LocalServer;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Prefs;
using Drevik.Save.Storage;
using Drevik.Settings;
using Drevik.UI.Root;
using Engine;
using Engine.Json;
using Engine.Rendering;
using Engine.Storage;
using Quorbin.Core.Conversion;
using TestLog;
using Drevik.DevScenes.Boot;

namespace Desktop.Tests;

/// <summary>The game's session with a real local server, started by the root scene's chain: the player, the token, the world and its commands.</summary>
public sealed class AppSessionTests : IAsyncLifetime
{
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private LocalGame local = null!;

    private string Data => local.Data;

    private LocalGameServer Server => local.Server;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-session", FinishedGuides.Home);

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void The_player_is_the_device_and_its_world_the_servers_kept_with_an_enciphered_id_and_a_running_clock()
    {
        App app = Game.Start();
        Game.Settle();
        string id = UserInfo.instance!.uniqueIdentifier;
        Assert.Equal(DeviceIdentity.Current.ToString(), id);
        AssertServerKeepsOurWorld(Server.Store.LoadWorld(id)!);
        Assert.Equal((500, 15), (LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Gold"), LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Key")));
        Assert.NotEqual(App.NEW_SESSION_ID, app.SessionId);
        Assert.True(File.Exists(Path.Combine(Data, InstallToken.FileName)));

        // Between answers the server clock moves on with the frames.
        long clock = SyncQueue.get!.ServerTime;
        Game.Step(60);
        Assert.InRange(SyncQueue.get!.ServerTime - clock, 900, 1100);

        // The id is kept enciphered, so a changed device id later does not change the player.
        string kept = Prefs.GetString(PlayerPrefsBase.FixedKeyPrefix + UserInfo.PREFS_KEY_PREFERRED_USER_ID);
        Assert.Matches("^[0-9a-f]+$", kept);
        Assert.DoesNotContain(id, kept, StringComparison.Ordinal);

        // The next start is the same player on the cached world.
        Game.Quit();
        app = Game.Start();
        Assert.True(app.LastResponse.LastResponse!.cached_response);
        Assert.Equal(id, UserInfo.instance!.uniqueIdentifier);
        Assert.Equal(500, LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Gold"));
    }

    [Fact]
    public void After_a_cached_start_a_command_in_each_of_the_first_40_frames_is_applied_once()
    {
        Game.Start();

        // Home's daily commands go first: left queued, the quit's pause path could send them within its frames,
        // and the cached world would then be a step behind the server, so the next start rightly asks for it.
        Game.Settle();
        string id = UserInfo.instance!.uniqueIdentifier;

        // Enough gold for 40 purchases at the store's price, on both sides, before the world is cached at the close.
        LibModel.instance.SetToWorld("save_data", "userInfo", "Gold", 4100, LibModel.instance.our_world, false);
        var onServer = (JsonMap)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;
        ((IDictionary<string, object?>)((IDictionary<string, object?>)onServer["save_data"]!)["userInfo"]!)["Gold"] = 4100;
        Assert.True(Server.Store.SaveWorld(id, JsonTree.Write(onServer)));
        Game.Quit();
        Assert.True(Game.Start().LastResponse.LastResponse!.cached_response);

        // The start-up tells the server the player is back 30 frames on, while these wait in the queue and its
        // saved copy; begun two frames in, so the queue's cap of 30 does not send them first.
        Game.Step(2);
        for (int frame = 0; frame < 40; frame++)
        {
            var buy = new QbBasicAction(40101, 1, -1, new JsonMap(), "buy_energy");
            Assert.True(buy.ExecuteAction(false), buy.Result);
            LibProcessor.instance.ProcessRequests(true);
            Game.Step();
        }

        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting && SyncQueue.get!.SuccessfulRequests >= 1);

        IDictionary<string, object?> info = UserInfoOnServer(id);
        Assert.Equal(100, Convert.ToInt32(info["Gold"], CultureInfo.InvariantCulture));
        Assert.Equal(55, Convert.ToInt32(info["Key"], CultureInfo.InvariantCulture));
        Assert.Equal(100, LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Gold"));
        Assert.Equal(55, LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Key"));
    }

    [Fact]
    public void A_buy_still_queued_at_a_clean_quit_reaches_the_server_once_on_the_next_start_from_the_cache()
    {
        Game.Start();
        Game.Settle();
        string id = UserInfo.instance!.uniqueIdentifier;

        // Within the queue's batching window: the buy waits in the queue and its saved copy when the window closes.
        // Offline from before the buy, so neither the queue's timer nor the quit's pause path gets it out, as in a
        // close whose last send has not come back.
        Engine.Net.InternetReachability.Override = Engine.Net.NetworkReachability.NotReachable;
        var buy = new QbBasicAction(40101, 1, -1, new JsonMap(), "buy_energy");
        Assert.True(buy.ExecuteAction(false), buy.Result);
        LibProcessor.instance.ProcessRequests(true);
        Game.Step();
        Game.Quit();
        Assert.Equal(500, Convert.ToInt32(UserInfoOnServer(id)["Gold"], CultureInfo.InvariantCulture));

        // The start took the kept world (the answer to the saved commands may already stand as the last response).
        Assert.True(Game.Start().LocalWorld);
        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting && SyncQueue.get!.SuccessfulRequests >= 1);
        Game.Step(App.FramesBeforeStartRequest + 10);
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting);

        IDictionary<string, object?> info = UserInfoOnServer(id);
        Assert.Equal((400, 16), (Convert.ToInt32(info["Gold"], CultureInfo.InvariantCulture), Convert.ToInt32(info["Key"], CultureInfo.InvariantCulture)));
        Assert.Equal((400, 16), (LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Gold"), LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Key")));
    }

    [Fact]
    public void A_buy_whose_saved_copy_cannot_be_written_still_reaches_the_server()
    {
        Game.Start();
        Game.Settle();
        string id = UserInfo.instance!.uniqueIdentifier;

        // A folder where the saved queue's file goes: every write of it fails, as on a full disk.
        string savedQueue = Path.Combine(Data, Drevik.Connection.Queue.SavedActionsStore.PathFor(id));
        if (File.Exists(savedQueue))
        {
            File.Delete(savedQueue);
        }

        Directory.CreateDirectory(savedQueue);
        using var expected = LogExpectations.Error("[EncryptedFile] SaveDataInHiddenFile. Exception: Is a directory");
        var buy = new QbBasicAction(40101, 1, -1, new JsonMap(), "buy_energy");
        Assert.True(buy.ExecuteAction(false), buy.Result);
        LibProcessor.instance.ProcessRequests(true);
        Game.Step();
        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting);

        IDictionary<string, object?> info = UserInfoOnServer(id);
        Assert.Equal((400, 16), (Convert.ToInt32(info["Gold"], CultureInfo.InvariantCulture), Convert.ToInt32(info["Key"], CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_buy_made_while_nothing_can_be_saved_reaches_the_server_by_the_close()
    {
        Game.Start();
        Game.Settle();
        string id = UserInfo.instance!.uniqueIdentifier;
        foreach (string file in new[] { Drevik.Connection.Queue.SavedActionsStore.PathFor(id), "prefs.json" })
        {
            string path = Path.Combine(Data, file);
            File.Delete(path);
            Directory.CreateDirectory(path);
        }

        using var expected = LogExpectations.Error("Is a directory");
        int told = 0;
        SyncQueue.get!.SavedCopyFirstFailed += () => told++;

        // Two buys: each one's saved copy fails, the player is told once.
        for (int i = 0; i < 2; i++)
        {
            var buy = new QbBasicAction(40101, 1, -1, new JsonMap(), "buy_energy");
            Assert.True(buy.ExecuteAction(false), buy.Result);
            LibProcessor.instance.ProcessRequests(true);
            Game.Step();
        }

        Assert.True(SyncQueue.get!.SavedCopyFailed);
        Assert.Equal(1, told);
        Game.Quit();

        IDictionary<string, object?> info = UserInfoOnServer(id);
        Assert.Equal((300, 17), (Convert.ToInt32(info["Gold"], CultureInfo.InvariantCulture), Convert.ToInt32(info["Key"], CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Over_the_running_game_the_command_scene_buys_on_the_servers_world_and_the_way_back_keeps_the_session()
    {
        Game.Start();
        string id = UserInfo.instance!.uniqueIdentifier;

        Game.Tap(GameDebugKeys.BootKey);
        Game.Tap(Key.M);
        CommandScene scene = Scene.FindFirst<CommandScene>()!;
        Game.Tap(Key.Return, 2);
        Assert.Equal(["gold 400, energy 16", "Bought 1 energy."], scene.Shown.Take(2));

        // An ordinary command goes with the queue's timer.
        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        // The jump past the timer also makes the idle time reward due: its step may be answered as well.
        Game.WaitFor(() => SyncQueue.get!.SuccessfulRequests >= 2 && SyncQueue.get!.ActionQueueCount == 0);
        int answered = SyncQueue.get!.SuccessfulRequests;
        IDictionary<string, object?> info = UserInfoOnServer(id);
        Assert.Equal(400, Convert.ToInt32(info["Gold"], CultureInfo.InvariantCulture));
        Assert.Equal(16, Convert.ToInt32(info["Key"], CultureInfo.InvariantCulture));

        // Back on the boot screen, then in the game: the same root and connection.
        Game.Tap(Key.Escape);
        Assert.Equal(BootScene.Name, SceneManager.ActiveScene.Name);
        Game.Tap(Key.Escape);
        Assert.Equal(AppScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        var roots = new List<App>();
        Scene.FindAll(roots);
        Assert.Single(roots);
        Assert.Equal(answered, SyncQueue.get!.SuccessfulRequests);
    }

    [Fact]
    public void The_first_request_waits_for_a_server_still_starting_then_goes_to_the_address_it_bound_and_the_store_reset_is_told()
    {
        var starting = new TaskCompletionSource<BootServer>(TaskCreationOptions.RunContinuationsAsynchronously);

        // Planned where no server is, as when the settings' port is taken and the server binds another.
        const string planned = "http://127.0.0.1:1";
        using var waiting = new AppBoot(Data, () => starting.Task) { PlannedUrl = planned };
        waiting.Begin();

        // The chain runs meanwhile with the planned address, up to its first request: nothing is asked of any server.
        waiting.Step(120);
        Assert.True(App.isInstantinated && App.get is { AwakeComplete: false });
        Assert.Equal(planned, AppBoot.Root.serverUrl);
        Assert.False(SyncQueue.isInstantinated);
        Assert.Equal(0, Server.Store.PlayerCount());
        Assert.Equal("", NoticeText());

        starting.SetResult(new BootServer(Server.RootUrl + "/", "/data/local_server/worlds.sqlite.bad-1"));
        waiting.WaitFor(() => App.isInstantinated && App.get is { AwakeComplete: true });
        Assert.True(AppBoot.Root.Ready);
        Assert.Equal(Server.RootUrl, AppBoot.Root.serverUrl);
        Assert.Equal(1, Server.Store.PlayerCount());
        Assert.Equal("The local server's data was damaged and has been reset; the old file is kept as /data/local_server/worlds.sqlite.bad-1", NoticeText());
    }

    [Fact]
    public void A_local_server_that_did_not_start_stops_the_chain_before_its_first_request_and_asks_nothing()
    {
        var warned = new List<string>();
        void Watch(Quorbin.Core.Logging.qbLogLevels level, string log, Exception? exception, object? that)
        {
            lock (warned)
            {
                warned.Add(log);
            }
        }

        // As the program does before its first scene: the log writers, whose lines this test reads.
        Quorbin.Core.Logging.qbLog.Initialize();
        var ownWatch = new OwnLog(Watch);
        var starting = new TaskCompletionSource<BootServer>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var failing = new AppBoot(Data, () => starting.Task);
        failing.Begin();
        failing.Step(10);

        starting.SetException(new IOException("port 47810 is taken"));
        failing.WaitFor(() => warned.Exists(l => l.Contains("The local game server did not start", StringComparison.Ordinal)));
        failing.Step(60);
        ownWatch.Dispose();

        // The program tells the failure itself (here: the test); its exception is seen once.
        Assert.IsType<IOException>(starting.Task.Exception!.InnerException);

        Assert.Contains(warned, l => l.Contains("The local game server did not start: port 47810 is taken", StringComparison.Ordinal));
        Assert.Equal("", NoticeText());
        Assert.Contains(warned, l => l.Contains("The start-up chain stopped: no game server to connect to", StringComparison.Ordinal));
        Assert.True(AppBoot.Root.StartupTask is { IsCompletedSuccessfully: true });
        Assert.False(AppBoot.Root.AwakeComplete);
        Assert.False(SyncQueue.isInstantinated);
        Assert.Equal(0, Server.Store.PlayerCount());
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("deleted")]
    [UnsupportedOSPlatform("windows")]
    public void A_damaged_or_lost_token_file_is_restored_from_its_copy_and_the_same_player_goes_on(string damage)
    {
        Game.Start();
        string id = UserInfo.instance!.uniqueIdentifier;
        string token = Path.Combine(Data, InstallToken.FileName);
        string copy = Path.Combine(Data, InstallToken.CopyFileName);
        Assert.Equal(UserOnly, File.GetUnixFileMode(token));
        Assert.Equal(UserOnly, File.GetUnixFileMode(copy));
        string kept = File.ReadAllText(token);
        Game.Quit();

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

        Game.Start();
        Game.WaitFor(() => SyncQueue.get!.SuccessfulRequests == 1 || AppBoot.Root.NewPlayerOfferOpen);
        Assert.False(AppBoot.Root.NewPlayerOfferOpen);
        Assert.Equal(id, UserInfo.instance!.uniqueIdentifier);
        Assert.Equal(kept, File.ReadAllText(token));
        Assert.Equal(UserOnly, File.GetUnixFileMode(token));
        Assert.Equal(UserOnly, File.GetUnixFileMode(copy));
        Assert.Equal(1, Server.Store.PlayerCount());
    }

    [Theory]
    [InlineData("both files lost", true)]
    [InlineData("another install's token", true)]
    [InlineData("another install's token", false)]
    [UnsupportedOSPlatform("windows")]
    public void A_token_the_server_refuses_stops_the_game_and_offers_a_new_player_leaving_the_old_world_on_the_server(string damage, bool fromCache)
    {
        Game.Start();
        Game.Settle();
        string id = UserInfo.instance!.uniqueIdentifier;
        string oldWorld = Server.Store.LoadWorld(id)!;
        string token = Path.Combine(Data, InstallToken.FileName);
        string copy = Path.Combine(Data, InstallToken.CopyFileName);
        if (fromCache)
        {
            Game.Quit();
        }
        else
        {
            // Gone without a clean quit: no world is kept for the next start.
            Game.Kill();
        }

        if (damage == "both files lost")
        {
            File.Delete(token);
            File.Delete(copy);
        }
        else
        {
            ProtocolSettings protocol = ProtocolSettings.Load();
            string other = Convert.ToHexStringLower(CryptoUtils.EncryptBytesToBytes_Aes(
                System.Text.Encoding.UTF8.GetBytes(new string('7', InstallToken.ByteCount * 2)),
                StringUtils.HexToByteArray(protocol.KeyHex),
                StringUtils.HexToByteArray(protocol.IvHex)));
            File.WriteAllText(token, other);
            File.WriteAllText(copy, other);
        }

        Game.Begin();
        Game.WaitFor(() => App.isInstantinated && App.get is { NewPlayerOfferOpen: true });
        string refusedToken = File.ReadAllText(token);
        NewPlayerPrompt prompt = Scene.FindFirst<NewPlayerPrompt>()!;

        // The game does not go on: no world, no home, no queue, and the choice is on screen.
        SyncQueue queue = SyncQueue.get!;
        Assert.False(LibModel.instance.OurWorldLoaded());
        Assert.Equal(GameMain.State.Initialization, GameMain.GameState);
        Assert.True(queue.TokenRefusedByServer);
        Assert.Equal(EQueueState.Refused, queue.QueueState);
        Assert.Equal(0, queue.ActionQueueCount);
        Assert.False(queue.CanSend());
        Assert.Equal(prompt.Offer!.Text.Replace("\n", " ", StringComparison.Ordinal), prompt.Shown.Replace("\n", " ", StringComparison.Ordinal));
        Assert.All(prompt.Shown.Split('\n'), l => Assert.InRange(l.Length, 1, 52));
        Assert.Contains("another installation", prompt.Shown, StringComparison.Ordinal);
        Assert.Contains("N: start as a new player", prompt.Shown, StringComparison.Ordinal);
        Assert.Equal(id, UserInfo.instance!.uniqueIdentifier);
        Assert.Equal(oldWorld, Server.Store.LoadWorld(id));

        // Refused commands are not even queued while the choice stands.
        queue.SendRequest(new Drevik.Protocol.Qb_SystemRequest { actions = { new JsonMap { ["cmd"] = "buy" } } }, Drevik.Config.ActionType.user);
        Assert.Equal(0, queue.ActionQueueCount);

        Game.Running.Input.Tap(Key.N);
        Game.WaitFor(() => AppBoot.Root.Ready && GameMain.GameState == GameMain.State.Home && !AppBoot.Root.NewPlayerOfferOpen && prompt.Shown.Length == 0);
        string newId = UserInfo.instance!.uniqueIdentifier;
        Assert.NotEqual(id, newId);
        Game.Settle();
        Assert.Null(prompt.Offer);
        Assert.False(queue.TokenRefusedByServer);
        Assert.Equal(500, LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Gold"));
        AssertServerKeepsOurWorld(Server.Store.LoadWorld(newId)!);
        Assert.Equal(2, Server.Store.PlayerCount());
        Assert.Equal(oldWorld, Server.Store.LoadWorld(id));
        Assert.NotEqual(refusedToken, File.ReadAllText(token));
        Assert.Equal(UserOnly, File.GetUnixFileMode(token));
        Assert.Equal(UserOnly, File.GetUnixFileMode(copy));
    }

    [Fact]
    public void After_every_preference_is_deleted_the_next_start_is_the_same_player_and_the_server_accepts_its_session()
    {
        Game.Start();
        string id = UserInfo.instance!.uniqueIdentifier;
        string deviceId = File.ReadAllText(Path.Combine(Data, DeviceIdentity.FileName));
        string token = File.ReadAllText(Path.Combine(Data, InstallToken.FileName));
        PlayerPrefsManager.SetInt("i", 1);
        PlayerPrefsManager.SetLong("l", 9000000000L);
        PlayerPrefsManager.SetStringEncrypted("e", "secret", () => { });
        Prefs.SetString(DeviceInfo.DeviceUniqueIdentifier + "_old", "device form");
        Prefs.SetString("Current Locale", "en");

        PlayerPrefsManager.DeleteAll();
        PlayerPrefsManager.Save();

        Assert.Empty(Prefs.Store.Entries());
        Assert.Empty(new PreferenceStore(new DataFolder(Data)).Entries());
        Game.Kill();

        Game.Start();
        Game.WaitFor(() => SyncQueue.get!.SuccessfulRequests == 1 || AppBoot.Root.NewPlayerOfferOpen);
        Assert.False(AppBoot.Root.NewPlayerOfferOpen);
        Assert.False(SyncQueue.get!.TokenRefusedByServer);
        Assert.Equal(id, UserInfo.instance!.uniqueIdentifier);
        Assert.Equal(deviceId, File.ReadAllText(Path.Combine(Data, DeviceIdentity.FileName)));
        Assert.Equal(token, File.ReadAllText(Path.Combine(Data, InstallToken.FileName)));
        Assert.Equal(1, Server.Store.PlayerCount());
        Assert.False(PlayerPrefsManager.HasKey("i"));
    }

    [Fact]
    public void Key_S_over_the_game_shows_the_preferences_by_kind_and_length_the_saved_queue_and_the_progress_record_never_a_value()
    {
        App app = Game.Start();

        // Home's daily commands go first, so the saved queue holds ours alone.
        Game.Settle();
        string id = UserInfo.instance!.uniqueIdentifier;
        SyncQueue.get!.SendRequest(new Drevik.Protocol.Qb_SystemRequest { actions = { new JsonMap { ["cmd"] = "buy_energy", ["object_code"] = 40101 } } }, Drevik.Config.ActionType.user);
        PlayerPrefsManager.SetString("note", "hello");

        // The world carries no progress text yet: every read of it tells so.
        using var noRecord = LogExpectations.Error("ReadBattleDataFromModel -> failed -> string.IsNullOrEmpty");
        Game.Tap(GameDebugKeys.BootKey);
        Game.Tap(Key.S);
        StorageScene scene = Scene.FindFirst<StorageScene>()!;
        IReadOnlyList<string> shown = scene.Shown;

        string enciphered = Assert.Single(shown, l => l.StartsWith("  fix_prefered_user_id: ", StringComparison.Ordinal));
        Assert.Matches("^  fix_prefered_user_id: enciphered, [0-9]+ hex digits$", enciphered);
        Assert.Contains("  fix_note: text, 5 characters", shown);
        Assert.Contains("saved queue: " + new FileInfo(Path.Combine(Data, SavedActionsStore.PathFor(id))).Length + " bytes, 1 commands", shown);
        Assert.Contains("  " + SavedActionsStore.PathFor(id), shown);
        Assert.Contains("battle play time: 0 s", shown);
        Assert.Contains("progress record: none kept, defaults", shown);
        Assert.DoesNotContain(shown, l => l.Contains(id, StringComparison.Ordinal) || l.Contains("hello", StringComparison.Ordinal));

        // W keeps the record; read back with no world text (which is told at every read), it comes from the store.
        Game.Tap(Key.W, 2);

        Assert.Contains("Progress record written.", scene.Shown);
        Assert.Contains("progress record: read", scene.Shown);
        Assert.Contains("  chapter 1, room 1, HP 100, level 1, exp 1, gold 0, skills []", scene.Shown);

        Game.Tap(Key.Return, 2);
        Assert.Contains("Preferences saved to disk.", scene.Shown);
        Assert.True(new PreferenceStore(new DataFolder(Data)).HasKey("fix_" + QbBattleDataSaveManager.BattleDataPrefsKey));

        Game.Tap(Key.Escape);
        Assert.Null(Scene.FindFirst<StorageScene>());
        Assert.Same(app, AppBoot.Root);
    }

    // The server keeps the counter of the last command it applied in the world; the client keeps it in its command
    // processor and writes it into its world only for the cache. Apart from the counter the two worlds are one.
    private static void AssertServerKeepsOurWorld(string stored)
    {
        var server = (IDictionary<string, object?>)JsonTree.Parse(stored)!;
        var ours = (IDictionary<string, object?>)JsonTree.Clone(LibModel.instance.our_world)!;
        long applied = TakeCommandCounter(server);
        Assert.Equal(Math.Max(TakeCommandCounter(ours), LibProcessor.instance.CommandCounter), applied);
        Assert.True(JsonTree.DeepEquals(server, ours), "the server keeps the client's world; they differ in: "
            + string.Join(", ", server.Keys.Union(ours.Keys).Where(k => !server.ContainsKey(k) || !ours.ContainsKey(k) || !JsonTree.DeepEquals(server[k], ours[k]))
                .Select(k => k + " (server " + (server.TryGetValue(k, out object? a) ? JsonTree.Write(a) : "none") + ", client " + (ours.TryGetValue(k, out object? b) ? JsonTree.Write(b) : "none") + ")")));
    }

    private static long TakeCommandCounter(IDictionary<string, object?> world) =>
        world.TryGetValue("user", out object? user) && user is IDictionary<string, object?> u
        && u.TryGetValue("other", out object? other) && other is IDictionary<string, object?> o
        && o.Remove("last_command_counter", out object? counter) ? Convert.ToInt64(counter, CultureInfo.InvariantCulture) : 0;

    private static string NoticeText() => GameObject.Find(StoreResetNotice.ObjectName)!.GetComponent<ScreenText>()!.Text;

    private IDictionary<string, object?> UserInfoOnServer(string id)
    {
        var stored = (JsonMap)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;
        return (IDictionary<string, object?>)((IDictionary<string, object?>)stored["save_data"]!)["userInfo"]!;
    }
}
