/*
 * Checks the log history kept by LogHolder: two rings, one for chatty levels and one for important
 * ones, merged by time into a text report with a header. The history is static, so a test cannot
 * assume it starts empty; it tags its lines with a marker and filters the rings or the report by
 * it. HeadlessHost supplies the clock and frame count that kept lines carry. BuildFacts saves and
 * restores the static values shown in the header.
 */
using System.Globalization;
using Engine.Hosting;
using Quorbin.Core.Logging;
using Game.Tests.Support;

namespace Game.Tests.Core.Logging;

[Collection(LoggingCollection.Name)]
public sealed class LogHolderTests
{
    private static string Marker() => LogMarker.New("holder-");

    private static List<LogRec> Kept(IEnumerable<LogRec> ring, string marker) =>
        ring.Where(r => r.Message.Contains(marker, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The header tests address lines by position, so adding or removing a header line shifts their
    /// indexes.
    /// </summary>
    private static string[] ReportLines() => LogHolder.BuildLogsString().ToString().Split('\n');

    /// <summary>
    /// INTERNAL goes to the important ring although DEBUG and INFO do not, so the routing is not
    /// simply "WARN and above".
    /// </summary>
    [Theory]
    [InlineData(qbLogLevels.TRACE, false)]
    [InlineData(qbLogLevels.INTERNAL, true)]
    [InlineData(qbLogLevels.DEBUG, false)]
    [InlineData(qbLogLevels.INFO, false)]
    [InlineData(qbLogLevels.WARN, true)]
    [InlineData(qbLogLevels.ERROR, true)]
    [InlineData(qbLogLevels.FATAL, true)]
    public void Each_level_goes_to_its_ring_with_the_level_name_in_front(qbLogLevels level, bool important)
    {
        string marker = Marker();

        new LogHolder().Log(level, "[1.0000 0.0010] [3 +1] [Tag] " + marker, null, null);

        List<LogRec> normal = Kept(LogHolder.CopyLogsBuffer(), marker);
        List<LogRec> interesting = Kept(LogHolder.CopyInterestingLogsBuffer(), marker);
        LogRec kept = Assert.Single(important ? interesting : normal);
        // The line must be missing from the other ring, or the merged report would show it twice.
        Assert.Empty(important ? normal : interesting);
        Assert.Equal("[" + level + "] [1.0000 0.0010] [3 +1] [Tag] " + marker, kept.Message);
    }

    [Fact]
    public void A_kept_line_carries_the_engines_real_time_and_frame_count()
    {
        using var host = new HeadlessHost();
        host.Step(3);
        string marker = Marker();

        new LogHolder().Log(qbLogLevels.INFO, marker, null, null);

        LogRec kept = Assert.Single(Kept(LogHolder.CopyLogsBuffer(), marker));
        Assert.Equal(3, kept.Frames);
        // Three steps of 1/60 s make 0.05 s; the tolerance absorbs float rounding.
        Assert.Equal(3 / 60f, kept.TimeFromStart, 1e-4f);
    }

    [Fact]
    public void The_report_keeps_the_last_2000_chatty_lines_and_every_error_interleaved_by_time()
    {
        using var host = new HeadlessHost();
        string marker = Marker();
        var holder = new LogHolder();
        var expected = new List<string>();
        for (int i = 0; i < 2500; i++)
        {
            holder.Log(qbLogLevels.DEBUG, $"{marker} debug {i}", null, null);
            // The chatty ring holds 2000 lines, so of 2500 the first 500 are pushed out and debug
            // 500 is the oldest left.
            if (i >= 500)
            {
                expected.Add($"[DEBUG] {marker} debug {i}");
            }

            // Hits i = 0, 250 ... 2250, ten errors, which with the 2000 debug lines makes the 2010
            // below. Errors 0 and 250 outlive the debug lines around them, so the expected report
            // opens with those two.
            if (i % 250 == 0)
            {
                holder.Log(qbLogLevels.ERROR, $"{marker} error {i}", null, null);
                expected.Add($"[ERROR] {marker} error {i}");
            }

            // Moves the clock after both writes, so debug i and error i share one time and the
            // chatty line comes first, while different rounds stay in order.
            host.AdvanceRealTime(0.01f);
        }

        string[] ours = ReportLines().Where(l => l.Contains(marker, StringComparison.Ordinal)).ToArray();

        Assert.Equal(2010, ours.Length);
        Assert.Equal(expected, ours);
    }

    [Fact]
    public void Lines_of_equal_time_list_the_chatty_ring_first()
    {
        string marker = Marker();
        var holder = new LogHolder();
        using (var host = new HeadlessHost())
        {
            // The warning is written first and the clock stands still between the two calls, so
            // just the tie rule can put the INFO line ahead of it.
            holder.Log(qbLogLevels.WARN, marker + " warn", null, null);
            holder.Log(qbLogLevels.INFO, marker + " info", null, null);
        }

        Assert.Equal(
            ["[INFO] " + marker + " info", "[WARN] " + marker + " warn"],
            ReportLines().Where(l => l.Contains(marker, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_report_header_names_the_build_the_times_and_the_device()
    {
        using var host = new HeadlessHost();
        host.AdvanceRealTime(2.5f);
        using var facts = new BuildFacts();
        LogHolder.BuildVersion = "1.4.2";
        LogHolder.BuildVersionNumber = 142;
        LogHolder.AiVersion = 7;
        LogHolder.MinAiVersion = 5;
        LogHolder.GitCommit = "abc123";
        LogHolder.DevelopBuild = true;
        LogHolder.CurrentPlatform = "LinuxPlayer";
        // The header shows whole seconds, so a time such as 12:00:05.9 reads back as 12:00:05; the
        // lower bound is set earlier to allow for that.
        DateTime before = DateTime.UtcNow.AddSeconds(-1);

        string[] lines = ReportLines();

        const string local = @"\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2} GMT[+-]\d{2}:\d{2}";
        Assert.Equal("==========", lines[0]);
        Assert.Matches(@"^\[0\] Log generated at \d{2}/\d{2}/\d{4} \d{2}:\d{2}:\d{2} UTC$", lines[1]);
        Assert.Matches("^\\[0\\] Log generated at " + local + "$", lines[2]);
        Assert.Matches(@"^\[0\] Game started at \d{2}/\d{2}/\d{4} \d{2}:\d{2}:\d{2} UTC$", lines[3]);
        Assert.Matches("^\\[0\\] Game started at " + local + "$", lines[4]);
        // Reads the clock again after the report was built, so the exact match depends on the
        // host's time standing still in between.
        Assert.Equal("[0] Game started " + Engine.Time.RealtimeSinceStartup.ToString(CultureInfo.InvariantCulture) + " seconds ago", lines[5]);
        Assert.Equal(
            [
                "[0] Game version 1.4.2",
                "[0] Game version number 142",
                "[0] Game ai version number 7",
                "[0] Game min ai version number 5",
                "[0] Game git commit abc123",
                "[0] Game is develop build True",
                "[0] Current platform LinuxPlayer",
            ],
            lines[6..13]);
        Assert.StartsWith("[0] deviceModel: ", lines[13], StringComparison.Ordinal);
        Assert.Equal("[0] Local build", lines[14]);
        Assert.Equal("==========", lines[15]);

        // Cuts off the fixed text at both ends to leave the bare time stamp. The parsed value is
        // not marked as UTC, but comparing DateTime values ignores that.
        DateTime generated = DateTime.ParseExact(lines[1]["[0] Log generated at ".Length..^" UTC".Length], "MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        Assert.InRange(generated, before.AddSeconds(-1), DateTime.UtcNow);
    }

    [Fact]
    public void A_report_before_the_build_facts_are_set_shows_their_initial_values()
    {
        using var facts = new BuildFacts();
        // Set by hand, since another test in the process may already have changed these values. A
        // null version prints as N/A, while an empty commit or platform leaves nothing after the
        // label.
        LogHolder.BuildVersion = null;
        LogHolder.BuildVersionNumber = -1;
        LogHolder.AiVersion = -1;
        LogHolder.MinAiVersion = -1;
        LogHolder.GitCommit = "";
        LogHolder.DevelopBuild = false;
        LogHolder.CurrentPlatform = "";

        string[] lines = ReportLines();

        Assert.Equal(
            [
                "[0] Game version N/A",
                "[0] Game version number -1",
                "[0] Game ai version number -1",
                "[0] Game min ai version number -1",
                "[0] Game git commit ",
                "[0] Game is develop build False",
                "[0] Current platform ",
            ],
            lines[6..13]);
    }

    [Fact]
    public void The_device_line_lists_the_device_facts_in_order_and_the_id_only_as_present()
    {
        using var host = new HeadlessHost();
        string line = LogHolder.SystemInfoData();

        string[] items = line.Split(" | ");
        // Compares names and order together, so a new, removed or moved device fact must be
        // changed here too. The name is cut at the first colon because a value may contain more.
        Assert.Equal(
            [
                "deviceModel", "deviceName", "deviceType", "deviceUniqueIdentifier", "graphicsDeviceID",
                "graphicsDeviceName", "graphicsDeviceVendor", "graphicsDeviceVendorID", "graphicsDeviceVersion",
                "graphicsMemorySize", "graphicsShaderLevel", "maxTextureSize", "npotSupport", "operatingSystem",
                "processorCount", "processorType", "processorFrequency", "supportedRenderTargetCount",
                "supports3DTextures", "supportsAccelerometer", "supportsComputeShaders", "supportsGyroscope",
                "supportsInstancing", "supportsLocationService", "supportsShadows", "supportsVibration",
                "systemMemorySize",
            ],
            items.Select(i => i[..i.IndexOf(':', StringComparison.Ordinal)]));
        Assert.Contains("deviceUniqueIdentifier: <present>", items);
        Assert.Contains("processorCount: " + Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture), items);
        // The identifier's real value for this host must not appear anywhere in the line, not just
        // be absent from its own item.
        Assert.DoesNotContain(Engine.Storage.DeviceIdentity.ForContext(host.Context).ToString(), line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_recent_lines_are_the_reports_last_lines_and_the_version_moves_with_each_kept_line()
    {
        string marker = Marker();
        var holder = new LogHolder();
        int version = LogHolder.Version;
        using (var host = new HeadlessHost())
        {
            // Later than any line another test kept, so these are the last of the report.
            host.AdvanceRealTime(100_000);
            // INFO and DEBUG go to the chatty ring and ERROR to the important one. The lines are a
            // second apart, so the order a, b, c can only come from merging the rings by time.
            holder.Log(qbLogLevels.INFO, marker + " a", null, null);
            host.AdvanceRealTime(1);
            holder.Log(qbLogLevels.ERROR, marker + " b", null, null);
            host.AdvanceRealTime(1);
            holder.Log(qbLogLevels.DEBUG, marker + " c", null, null);
        }

        // Other tests log in parallel into the same process-wide history: look at this test's lines only.
        Assert.True(LogHolder.Version >= version + 3);
        string[] expected = ["[INFO] " + marker + " a", "[ERROR] " + marker + " b", "[DEBUG] " + marker + " c"];
        Assert.Equal(expected, LogHolder.GetRecentLines(4000).Where(l => l.Contains(marker, StringComparison.Ordinal)));
        Assert.Equal(expected, ReportLines().Where(l => l.Contains(marker, StringComparison.Ordinal)));
        // Asking for zero lines gives an empty result, not the whole history.
        Assert.Empty(LogHolder.GetRecentLines(0));
    }

    // The build facts are process-wide; each test puts back what it found.
    private sealed class BuildFacts : IDisposable
    {
        /// <summary>
        /// The initialisers read the static values when the object is created, so a test must
        /// create it before assigning any of them. Dispose writes them back even when an assertion
        /// fails, thanks to the using declaration. A new build fact needs a field here and a line
        /// in Dispose.
        /// </summary>
        private readonly string? version = LogHolder.BuildVersion;
        private readonly int number = LogHolder.BuildVersionNumber;
        private readonly int ai = LogHolder.AiVersion;
        private readonly int minAi = LogHolder.MinAiVersion;
        private readonly string commit = LogHolder.GitCommit;
        private readonly bool develop = LogHolder.DevelopBuild;
        private readonly string platform = LogHolder.CurrentPlatform;

        public void Dispose()
        {
            LogHolder.BuildVersion = version;
            LogHolder.BuildVersionNumber = number;
            LogHolder.AiVersion = ai;
            LogHolder.MinAiVersion = minAi;
            LogHolder.GitCommit = commit;
            LogHolder.DevelopBuild = develop;
            LogHolder.CurrentPlatform = platform;
        }
    }
}
