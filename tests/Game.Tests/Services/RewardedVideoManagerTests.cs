/*
 * Runs DrevikRewardedVideoManager against two networks that move only when a test tells them to.
 * Make wires a manager to a ScriptedAdsSdk, which backs the key "u", and to a QbIronSource over
 * FakeMediationSdk, which backs "is", and notes each outcome event in a shared list. A test then
 * makes a network ready, calls ShowAd, plays the network's answer and compares the list with the
 * ids ShowAd gave out. Readiness has to come before ShowAd, or the show fails at once. A headless
 * engine host is started before each test and removed after it.
 */
using TestLog;
using Drevik.Config.Runtime;
using Drevik.Services;
using Drevik.UI.Ads;
using Drevik.Battle.Presentation.Audio;
using Engine;
using Engine.Hosting;
using Game.Tests.Support;

namespace Game.Tests.Services;

/// <summary>The rewarded-video manager over its two adapters: the choice of network, the show ids and the outcomes.</summary>
public sealed class RewardedVideoManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder, the host and the
    /// outcome list are fresh every time.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("drevik-videos-").FullName;
    private readonly HeadlessHost host;
    /// <summary>
    /// Filled by the handlers that Make subscribes, in the order the events are raised, as an
    /// outcome word and the show id: "finished 1". A manager built without Make adds nothing here.
    /// </summary>
    private readonly List<string> outcomes = new();

    public RewardedVideoManagerTests()
    {
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Step();
    }

    public void Dispose()
    {
        // The host was given this folder as its data folder, so it is shut down first; on Windows
        // a file still open in it would make the delete throw.
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    // The whole list is walked and the last ready entry wins; a key without an adapter is never chosen.
    [Theory]
    [InlineData(new[] { "is", "u" }, "u")]
    [InlineData(new[] { "u", "is" }, "is")]
    [InlineData(new[] { "orvel" }, null)]
    [InlineData(new[] { "t", "inmobi", "duapps" }, null)]
    [InlineData(new string[0], null)]
    public void The_last_ready_network_of_the_list_is_chosen(string[] priority, string? chosen)
    {
        (DrevikRewardedVideoManager videos, ScriptedAdsSdk sdk, FakeMediationSdk _) = Make(priority);
        // Both networks are reported ready whatever the list holds, so the result depends on the
        // list alone. Load does nothing while no adapter has registered as listener, which lets
        // lists without "u" run the same lines.
        sdk.Load();
        videos.IronSource.RewardedVideoAvailabilityChangedEvent(true);

        Assert.Equal(chosen, videos.VideoAvailability.AdNetwork);
        Assert.Equal(chosen is not null, videos.IsVideoAvailable);
    }

    [Fact]
    public void The_publishers_network_only_logs_at_start()
    {
        // Opened before Make, because the expected line is written while Make initializes the
        // manager.
        using var log = new FacadeLog();
        (DrevikRewardedVideoManager videos, _, _) = Make(["orvel"]);

        Assert.Contains(log.Lines, l => l.Line.Contains("Initializing Orvel Adv", StringComparison.Ordinal));
        Assert.False(videos.IsVideoAvailable);
        Assert.Null(videos.EngineAds);
    }

    // One show at a time: a second answers -1 and starts nothing; once the first is answered the next gets a new id.
    [Fact]
    public void A_second_show_before_the_outcome_answers_minus_one()
    {
        (DrevikRewardedVideoManager videos, ScriptedAdsSdk sdk, _) = Make(["u"]);
        sdk.Load();
        videos.ShowAd(out int first);
        videos.ShowAd(out int second);
        Assert.Equal((1, -1), (first, second));
        // Counts what reached the SDK: the refused show was stopped in the manager.
        Assert.Equal(1, sdk.Shows);

        sdk.End(2);
        // A show uses up the loaded video, so the third one needs a new load or it would fail for
        // want of a ready network.
        sdk.Load();
        videos.ShowAd(out int third);

        // The ids run 1, 2: the refused call answered -1 and used no number up.
        Assert.Equal(2, third);
        Assert.Equal(["finished 1"], outcomes);
    }

    // The network went unready since the caller asked: the new id fails before ShowAd returns; sound is left alone.
    [Fact]
    public void A_show_without_a_ready_network_fails_at_once_with_a_new_id()
    {
        using var log = new FacadeLog();
        (DrevikRewardedVideoManager videos, _, _) = Make(["u"]);
        // Samples the mute state at the moment the failure is raised; reading it after ShowAd
        // returned could miss a mute that was set and taken back.
        var muted = new List<bool>();
        videos.OnFailed += _ => muted.Add(videos.Muted);

        // Nothing was loaded, so "u" is in the list but not ready. No callback is played
        // afterwards either, so the failure can only come from inside this call.
        videos.ShowAd(out int id);

        Assert.Equal(1, id);
        Assert.Equal(["failed 1"], outcomes);
        Assert.Equal([false], muted);
        Assert.Contains(log.Lines, l => l.Line.Contains("No network specified for ShowAd!", StringComparison.Ordinal));
    }

    // The outcome is raised only once the sound is back.
    [Fact]
    public void The_outcome_comes_after_the_sound_is_back()
    {
        QbAudioManager audio = Game.Tests.Battle.Presentation.Audio.ShippedSounds.Manager();
        (DrevikRewardedVideoManager videos, ScriptedAdsSdk sdk, _) = Make(["u"]);
        sdk.Load();
        // The handler records the state during the event itself, since a check after End could not
        // tell whether the sound came back before or after the outcome.
        var mutedAtOutcome = new List<bool>();
        videos.OnFinished += _ => mutedAtOutcome.Add(videos.Muted);
        float music = audio.musicVolume;

        videos.ShowAd(out _);
        Assert.True(videos.Muted);
        // Without this check the last comparison would also pass if the show had never touched the
        // volume.
        Assert.NotEqual(music, audio.musicVolume);
        sdk.End(2);

        Assert.Equal([false], mutedAtOutcome);
        Assert.Equal(music, audio.musicVolume);
    }

    [Fact]
    public void A_second_initialize_only_logs()
    {
        using var log = new FacadeLog();
        (DrevikRewardedVideoManager videos, ScriptedAdsSdk sdk, _) = Make(["u"]);
        // Make has already initialized the manager once. If this call wired the adapters up again,
        // the single End below could be answered twice and the list would hold more than one
        // entry.
        videos.Initialize();
        sdk.Load();
        videos.ShowAd(out _);
        sdk.End(2);

        Assert.Contains(log.Lines, l => l.Line.Contains("Already initialized", StringComparison.Ordinal));
        Assert.Equal(["finished 1"], outcomes);
    }

    // The start names the list and the networks, never the section's keys and ids.
    [Fact]
    public void The_start_log_names_the_list_but_no_keys()
    {
        using var log = new FacadeLog();
        // Built by hand, since Make leaves the ids and keys of the section unset and there would
        // be nothing to search the log for.
        var config = new RuntimeConfig();
        config.Ads.AdTypesPriority = ["u", "is"];
        config.Ads.EngineAds.AndroidGameId = "3456789";
        config.Ads.IronSource.AndroidKey = "a1b2c3d4";
        new DrevikRewardedVideoManager(config, new ScriptedAdsSdk()).Initialize();

        Assert.Contains(log.Lines, l => l.Line.Contains("[u, is]", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains("3456789", StringComparison.Ordinal) || l.Line.Contains("a1b2c3d4", StringComparison.Ordinal));
    }

    // The engine vendor's results: 0 failed, 1 skipped, 2 finished; anything else logs and fails.
    [Theory]
    [InlineData(0, "failed 1", null)]
    [InlineData(1, "skipped 1", null)]
    [InlineData(2, "finished 1", null)]
    [InlineData(3, "failed 1", "Unknown showResult enum value 3!")]
    public void The_engine_vendors_results_map_to_outcomes(int result, string expected, string? logged)
    {
        using IDisposable? declared = logged is null ? null : LogExpectations.Error(logged);
        (DrevikRewardedVideoManager videos, ScriptedAdsSdk sdk, _) = Make(["u"]);
        sdk.Load();
        videos.ShowAd(out _);

        // Result 3 lies outside the known values: it logs the declared error and still answers the
        // show with "failed 1", so the caller is not left waiting.
        sdk.End(result);

        Assert.Equal([expected], outcomes);
    }

    [Fact]
    public void The_engine_vendors_ready_flag_clears_at_a_show_and_returns_with_the_next_load()
    {
        (DrevikRewardedVideoManager videos, ScriptedAdsSdk sdk, _) = Make(["u"]);
        sdk.Load();
        QbEngineAds ads = videos.EngineAds!;

        // Goes to the adapter directly, past the manager, so only the adapter's own flag is under
        // test: true after the load, false from the show on, still false after the end, true after
        // the next load.
        ads.ShowAd();
        Assert.False(ads.IsReady);
        sdk.End(2);
        Assert.False(ads.IsReady);
        sdk.Load();

        Assert.True(ads.IsReady);
    }

    // Mediation: decided at the close; an early close is a failure, never a skip, and each show starts unrewarded.
    [Theory]
    [InlineData(new[] { "rewarded", "closed" }, "finished 1")]
    [InlineData(new[] { "closed" }, "failed 1")]
    [InlineData(new[] { "show failed" }, "failed 1")]
    [InlineData(new[] { "closed", "rewarded" }, "failed 1")]
    public void Mediation_decides_at_the_close(string[] callbacks, string expected)
    {
        (DrevikRewardedVideoManager videos, _, FakeMediationSdk mediation) = Make(["is"]);
        // Mediation readiness comes from this callback, not from a load call as with "u".
        videos.IronSource.RewardedVideoAvailabilityChangedEvent(true);
        videos.ShowAd(out _);
        Assert.Equal(1, mediation.Shows);

        // For "closed", "rewarded" the close finds no reward and answers "failed 1"; the reward
        // that follows adds no second outcome.
        foreach (string callback in callbacks)
        {
            Raise(videos.IronSource, callback);
        }

        Assert.Equal([expected], outcomes);
    }

    [Fact]
    public void Mediation_starts_each_show_unrewarded()
    {
        (DrevikRewardedVideoManager videos, _, _) = Make(["is"]);
        videos.IronSource.RewardedVideoAvailabilityChangedEvent(true);
        videos.ShowAd(out _);
        Raise(videos.IronSource, "rewarded");
        Raise(videos.IronSource, "closed");

        // The second show gets a close without a reward. Were the reward of the first show still
        // remembered, the list would end in "finished 2".
        videos.ShowAd(out _);
        Raise(videos.IronSource, "closed");

        Assert.Equal(["finished 1", "failed 2"], outcomes);
    }

    // Where neither SDK runs (the desktop without the stand-in) nothing starts and nothing is ever ready.
    [Fact]
    public void Unsupported_networks_stay_unready()
    {
        using var log = new FacadeLog();
        var config = new RuntimeConfig();
        config.Ads.AdTypesPriority = ["u", "is"];
        var videos = new DrevikRewardedVideoManager(config, new ScriptedAdsSdk { IsSupported = false });
        videos.Initialize();
        // A reward that arrives with no show running must neither throw nor make the network
        // ready.
        videos.IronSource.RewardedVideoAdRewardedEvent("p", "r", 1);

        Assert.Null(videos.EngineAds);
        Assert.False(videos.IronSource.IsReady);
        Assert.False(videos.IsVideoAvailable);
        Assert.Contains(log.Lines, l => l.Line.Contains("not supported", StringComparison.Ordinal));
    }

    /// <summary>
    /// Lets the theory data name callbacks as strings, since attribute arguments cannot hold
    /// delegates. Any name but the two listed raises the show failure.
    /// </summary>
    private static void Raise(QbIronSource adapter, string callback)
    {
        switch (callback)
        {
            case "rewarded":
                adapter.RewardedVideoAdRewardedEvent("DefaultRewardedVideo", "Virtual Item", 1);
                break;
            case "closed":
                adapter.RewardedVideoAdClosedEvent();
                break;
            default:
                adapter.RewardedVideoAdShowFailedEvent("no fill");
                break;
        }
    }

    private (DrevikRewardedVideoManager Videos, ScriptedAdsSdk Sdk, FakeMediationSdk Mediation) Make(string[] priority)
    {
        var sdk = new ScriptedAdsSdk();
        var mediation = new FakeMediationSdk();
        var config = new RuntimeConfig();
        config.Ads.AdTypesPriority = [.. priority];
        var videos = new DrevikRewardedVideoManager(config, sdk, new QbIronSource(mediation));
        // The handlers go on before Initialize, so an outcome raised during the start would be
        // noted too.
        videos.OnFinished += id => outcomes.Add("finished " + id);
        videos.OnSkipped += id => outcomes.Add("skipped " + id);
        videos.OnFailed += id => outcomes.Add("failed " + id);
        videos.Initialize();
        return (videos, sdk, mediation);
    }

    /// <summary>
    /// Counts the shows and ignores the rest. It never calls back by itself: tests play the
    /// network's part by raising the callbacks on the adapter, so Init has no need to keep its
    /// listener.
    /// </summary>
    private sealed class FakeMediationSdk : IMediationAdsSdk
    {
        public int Shows { get; private set; }

        public void Init(string? appKey, QbIronSource listener)
        {
        }

        public void SetAdaptersDebug(bool enabled)
        {
        }

        public void ShowRewardedVideo() => Shows++;

        public void OnApplicationPause(bool paused)
        {
        }
    }
}
