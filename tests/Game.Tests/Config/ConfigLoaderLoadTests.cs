/*
 * Runs ConfigLoader.LoadMainConfig from start to end against temporary folders and a loopback
 * server, and checks where each part comes from. A part is looked for among the shipped resources,
 * then in the cache folder, then on the server, and its md5 decides whether the bytes found are
 * accepted. Most tests place bytes in one or more of these spots, build the list with
 * harness.List, start the load and then inspect the task, the loader's static state, the server's
 * hit count and the cache file. ConfigLoader is static, so the harness resets it when it is built
 * and again when it is disposed.
 */
using Drevik.Config;
using Drevik.Model.Lua;
using Drevik.Config.Constants;
using Drevik.Protocol;
using TestLog;

namespace Game.Tests.Config;

public sealed class ConfigLoaderLoadTests : IDisposable
{
    /// <summary>
    /// The classes column feeds ClassToCode, which maps a class name back to the keys of the items
    /// that carry it.
    /// </summary>
    private const string PartJson = """{"configs":{"items":{"7":{"name":"sword","classes":["Blade","Weapon"]}}}}""";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one has its own folders
    /// and server and disposes them at its end.
    /// </summary>
    private readonly ConfigLoadHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void ShippedPartIsUsedWithoutCacheOrDownload()
    {
        var part = ConfigLoadHarness.Part(PartJson);
        harness.Ship(part.Stored, part.Data.md5);

        Task load = harness.Start(harness.List(("items", part.Data)));

        Assert.True(load.IsCompletedSuccessfully);
        Assert.True(ConfigLoader.ConfigLoaded);
        Assert.Equal("sword", ConfigLoader.GetFromConfigItems("7")!["name"]);
        // The Lua part comes first and the config parts follow, which is why other tests find
        // their part's md5 at the last place.
        Assert.Equal([harness.Lua.Data.md5, part.Data.md5], ConfigLoader.ConfigsCaches);
        Assert.Equal("return 1", ConfigLoader.LuaCode);
        Assert.Equal(0, harness.Server.Hits(part.Data.md5));
        // A shipped part is not copied into the cache folder.
        Assert.False(File.Exists(harness.CachePath(part.Data.md5)));
        Assert.Equal(["7"], ConfigLoader.ClassToCode["Blade"]);
    }

    [Fact]
    public void LoadEndsWithTheProgramRunningAndTheOfflineFlagStored()
    {
        var lua = ConfigLoadHarness.Part("function energy_max(level) return 20 + level end");
        var part = ConfigLoadHarness.Part("""{"configs":{"constants":{"offline_mode_enabled":{"value":0}}}}""");
        harness.Ship(lua.Stored, lua.Data.md5);
        harness.Ship(part.Stored, part.Data.md5);
        ConfigPartList list = harness.List(("constants", part.Data));
        // List has put the harness's default Lua part in the list, so it is replaced here, before
        // the load starts.
        list.lua_code = lua.Data;
        // The stored flag starts at 1 and the config says 0. The read below also falls back to 1,
        // so only a load that really stores 0 passes.
        Engine.Storage.Prefs.SetInt(GlobalConstants.OfflineModePrefsKey, 1);

        Task load = harness.Start(list);

        Assert.True(load.IsCompletedSuccessfully);
        Assert.True(LuaHelper.Instance.HasFunction("energy_max"));
        // The script returns 20 + level, so level 5 gives 25; this shows that the loaded code
        // runs, not just that its text was kept.
        Assert.Equal(25, LuaHelper.Instance.CallLuaFunction("energy_max", [5]));
        Assert.Equal(0, Engine.Storage.Prefs.GetInt(GlobalConstants.OfflineModePrefsKey, 1));
    }

    [Fact]
    public void CachedPartIsUsedWithoutDownload()
    {
        var part = ConfigLoadHarness.Part(PartJson);
        // Cached files bear the bare md5 in the data folder, unlike shipped ones, which end in
        // ".bytes" under resources/configs.
        File.WriteAllBytes(harness.CachePath(part.Data.md5), part.Stored);

        Task load = harness.Start(harness.List(("items", part.Data)));

        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal("sword", ConfigLoader.GetFromConfigItems("7")!["name"]);
        Assert.Equal(0, harness.Server.Hits(part.Data.md5));
    }

