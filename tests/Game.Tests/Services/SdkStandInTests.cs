/*
 * Checks the local replacements for the analytics, crash report, publisher, telemetry and voice
 * services, and the statistics records. A test calls a service and then reads back what it kept:
 * recorded calls, breadcrumbs, a report file, a queue or a log. Much of that is static, reached
 * through the type and not through an instance, so the checks for empty or single entries hold
 * only when a test starts with clean state. SdkStandInTests runs under a headless host, which also
 * supplies the frames and the data folder; StatUtilsTests needs no host of its own.
 */
using Drevik.Accounts.Social;
using Drevik.Services;
using Engine;
using Engine.Hosting;
using Quorbin.Core.Logging;

namespace Game.Tests.Services;

public sealed class SdkStandInTests : IDisposable
{
    /// <summary>
    /// One folder per test case, as xUnit creates the class anew for each; report files of one case
    /// cannot be found by another.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("drevik-sdk-").FullName;
    private readonly HeadlessHost host;

    public SdkStandInTests()
    {
        host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Step();
    }

    public void Dispose()
    {
        // The host goes before the folder it was given, as an open file could block the delete.
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Theory]
    [InlineData(qbLogLevels.DEBUG, false)]
    [InlineData(qbLogLevels.INFO, false)]
    [InlineData(qbLogLevels.WARN, false)]
    [InlineData(qbLogLevels.ERROR, true)]
    [InlineData(qbLogLevels.FATAL, true)]
    public void Only_error_and_fatal_lines_reach_the_analytics_error_log(qbLogLevels level, bool forwarded)
    {
        Exception thrown;
        try
        {
            // Thrown and caught, not just constructed: .NET fills in an exception's stack trace
            // only when it is thrown, and the check below looks for this method's name in it.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        AnalyticsSdk.OnLogReceived(level, "line", thrown, null);

        if (forwarded)
        {
            (string text, string? stack) = Assert.Single(AnalyticsSdk.ErrorLines);
            Assert.Equal("line", text);
            Assert.Contains(nameof(Only_error_and_fatal_lines_reach_the_analytics_error_log), stack);
        }
        else
        {
            Assert.Empty(AnalyticsSdk.ErrorLines);
        }
    }

    [Fact]
    public void Ids_handed_to_the_analytics_sdk_are_logged_only_as_present_or_absent()
    {
        AnalyticsSdk.SetUserId("player-12345678");
        AnalyticsSdk.SetCustomId(null);

        Assert.Equal("player-12345678", AnalyticsSdk.UserId);
        Assert.Contains("Analytics.SetUserId(present)", SdkCalls.Recorded);
        Assert.Contains("Analytics.SetCustomId(absent)", SdkCalls.Recorded);
        // Searches for the digits alone, so the id is also found if it were logged without its
        // prefix.
        Assert.DoesNotContain(SdkCalls.Recorded, line => line.Contains("12345678", StringComparison.Ordinal));
    }

    // A chatty frame keeps its first ten breadcrumbs; the next frame may leave ten more.
    [Fact]
    public void The_crash_reporter_keeps_at_most_ten_breadcrumbs_per_frame()
    {
        // Leaves a0 to a14 within one frame. The tenth is a9, so that is the last one kept and a10
        // to a14 are dropped.
        for (int i = 0; i < 15; i++)
        {
            BugSnagHelper.LeaveBreadcrumb(qbLogLevels.INFO, "a" + i);
        }

        Assert.Equal(BugSnagHelper.BreadcrumbsPerFrame, BugSnagHelper.Breadcrumbs.Count);
        Assert.Equal("INFO: a9", BugSnagHelper.Breadcrumbs[^1]);

        // Moves on to the next frame, which opens the allowance again; without it "next" would be
        // dropped like a10.
        host.Step();
        BugSnagHelper.LeaveBreadcrumb(qbLogLevels.DEBUG, "next");

        Assert.Equal("DEBUG: next", BugSnagHelper.Breadcrumbs[^1]);
    }

    [Fact]
    public void A_handled_exception_is_written_with_the_breadcrumbs_under_the_data_folder()
    {
        // Left before Notify, because the report holds the breadcrumbs gathered up to that call.
        BugSnagHelper.LeaveBreadcrumb(qbLogLevels.WARN, "before");

        string? file = BugSnagHelper.Notify(new InvalidOperationException("handled one"));

        Assert.NotNull(file);
        Assert.StartsWith(Path.Combine(Application.PersistentDataPath, "crash"), file);
        string text = File.ReadAllText(file);
        Assert.Contains("handled one", text);
        Assert.Contains("WARN: before", text);
    }

    // The report carries the three sections; "sf" only once a socket manager answers for it.
    [Fact]
    public void A_report_carries_the_user_social_and_socket_sections_and_the_cut_user_name()
    {
        BugSnagHelper.SetUserMetadata("uid-1", new string('n', 40), "device-1");
        // Null and empty ids are both left out of the report, so only fb_id remains in the
        // section.
        BugSnagHelper.SetSocialMetadata(Ids(null, "", "fb-7"));
        string before = File.ReadAllText(BugSnagHelper.Notify(new InvalidOperationException("first"))!);
        // Set between the two reports, so the first shows the file without the section and the
        // second with it. A null value is written here as "null", unlike a missing social id,
        // which gets no line.
        BugSnagHelper.SocketSection = () => new Dictionary<string, string?> { ["lag"] = "12.5", ["battle_id"] = "0", ["squad_id"] = null };
        host.Step();

        string after = File.ReadAllText(BugSnagHelper.Notify(new InvalidOperationException("second"))!);

        string nl = Environment.NewLine;
        Assert.Equal(new string('n', 32), BugSnagHelper.ReportUserName);
        Assert.Contains("User name: " + new string('n', 32) + nl, before, StringComparison.Ordinal);
        Assert.Contains("[user]" + nl + "name: " + new string('n', 32) + nl + "uid: uid-1" + nl + "device_uid: device-1", before, StringComparison.Ordinal);
        // The header directly before and the blank line directly after pin the section to this one
        // entry.
        Assert.Contains("[social]" + nl + "fb_id: fb-7" + nl + nl, before, StringComparison.Ordinal);
        Assert.DoesNotContain("[sf]", before, StringComparison.Ordinal);
        Assert.Contains("[sf]" + nl + "lag: 12.5" + nl + "battle_id: 0" + nl + "squad_id: null", after, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null name becomes an empty string and a null user an empty section, so readers of either
    /// need not expect null after these calls.
    /// </summary>
    [Fact]
    public void A_player_without_a_name_or_social_ids_reports_an_empty_name_and_an_empty_social_section()
    {
        BugSnagHelper.SetUserMetadata("uid-1", null, "device-1");
        BugSnagHelper.SetSocialMetadata(null);

        Assert.Equal("", BugSnagHelper.UserSection["name"]);
        Assert.Empty(BugSnagHelper.SocialSection!);
    }

    // The same player again changes nothing; another player id (an account switch) sets both sections again.
    [Fact]
    public void User_and_social_metadata_are_set_once_per_player_id()
    {
        BugSnagHelper.SetUserMetadata("uid", "Ann", "device");
        BugSnagHelper.SetSocialMetadata(null);
        // Same player id, so the whole call is ignored: the name stays Ann, and the social ids on
        // the next line are not taken either.
        BugSnagHelper.SetUserMetadata("uid", "Bob", "device");
        BugSnagHelper.SetSocialMetadata(Ids("a", "b", "c"));

        Assert.Equal("Ann", BugSnagHelper.UserSection["name"]);
        Assert.Empty(BugSnagHelper.SocialSection!);

        // The new player id replaces the user data and lets the social section be set once more.
        BugSnagHelper.SetUserMetadata("other", "Cy", "device");
        BugSnagHelper.SetSocialMetadata(Ids("a", "b", "c"));

        Assert.Equal(("other", "Cy"), (BugSnagHelper.UserSection["uid"], BugSnagHelper.UserSection["name"]));
        Assert.Equal(3, BugSnagHelper.SocialSection!.Count);
        // Three calls were made but two are recorded: the repeat for the same player leaves no
        // trace.
        Assert.Equal(2, SdkCalls.Recorded.Count(l => l.StartsWith("CrashReporter.SetUserMetadata", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_publisher_sdk_initialises_once_and_tells_its_listeners()
    {
        int heard = 0;
        // Subscribed before Initialize, because the event is raised during that call and would be
        // missed afterwards.
        OrvelMasterController.OrvelMasterControllerInitializedEvent += () => heard++;
        OrvelMasterController publisher = new GameObject("Orvel").AddComponent<OrvelMasterController>();
        publisher.RuntimeConfig = new Drevik.Config.Runtime.RuntimeConfig();
        // The configuration and the SDK are handed over before Initialize. This SDK answers that
        // no consent is needed, so the start completes within the first call and nothing stays
        // pending.
        publisher.Sdk = new OrvelSdkStandIn();

        publisher.Initialize();
        publisher.Initialize();

        Assert.True(OrvelMasterController.OrvelMasterControllerInitialized);
        Assert.Equal(1, heard);
        Assert.False(publisher.ConsentPending);
        Assert.Contains("Orvel.ShouldShowConsent(no)", SdkCalls.Recorded);
    }

    [Fact]
    public void The_telemetry_client_exists_only_after_initialisation_and_its_key_is_not_logged()
    {
        using var log = new Game.Tests.Support.FacadeLog();
        PulsorBehaviour pulsor = new GameObject("Pulsor").AddComponent<PulsorBehaviour>();
        Assert.Null(pulsor.PulsorInstance);

        pulsor.Initialize(false, "", "0123456789abcdef0123456789abcdef", "7", "uid", 0, -1);
        // Queues the one entry counted below.
        pulsor.PulsorInstance!.TrackLogin();

        Assert.Equal(1, pulsor.PulsorInstance.Queue.Count);
        Assert.Contains(log.Lines, l => l.Line.Contains("Initialized", StringComparison.Ordinal));
        // Looks for half of the key, so a shortened form in the log is caught as well.
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains("0123456789abcdef", StringComparison.Ordinal));
    }

    /// <summary>
    /// The length is the number of characters divided by 14, but at least half a second. "Hello"
    /// would take 5 / 14, about 0.36, and is raised to 0.5; the 29 characters of the last text give
    /// about 2.07.
    /// </summary>
    [Theory]
    [InlineData("", 0.5f)]
    [InlineData("Hello", 0.5f)]
    [InlineData("This line takes exactly two s", 29 / 14f)]
    public void A_voice_clip_without_a_voice_server_is_silence_as_long_as_the_text_takes_to_read(string text, float seconds)
    {
        Engine.Audio.AudioClip clip = new SilentVoiceClips().GetClip(text, "en");

        Assert.Equal(seconds, clip.Length, 2);
    }

    /// <summary>
    /// The order of the arguments matters: the third is the id that reports show as fb_id.
    /// </summary>
    private static User Ids(string? gameCenter, string? playServices, string? socialNetwork)
    {
        var user = new User();
        user.GameCenter.UserId = gameCenter;
        user.GooglePlayServices.UserId = playServices;
        user.Facebook.UserId = socialNetwork;
        return user;
    }
}

/// <summary>
/// Covers the conversion of flag names and the collecting, flushing and display of statistics
/// records. The switches and the collected records are static, so each test sets what it needs
/// before it sends anything.
/// </summary>
public sealed class StatUtilsTests
{
    [Theory]
    [InlineData("c", StatFlag.COLLECT)]
    [InlineData("im", StatFlag.IMMEDIATELY)]
    [InlineData("af", StatFlag.APPSFLYER)]
    [InlineData("ga", StatFlag.GA)]
    [InlineData("fb", StatFlag.FB)]
    public void Each_flag_name_converts_both_ways(string name, StatFlag flag)
    {
        Assert.Equal(flag, Stat.FlagFromName(name));
        Assert.Equal(name, Stat.FlagName(flag));
    }

    /// <summary>
    /// Names must match exactly: case counts, spaces are not trimmed, and an empty name throws
    /// instead of meaning no flag.
    /// </summary>
    [Theory]
    [InlineData("zz")]
    [InlineData("GA")]
    [InlineData(" ga")]
    [InlineData("")]
    public void An_unknown_flag_name_is_an_invalid_cast(string name) =>
        Assert.Throws<InvalidCastException>(() => Stat.FlagFromName(name));

    [Fact]
    public void Records_collect_until_flushed_and_nothing_collects_while_disabled()
    {
        StatUtils.sendBatchSent(7);
        StatUtils.DisableStats = true;
        // Sent while disabled, the record is dropped and not held back: after the switch is reset,
        // the flush returns only the batch record.
        StatUtils.sendSessionInvalid();
        StatUtils.DisableStats = false;

        Stat batch = Assert.Single(StatUtils.getAndFlushStats());
        Assert.Equal(("processor", "commands", "total", "batch_sent", 7), (batch.section, batch.type, batch.subtype, batch.name, batch.value));
        Assert.Equal([StatFlag.COLLECT], batch.flags);
        // The first flush emptied the collection, so no record is handed out twice.
        Assert.Empty(StatUtils.getAndFlushStats());
    }

    [Fact]
    public void With_the_display_switch_each_record_is_shown_as_text()
    {
        var shown = new List<string>();
        Drevik.Debug.DebugTool.MessageStatRequests = true;
        // Both the switch and the hook have to be in place before the send, as the text is shown
        // during it.
        StatUtils.Hooks = new StatHooks { ShowMessage = shown.Add };

        StatUtils.sendRemoteConfigStatEvent("rc_key");

        // The record has no data, which leaves two spaces between "data:" and "flags:".
        Assert.Equal(["section: client type: firebase subtype: rc_stat name: rc_key value: 1 data:  flags: [\"c\"]"], shown);
        Assert.Contains("rc_key", AnalyticsSdk.Events);
    }

}
