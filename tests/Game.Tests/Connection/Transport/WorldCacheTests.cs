/*
 * Saves a server response and a world through WorldCache and checks when CachedResponse turns them
 * back into an answer. The constructor sets WorldCache's static hooks for cipher, server, version
 * and device clock, which must be in place before a save or a load. SaveBoth writes the two
 * entries; a test then changes a hook, the clock, the player or the stored text and asks through
 * Cached. Pump steps the headless host until the task completes.
 */
using System.Text;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine;
using Engine.Hosting;
using Engine.Json;
using Engine.Storage;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Drevik.Connection.Transport;
using Drevik.Crypto;
using Drevik.Protocol;
using TestLog;

namespace Game.Tests.Connection.Transport;

public sealed class WorldCacheTests : IDisposable
{
    private const string Uid = "player-one-uid-00001";
    private const string Server = "http://127.0.0.1:47810";
    private const int Version = 120;
    private const int SavedServerSec = 1_700_000_000;
    /// <summary>
    /// Far from the server second, by 100,000,000, so a mix-up of the two clocks shows in the
    /// result.
    /// </summary>
    private const long SavedDeviceSec = 1_800_000_000;

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("drevik-worldcache-");
    private readonly HeadlessHost host;
    private readonly FacadeLog log = new();
    /// <summary>
    /// Read through the DeviceUnixTime hook at call time, so a test can move the clock after
    /// saving.
    /// </summary>
    private long deviceNow = SavedDeviceSec;