    [Fact]
    public void DownloadedPartIsCachedAsItsExactBytes()
    {
        var part = ConfigLoadHarness.Part(PartJson);
        harness.Server.Answer(part.Data.md5, part.Stored);

        Task load = harness.Start(harness.List(("items", part.Data)));

        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal("sword", ConfigLoader.GetFromConfigItems("7")!["name"]);
        // The cache keeps the bytes as sent, still packed, so that a later load can check them
        // against the same md5.
        Assert.Equal(part.Stored, File.ReadAllBytes(harness.CachePath(part.Data.md5)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TamperedDownloadIsRejectedNotCachedAndRetried(bool battlePaused)
    {
        using var expectedLog = LogExpectations.Error("[LoadFromCacheOrDownload] Can't download http://127.0.0.1");

        // The retry waits on real time, so a battle pause (time scale 0) does not stall loading.
        Engine.Time.TimeScale = battlePaused ? 0f : 1f;
        var part = ConfigLoadHarness.Part(PartJson);
        var tampered = ConfigLoadHarness.Part("""{"configs":{"items":{"7":{"name":"forged"}}}}""");
        // The first request gets well-formed bytes with another md5, the second the right ones.
        // Hence two hits, and a cache file that holds only the second answer.
        harness.Server.Answer(part.Data.md5, tampered.Stored, part.Stored);

        Task load = harness.Start(harness.List(("items", part.Data)));

        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal(2, harness.Server.Hits(part.Data.md5));
        Assert.Equal("sword", ConfigLoader.GetFromConfigItems("7")!["name"]);
        Assert.Equal(part.Data.md5, ConfigLoader.ConfigsCaches[^1]);
        Assert.Equal(part.Stored, File.ReadAllBytes(harness.CachePath(part.Data.md5)));
    }

    [Fact]
    public void DownloadThatNeverMatchesFailsAfterTheAttempts()
    {
        using var expectedLog = LogExpectations.Error("[LoadFromCacheOrDownload] Can't download http://127.0.0.1");

        var part = ConfigLoadHarness.Part(PartJson);
        // These three bytes do not have the part's md5, so each attempt is rejected until
        // MaxDownloadAttempts is reached and the load faults, with nothing cached and ConfigLoaded
        // still false.
        harness.Server.Answer(part.Data.md5, [1, 2, 3]);

        Task load = harness.Start(harness.List(("items", part.Data)));

        Assert.True(load.IsFaulted);
        Assert.Contains("Failed to load config after 10 tries", load.Exception!.InnerException!.Message, StringComparison.Ordinal);
        Assert.Equal(ConfigLoader.MaxDownloadAttempts, harness.Server.Hits(part.Data.md5));
        Assert.False(File.Exists(harness.CachePath(part.Data.md5)));
        Assert.False(ConfigLoader.ConfigLoaded);
    }

    [Fact]
    public void BadCacheFileIsDeletedAndTheDownloadUsed()
    {
        var part = ConfigLoadHarness.Part(PartJson);
        var other = ConfigLoadHarness.Part("""{"configs":{"items":{"7":{"name":"stale"}}}}""");
        // The file is a valid pack but stands under another part's md5. Only the checksum can
        // tell, since its contents would load as the item "stale".
        File.WriteAllBytes(harness.CachePath(part.Data.md5), other.Stored);
        harness.Server.Answer(part.Data.md5, part.Stored);

        Task load = harness.Start(harness.List(("items", part.Data)));

        Assert.True(load.IsCompletedSuccessfully);
        // One hit shows that the bad cache file did not cost a download attempt, and the file must
        // afterwards hold the right bytes.
        Assert.Equal(1, harness.Server.Hits(part.Data.md5));
        Assert.Equal("sword", ConfigLoader.GetFromConfigItems("7")!["name"]);
        Assert.Equal(part.Stored, File.ReadAllBytes(harness.CachePath(part.Data.md5)));
    }

    [Fact]
    public void BadShippedResourceFallsThroughToTheDownload()
    {
        using var expectedLog = LogExpectations.Error("[LoadMainConfig] Shipped config");

        var part = ConfigLoadHarness.Part(PartJson);
        // Packs an empty config under this part's md5, so the shipped file is found but does not
        // match. The loader logs an error and goes on to the server instead of failing.
        harness.Ship(ConfigLoadHarness.Part("{}").Stored, part.Data.md5);
        harness.Server.Answer(part.Data.md5, part.Stored);

        Task load = harness.Start(harness.List(("items", part.Data)));

        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal("sword", ConfigLoader.GetFromConfigItems("7")!["name"]);
    }

    /// <summary>
    /// An md5 must be 32 hex digits. The cases are an empty text, one of 3 characters, one of 31,
    /// one of 32 that ends in "g", and one of 32 that starts with "../". Length alone would let the
    /// last two through, and the md5 is also used as a file name in the cache folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("0123456789abcdef0123456789abcde")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    [InlineData("../0123456789abcdef0123456789abc")]
    public void PartWhoseMd5IsNoChecksumFailsWithoutAnyRequest(string md5)
    {
        var data = new ConfigData { url = "part", md5 = md5 };
        // The server has an answer ready under this url, so zero hits below mean the loader
        // refused before asking, not that the request failed.
        harness.Server.Answer("part", ConfigLoadHarness.Part(PartJson).Stored);

        Task load = harness.Start(harness.List(("items", data)));

        Assert.True(load.IsFaulted);
        Assert.Equal("Failed to load config path items!", load.Exception!.InnerException!.Message);
        Assert.Equal(0, harness.Server.Hits("part"));
        Assert.False(ConfigLoader.ConfigLoaded);
    }

    [Fact]
    public void UpperCaseMd5NamesTheLowerCaseFile()
    {
        var part = ConfigLoadHarness.Part(PartJson);
        File.WriteAllBytes(harness.CachePath(part.Data.md5), part.Stored);
        // The file on disk has the lower-case name and only the list has capitals; ConfigsCaches
        // must then hold the lower-case form.
        var data = new ConfigData { url = part.Data.md5, md5 = part.Data.md5.ToUpperInvariant() };

        Task load = harness.Start(harness.List(("items", data)));

        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal(part.Data.md5, ConfigLoader.ConfigsCaches[^1]);
    }

    [Fact]
    public void DownloadFromAnotherHostIsRefused()
    {
        using var expectedLog = LogExpectations.Error("[LoadFromCacheOrDownload] Refused to download config from http");

        var part = ConfigLoadHarness.Part(PartJson);
        var data = new ConfigData { full_url = "http://localhost:1/" + part.Data.md5, md5 = part.Data.md5 };

        Task load = harness.Start(harness.List(("items", data)));

        Assert.True(load.IsFaulted);
        Assert.Equal("Failed to load config path items!", load.Exception!.InnerException!.Message);
    }

    [Fact]
    public void LuaWhoseMd5IsNoChecksumFailsTheLoad()
    {
        using var expectedLog = LogExpectations.Error("[LoadLuaCode] Lua md5 is not a checksum", "[LoadMainConfigAsync] Lua code failed to load!");

        // The list is built by hand because harness.List would ship a valid Lua part and put it
        // in. With no config parts, the Lua code is the only thing that can fail the load.
        var list = new ConfigPartList { lua_code = new ConfigData { url = "lua", md5 = "lua" }, config_parts = [] };
        harness.Server.Answer("lua", ConfigLoadHarness.Part("return 2").Stored);

        Task load = harness.Start(list);

        Assert.True(load.IsFaulted);
        Assert.Equal("Lua code failed to load", load.Exception!.InnerException!.Message);
        Assert.Null(ConfigLoader.LuaCode);
        Assert.Equal(0, harness.Server.Hits("lua"));
    }

    [Fact]
    public void ConfigLoadedReadsTrueOnlyOnceTheLoadHasCompleted()
    {
        var part = ConfigLoadHarness.Part(PartJson);
        harness.Ship(part.Stored, part.Data.md5);
        var gate = new TaskCompletionSource();
        // Set after the harness has installed its own packer and before the load starts, so that
        // the load's deciphering waits on the gate.
        ConfigLoader.ProtocolCrypt = new GatedCrypt(gate.Task);

        // Without pump: false, Start would step frames until its guard time ran out, because the
        // load cannot end while the gate is shut.
        Task load = harness.Start(harness.List(("items", part.Data)), pump: false);
        // Config is already set while the load still waits, so a non-null Config does not mean the
        // load is done; ConfigLoaded does. The three further frames give a flag that is set too
        // early the time to show itself.
        harness.Host.RunUntil(() => ConfigLoader.Config is not null);
        harness.Host.Step(3);

        Assert.False(load.IsCompleted);
        Assert.False(ConfigLoader.ConfigLoaded);
        gate.SetResult();
        // Opening the gate is not enough by itself: the engine must step more frames for the load
        // to run to its end.
        harness.Pump(load);
        Assert.True(load.IsCompletedSuccessfully);
        Assert.True(ConfigLoader.ConfigLoaded);
    }

    [Fact]
    public void PatchClearsTheBulletPropertiesOfTheOneBullet()
    {
        // Both bullets start with the same value, 12. After the load 5043 must read 0 and 5044
        // still 12, so the patch goes by the bullet's key and not by the value.
        var part = ConfigLoadHarness.Part("""{"configs":{"WeaponsBullets":{"5043":{"SpecialAttribute":12},"5044":{"SpecialAttribute":12}}}}""");
        harness.Ship(part.Stored, part.Data.md5);

        harness.Start(harness.List(("bullets", part.Data)));

        Assert.Equal(0, ConfigLoader.Value<object>("WeaponsBullets", "5043", "SpecialAttribute"));
        Assert.Equal(12, ConfigLoader.Value<object>("WeaponsBullets", "5044", "SpecialAttribute"));
    }

    // Holds every decipher until the test opens the gate, so the load is caught half-way.
    private sealed class GatedCrypt(Task gate) : Quorbin.Core.Networking.Transports.IEncryptHelper
    {
        private readonly ConfigPartPacker inner = new();

        public Task<byte[]?> Encrypt(byte[] plaintext) => inner.Encrypt(plaintext);

        /// <summary>
        /// Only deciphering waits; once the gate's task is complete, later calls pass straight
        /// through to the real packer.
        /// </summary>
        public async Task<byte[]?> Decrypt(byte[] data)
        {
            await gate;
            return await inner.Decrypt(data);
        }
    }
}
