/*
 * Pins how the config key ADD_PROFILE adds a profile to a QbRemoteExperimentsManager at run time,
 * which is expected to work only while LogHolder.DevelopBuild is true. Each test sets that flag
 * through the nested DevelopBuild scope, builds a manager, and feeds it keys through
 * ApplyIncomingConfig or ParseSingleRawValue. The outcome is read back from the log, from GetInt
 * and from the profile list in DebugState.
 */
using Drevik.Config.Remote;
using Quorbin.Core.Logging;
using Game.Tests.Support;

namespace Game.Tests.Config.Remote;

// The develop-build switch it flips is the log's, the process's: it runs with the logging facade's tests.
[Collection(Game.Tests.Core.Logging.LoggingCollection.Name)]
public sealed class AddProfileTests
{
    /// <summary>
    /// The profile lists expected below, with their L0ab2 entry, are for a manager built with this
    /// id, so check them when the id changes.
    /// </summary>
    private const string DeviceId = "01a1b2c3-d4e5-4f60-8a9b-0c1d2e3f4a5b";

    private const string Tag = "[QbRemoteExperimentsManager] ";

    [Fact]
    public void In_a_develop_build_the_profile_is_added_and_earlier_keys_apply()
    {
        using var build = new DevelopBuild(true);
        var manager = new QbRemoteExperimentsManager(DeviceId);
        using var log = new FacadeLog();
        // The qa profile is not active yet, so the key has no effect now and GetInt gives 0; its
        // value has to surface once the profile is added.
        manager.ApplyIncomingConfig(new Dictionary<string, string> { ["qa1pb1Attack1i"] = "5" }, RemoteConfigSourceType.QB);
        Assert.Equal(0, manager.GetInt(RemoteSection.PlayerBuff, "Attack"));

        manager.ApplyIncomingConfig(new Dictionary<string, string> { ["ADD_PROFILE"] = "qa" }, RemoteConfigSourceType.QB);

        Assert.Single(log.Find(qbLogLevels.INFO, Tag + "added profile: qa"));
        // The count covers the ADD_PROFILE key alone; the Attack key of the earlier batch takes
        // effect now without being counted as new.
        Assert.Single(log.Find(qbLogLevels.INFO, Tag + "Apply complete from:QB  new:1 updated:0 "));
        Assert.Equal(5, manager.GetInt(RemoteSection.PlayerBuff, "Attack"));
        Assert.Equal(0, manager.GetInt(RemoteSection.PlayerBuff, "ADD_PROFILE"));
        Assert.EndsWith("-  L0ab2\n-  qa\n", manager.DebugState(), StringComparison.Ordinal);

        // Later keys of the profile apply directly; naming it again changes nothing.
        Assert.True(manager.ParseSingleRawValue("qa1mb1HP1i", "7"));
        // Naming an active profile again still returns true; the single log match below shows that
        // it was not added twice.
        Assert.True(manager.ParseSingleRawValue("ADD_PROFILE", "qa"));
        Assert.Equal(7, manager.GetInt(RemoteSection.MonsterBuff, "HP"));
        Assert.Single(log.Find(qbLogLevels.INFO, "added profile"));

        // Clear drops the added profile too, so the same kind of key is refused afterwards.
        manager.Clear();
        Assert.False(manager.ParseSingleRawValue("qa1pb1Attack1i", "5"));
    }

    [Fact]
    public void In_a_develop_build_keys_after_the_profile_in_the_same_batch_apply()
    {
        using var build = new DevelopBuild(true);
        var manager = new QbRemoteExperimentsManager(DeviceId);
        using var log = new FacadeLog();

        manager.ApplyIncomingConfig(
            new Dictionary<string, string> { ["ADD_PROFILE"] = "qa", ["qa1tutor1version1i"] = "1" },
            RemoteConfigSourceType.Firebase);

        Assert.Single(log.Find(qbLogLevels.INFO, Tag + "Apply complete from:Firebase  new:2 updated:0 "));
        Assert.Equal(1, manager.GetInt(RemoteSection.Tutor, "version"));
    }

    [Fact]
    public void In_other_builds_the_profile_is_logged_reported_skipped_and_never_applied()
    {
        using var build = new DevelopBuild(false);
        var manager = new QbRemoteExperimentsManager(DeviceId);
        using var log = new FacadeLog();

        // The qa keys stand on both sides of ADD_PROFILE, so neither a held key nor a later one
        // may slip through.
        manager.ApplyIncomingConfig(
            new Dictionary<string, string> { ["qa1pb1Attack1i"] = "5", ["ADD_PROFILE"] = "qa", ["qa1mb1HP1i"] = "7" },
            RemoteConfigSourceType.QB);

        Assert.Single(log.Find(qbLogLevels.WARN, Tag + "skipping profile: ADD_PROFILE => qa  since profiles are added only in develop builds"));
        Assert.Single(log.Find(qbLogLevels.INFO, Tag + "Apply complete from:QB  new:0 updated:0 "));
        Assert.False(manager.ParseSingleRawValue("ADD_PROFILE", "qa"));
        Assert.Equal(0, manager.GetInt(RemoteSection.PlayerBuff, "Attack"));
        Assert.Equal(0, manager.GetInt(RemoteSection.MonsterBuff, "HP"));
        Assert.Equal("Active profiles:\n-  all\n-  dev\n-  L0ab2\n", manager.DebugState());
        // The skipped key still stays in the raw data.
        Assert.Equal("qa", manager.GetRawData()["ADD_PROFILE"]);
    }

    /// <summary>
    /// In a key such as qa1pb1Attack1i a digit follows the profile name, so q1a could not be read
    /// back out of a key.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("q1a")]
    [InlineData(null)]
    public void A_profile_no_key_can_name_is_skipped_in_a_develop_build(string? profile)
    {
        using var build = new DevelopBuild(true);
        var manager = new QbRemoteExperimentsManager(DeviceId);
        using var log = new FacadeLog();

        Assert.False(manager.ParseSingleRawValue("ADD_PROFILE", profile!));

        Assert.Single(log.Find(qbLogLevels.WARN, "since no key can name that profile"));
        Assert.Equal("Active profiles:\n-  all\n-  dev\n-  L0ab2\n", manager.DebugState());
    }

    // Sets the process-wide flag for one test and puts back what it found.
    private sealed class DevelopBuild : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this reads the flag before it is
        /// overwritten.
        /// </summary>
        private readonly bool previous = LogHolder.DevelopBuild;

        public DevelopBuild(bool develop) => LogHolder.DevelopBuild = develop;

        public void Dispose() => LogHolder.DevelopBuild = previous;
    }
}