    public WorldCacheTests()
    {
        // The host gets the temporary folder before the preference store is made; the on-disk test
        // later reads the saved entries from that folder.
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data.FullName });

        // The entries live in the game's preference store, made once per run at start-up.
        Drevik.Save.Prefs.PlayerPrefsManager.Create();
        // These hooks are static and outlive a test. xUnit makes a new instance for each test
        // case, so setting them here also undoes what an earlier case changed, such as Version +
        // 1.
        WorldCache.Cipher = new TestCipher();
        WorldCache.ServerUrl = () => Server;
        WorldCache.ClientVersion = () => Version;
        WorldCache.OfflineModeSupported = () => true;
        WorldCache.DeviceUnixTime = () => deviceNow;
        ProcessorHost.PlayerId = () => Uid;
        // SaveLastWorld is given only a server time; the world it saves is taken from here, which
        // is where the 42 checked later comes from.
        LibModel.instance.our_world = (JsonMap)JsonTree.Parse("{\"user\":{\"stats\":{\"gold\":42}}}")!;
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        data.Delete(recursive: true);
    }

    /// <summary>
    /// The download time is the saved server second plus the device seconds since the save, in
    /// milliseconds. 100 s later gives 1,700,000,100,000. A device clock set back by 50 s counts as
    /// no time passed and gives 1,700,000,000,000.
    /// </summary>
    [Theory]
    [InlineData(100, (SavedServerSec + 100L) * 1000)]
    [InlineData(-50, SavedServerSec * 1000L)]
    public void A_saved_world_for_the_same_player_server_and_build_becomes_the_answer(int deviceSecondsLater, long downloadTime)
    {
        SaveBoth();
        deviceNow = SavedDeviceSec + deviceSecondsLater;

        Qb_ServerResponse? cached = Cached(Uid, requestNum: 7);

        Assert.NotNull(cached);
        Assert.True(cached.cached_response);
        // The saved response had number 3; the answer must carry the number of the request that
        // asks now.
        Assert.Equal(7, cached.system.request_num);
        Assert.Equal(downloadTime, cached.system.download_time);
        // The saved response held one action. It must not come back, or a cached start would run
        // it again.
        Assert.Null(cached.actions_to_execute);
        // The answer joins both entries: the world comes from the saved world, the name below from
        // the saved response.
        Assert.Equal(42, LibModel.ReadAnyInternal(cached.world, ["user", "stats", "gold"]));
        Assert.Equal("from the server", cached.system.name);
    }

    [Theory]
    [InlineData("uid", "Cached world uid <present> is not equal to current uid <present>")]
    [InlineData("server", "loadWorldFromPrefsResult.ServerUrl (http://127.0.0.1:47810) != App.get.serverUrl(http://127.0.0.1:47811)")]
    [InlineData("version", "Cached world ClientVersion 120 is not equal to current ClientVersion 121")]
    public void A_world_saved_for_another_player_server_or_build_is_not_used_and_that_is_no_warning(string differs, string line)
    {
        SaveBoth();
        string uid = Uid;
        // Exactly one of the three is changed after the save, so the expected line names the check
        // that refused the world.
        switch (differs)
        {
            case "uid":
                uid = "someone-else";
                break;
            case "server":
                WorldCache.ServerUrl = () => "http://127.0.0.1:47811";
                break;
            default:
                WorldCache.ClientVersion = () => Version + 1;
                break;
        }

        Assert.Null(Cached(uid, requestNum: 1));
        // Player ids are logged only as "<present>", while the server address and the version
        // appear in full.
        Assert.Single(log.Find(qbLogLevels.DEBUG, line));
        Assert.Empty(log.Find(qbLogLevels.WARN, "CachedResponse"));
    }

    [Fact]
    public void Without_a_saved_world_there_is_no_answer_and_a_deleted_one_is_not_used_again()
    {
        // Saves the response alone: without the world entry there is no answer.
        Pump(WorldCache.SaveLastResponse(Encoding.UTF8.GetString(ProtocolJson.WriteResponse(Response()))));
        Assert.Null(Cached(Uid, 1));

        SaveBoth();
        WorldCache.DeleteLastWorld();
        Assert.Null(Cached(Uid, 1));
    }

    [Fact]
    public void Both_entries_are_on_disk_enciphered_once_saved()
    {
        SaveBoth();

        // A second store over the same folder reads what reached the disk, not what the game's
        // store holds in memory.
        var reread = new PreferenceStore(new DataFolder(data.FullName));
        foreach (string key in new[] { WorldCache.LastResponseWithWorldKey, WorldCache.LastWorldKey })
        {
            string stored = reread.GetString("fix_" + key);
            Assert.Matches("^[0-9a-f]+$", stored);
            byte[] cipherBytes = Convert.FromHexString(stored);
            string plain = CryptoUtils.DecryptStringFromBytes_Aes(cipherBytes, TestCipher.Key, TestCipher.Iv);
            // The world entry is known by the player id and the response entry by its name, so the
            // two cannot be swapped unnoticed.
            string marker = key == WorldCache.LastWorldKey ? Uid : "from the server";
            Assert.Contains(marker, plain, StringComparison.Ordinal);
            Assert.DoesNotContain(marker, Encoding.UTF8.GetString(cipherBytes), StringComparison.Ordinal);
        }

        LoadWorldFromPrefsResult record = Pump(WorldCache.LoadWorldFromPrefs(CancellationToken.None));
        Assert.True(record.IsInitialized);
        Assert.Equal(Uid, record.LastUid);
        Assert.Equal(Server, record.ServerUrl);
        Assert.Equal(Version, record.ClientVersion);
    }

    [Fact]
    public void A_cancelled_start_up_gets_the_cancellation_not_an_answer()
    {
        SaveBoth();
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();

        Task<Qb_ServerResponse?> task = WorldCache.CachedResponse(cancel.Token, Uid, 1);
        // Pump is not used, since its GetResult would throw the cancellation that this test wants
        // to inspect on the task.
        for (int i = 0; i < 100 && !task.IsCompleted; i++)
        {
            host.Step();
        }

        Assert.True(task.IsCanceled);
    }

    [Fact]
    public void A_garbled_saved_world_gives_no_answer_and_a_log_line()
    {
        using var expectedLog = LogExpectations.Error("[WorldCache] [LoadWorldFromPrefs] Error parsing saved world (9 characters)");

        SaveBoth();
        // The text is enciphered properly, so deciphering succeeds and only the JSON parsing
        // fails. "{not json" has the 9 characters that the log line counts; the line gives the
        // length, not the text.
        Prefs.Store.SetString("fix_" + WorldCache.LastWorldKey, Convert.ToHexStringLower(CryptoUtils.EncryptStringToBytes_Aes("{not json", TestCipher.Key, TestCipher.Iv)));

        Assert.Null(Cached(Uid, 1));
        Assert.Single(log.Find(qbLogLevels.ERROR, "Error parsing saved world (9 characters)"));
    }

    private static Qb_ServerResponse Response()
    {
        var response = new Qb_ServerResponse();
        response.system.name = "from the server";
        response.system.request_num = 3;
        // One action and number 3 are set so that a test can see the cached answer drop the first
        // and replace the second.
        response.actions_to_execute = [new JsonMap()];
        return response;
    }

    private void SaveBoth()
    {
        Pump(WorldCache.SaveLastResponse(Encoding.UTF8.GetString(ProtocolJson.WriteResponse(Response()))));
        Pump(WorldCache.SaveLastWorld(SavedServerSec));
    }

    private Qb_ServerResponse? Cached(string uid, int requestNum) =>
        Pump(WorldCache.CachedResponse(CancellationToken.None, uid, requestNum));

    private void Pump(Task task)
    {
        for (int i = 0; i < 100 && !task.IsCompleted; i++)
        {
            host.Step();
        }

        Assert.True(task.IsCompleted, "the cache did not answer");
#pragma warning disable RS0030 // Asserted complete above.
        // The task is complete, so this does not wait. It rethrows a failure as the original
        // exception, without an AggregateException around it.
        task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    private T Pump<T>(Task<T> task)
    {
        // The cast picks the overload for a plain Task. Without it the call would bind to this
        // generic method again and recurse without end.
        Pump((Task)task);
#pragma warning disable RS0030 // The pump above saw it complete.
        return task.Result;
#pragma warning restore RS0030
    }
}
