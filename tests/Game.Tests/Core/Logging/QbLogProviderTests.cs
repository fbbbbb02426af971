/*
 * Tests QbLogProvider: the time, frame and memory prefixes, the list of writers per level, the
 * LogReceived event and the masking of secrets. Each test builds its own provider, but the clock,
 * the prefix switches, the counters and the event are static. The constructor therefore puts in a
 * clock that moves only through Advance, and Dispose restores what was there, since xUnit makes a
 * new instance for each test. Subscribers are removed in a finally block and filter by text, as
 * the event belongs to the whole process.
 */
using Quorbin.Core.Logging;
using Game.Tests.Support;

namespace Game.Tests.Core.Logging;

[Collection(LoggingCollection.Name)]
public sealed class QbLogProviderTests : IDisposable
{
    /// <summary>
    /// Only differences from this moment show in the prefixes, so the date itself has no effect on
    /// the expected texts.
    /// </summary>
    private static readonly long T0 = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc).Ticks;

    /// <summary>
    /// Field initialisers run before the constructor body, so this and the three switches below
    /// hold the values from before the test changes anything.
    /// </summary>
    private readonly Func<long> realClock = QbLogProvider.WallClockTicks;
    private readonly bool showTime = QbLogProvider.ShowTime;
    private readonly bool showFrames = QbLogProvider.ShowFrames;
    private readonly bool showMemory = QbLogProvider.ShowMemoryUsage;
    private long now = T0;

    public QbLogProviderTests()
    {
        // The lambda reads the field on each call, so a later Advance is seen at once. The clock
        // must be replaced before the baseline is reset; otherwise the baseline would come from
        // real time and the seconds would be meaningless.
        QbLogProvider.WallClockTicks = () => now;
        QbLogProvider.ResetTimeBaseline();
        QbLogProvider.CurrentEngineFrame = 0;
        QbLogProvider.CurrentMemoryUsageSetFromExternal = 0;
    }

    public void Dispose()
    {
        // Same order as in the constructor: the real clock goes back first, so that the new
        // baseline is taken from it and not from the test's fixed date.
        QbLogProvider.WallClockTicks = realClock;
        QbLogProvider.ResetTimeBaseline();
        QbLogProvider.ShowTime = showTime;
        QbLogProvider.ShowFrames = showFrames;
        QbLogProvider.ShowMemoryUsage = showMemory;
        QbLogProvider.CurrentEngineFrame = 0;
        QbLogProvider.CurrentMemoryUsageSetFromExternal = 0;
    }

    private static (QbLogProvider Provider, RecordingWriter Writer) WithWriter()
    {
        var provider = new QbLogProvider();
        var writer = new RecordingWriter();
        provider.AddToAllLevels(writer);
        return (provider, writer);
    }

    /// <summary>
    /// A tick is 100 nanoseconds, so a second has 1e7 of them: 0.75 becomes 7,500,000.
    /// </summary>
    private void Advance(double seconds) => now += (long)(seconds * 1e7);

    [Fact]
    public void The_default_prefixes_show_seconds_since_start_and_since_the_last_line_then_frames()
    {
        (QbLogProvider provider, RecordingWriter writer) = WithWriter();

        Advance(1.5);
        QbLogProvider.CurrentEngineFrame = 345;
        provider.Log(qbLogLevels.INFO, "[SyncQueue] request sent", null, null);
        Advance(0.75);
        provider.Log(qbLogLevels.INFO, "[SyncQueue] again", null, null);
        Advance(0.0012);
        QbLogProvider.CurrentEngineFrame = 347;
        // The two time figures are 1.5 + 0.75 + 0.0012 = 2.2512 since the start and 0.0012 since
        // the previous line; the frame went from 345 to 347, hence +2.
        provider.Log(qbLogLevels.WARN, "[SyncQueue] late", null, null);

        Assert.Equal(
            [
                "[1.5000 1.5000] [345 +345] [SyncQueue] request sent",
                "[2.2500 0.7500] [345 +0] [SyncQueue] again",
                "[2.2512 0.0012] [347 +2] [SyncQueue] late",
            ],
            writer.Lines.Select(l => l.Line));
    }

    /// <summary>
    /// The marker needs growth strictly above the threshold: exactly 100 MiB stays plain, one byte
    /// more is marked. Both print as 100.00 because a single byte vanishes in the rounding.
    /// </summary>
    [Theory]
    [InlineData(QbLogProvider.WarnThreshold, "[ Mem: 100.00 +100.0000] m")]
    [InlineData(QbLogProvider.WarnThreshold + 1, "[  !!!!! Mem: 100.00 +100.0000] m")]
    public void A_memory_growth_above_100_MiB_gets_the_marker(long growth, string expected)
    {
        (QbLogProvider provider, RecordingWriter writer) = WithWriter();
        QbLogProvider.ShowTime = false;
        QbLogProvider.ShowFrames = false;
        QbLogProvider.ShowMemoryUsage = true;

        QbLogProvider.CurrentMemoryUsageSetFromExternal = growth;
        provider.Log(qbLogLevels.INFO, "m", null, null);
        // Nothing was added since the first line, so the second shows +0.0000 and no marker. It is
        // the growth that is judged, not the total.
        provider.Log(qbLogLevels.INFO, "m", null, null);

        Assert.Equal(expected, writer.Lines[0].Line);
        Assert.Equal("[ Mem: 100.00 +0.0000] m", writer.Lines[1].Line);
    }

    [Fact]
    public void A_level_without_writers_drops_the_line_without_moving_the_baselines_or_raising_the_event()
    {
        var provider = new QbLogProvider();
        // Only ERROR has a writer, so the INFO line below has nowhere to go.
        provider.Add(qbLogLevels.ERROR, new RecordingWriter());
        int raised = 0;
        LogCallback count = (_, log, _, _) => raised += log.Contains("dropped", StringComparison.Ordinal) ? 1 : 0;
        QbLogProvider.LogReceived += count;
        try
        {
            long baseline = QbLogProvider.LastLogTimeTicks;
            Advance(3);
            QbLogProvider.CurrentEngineFrame = 10;

            provider.Log(qbLogLevels.INFO, "dropped", null, null);

            Assert.Equal(0, raised);
            Assert.Equal(baseline, QbLogProvider.LastLogTimeTicks);
            // Had the dropped line moved the frame baseline to 10, this would read +0.
            Assert.Equal("[10 +10]", provider.GenerateFrameLog());
        }
        finally
        {
            QbLogProvider.LogReceived -= count;
        }
    }

    [Fact]
    public void Writers_are_called_in_the_order_added_and_one_added_twice_is_called_twice()
    {
        var provider = new QbLogProvider();
        var calls = new List<string>();
        var first = new CallbackWriter(line => calls.Add("first " + line));
        var second = new CallbackWriter(line => calls.Add("second " + line));
        QbLogProvider.ShowTime = false;
        QbLogProvider.ShowFrames = false;
        provider.Add(qbLogLevels.INFO, first);
        provider.Add(qbLogLevels.INFO, second);
        // The same instance goes in a second time and is kept as a separate entry, after the
        // second writer.
        provider.Add(qbLogLevels.INFO, first);

        provider.Log(qbLogLevels.INFO, "x", null, null);
        // No writer was added for DEBUG, so this line must leave no trace in the calls.
        provider.Log(qbLogLevels.DEBUG, "not for this level", null, null);

        Assert.Equal(["first x", "second x", "first x"], calls);
    }

    [Fact]
    public void A_throwing_writer_reaches_the_caller_and_stops_later_writers_and_the_event()
    {
        var provider = new QbLogProvider();
        var later = new RecordingWriter();
        provider.Add(qbLogLevels.ERROR, new CallbackWriter(_ => throw new InvalidOperationException("writer broke")));
        provider.Add(qbLogLevels.ERROR, later);
        int raised = 0;
        LogCallback count = (_, log, _, _) => raised += log.Contains("boom line", StringComparison.Ordinal) ? 1 : 0;
        QbLogProvider.LogReceived += count;
        try
        {
            // The provider does not catch what a writer throws. Writers run in order and the event
            // comes after them, so one failure costs the later writer and the subscribers this
            // line.
            var e = Assert.Throws<InvalidOperationException>(() => provider.Log(qbLogLevels.ERROR, "boom line", null, null));

            Assert.Equal("writer broke", e.Message);
            Assert.Empty(later.Lines);
            Assert.Equal(0, raised);
        }
        finally
        {
            QbLogProvider.LogReceived -= count;
        }
    }

    [Fact]
    public void RemoveLoggerClass_removes_only_writers_of_exactly_that_class_from_every_level()
    {
        var provider = new QbLogProvider();
        var exact = new RecordingWriter();
        var derived = new DerivedWriter();
        provider.AddToAllLevels(exact);
        provider.AddToAllLevels(derived);

        // The match is on the exact class: DerivedWriter is a RecordingWriter too, yet it has to
        // stay.
        provider.RemoveLoggerClass(typeof(RecordingWriter));
        foreach (qbLogLevels level in Enum.GetValues<qbLogLevels>())
        {
            provider.Log(level, "after", null, null);
        }

        Assert.Empty(exact.Lines);
        // One line per level, in the order of the loop above, proves that the derived writer was
        // left on all of them.
        Assert.Equal(Enum.GetValues<qbLogLevels>(), derived.Lines.Select(l => l.Level));
    }

    [Fact]
    public void Removing_the_history_class_leaves_the_console_writer_on_every_level()
    {
        var provider = new QbLogProvider();
        var console = new RecordingLogHandler();
        provider.AddToAllLevels(new LogHolder());
        provider.AddToAllLevels(new EngineConsoleLogger(console));
        string marker = LogMarker.New("removed-history-");

        provider.RemoveLoggerClass(typeof(LogHolder));
        foreach (qbLogLevels level in Enum.GetValues<qbLogLevels>())
        {
            provider.Log(level, marker, null, null);
        }

        // Seven is the number of levels, one console entry for each.
        Assert.Equal(7, console.Entries.Count(e => e.Text.Contains(marker, StringComparison.Ordinal)));
        // The history buffers are static and may hold lines from other tests, so only the random
        // marker can show that nothing from this provider got in.
        Assert.DoesNotContain(LogHolder.CopyLogsBuffer().Concat(LogHolder.CopyInterestingLogsBuffer()), r => r.Message.Contains(marker, StringComparison.Ordinal));
    }

    [Fact]
    public void Subscribers_see_the_writers_line_with_its_prefixes_and_without_a_level_name()
    {
        (QbLogProvider provider, RecordingWriter writer) = WithWriter();
        var seen = new List<(qbLogLevels Level, string Line)>();
        LogCallback record = (level, log, _, _) =>
        {
            if (log.Contains("[Tag] seen", StringComparison.Ordinal))
            {
                seen.Add((level, log));
            }
        };
        QbLogProvider.LogReceived += record;
        try
        {
            Advance(2);
            QbLogProvider.CurrentEngineFrame = 7;
            provider.Log(qbLogLevels.ERROR, "[Tag] seen", null, null);
        }
        finally
        {
            QbLogProvider.LogReceived -= record;
        }

        Assert.Equal([(qbLogLevels.ERROR, "[2.0000 2.0000] [7 +7] [Tag] seen")], seen);
        // Writer and subscriber must get the same level and text. The level travels as a separate
        // value, and whoever wants its name in the line has to add it.
        Assert.Equal(seen, writer.Lines);
    }

    [Fact]
    public void Secrets_are_masked_before_any_writer_or_subscriber_sees_the_line()
    {
        (QbLogProvider provider, RecordingWriter writer) = WithWriter();
        QbLogProvider.ShowTime = false;
        QbLogProvider.ShowFrames = false;
        var seen = new List<string>();
        LogCallback record = (_, log, _, _) =>
        {
            if (log.StartsWith("[Login]", StringComparison.Ordinal))
            {
                seen.Add(log);
            }
        };
        QbLogProvider.LogReceived += record;
        try
        {
            // Two different rules apply to this one line: the JSON member is masked by its name,
            // and the address loses all that follows the question mark.
            provider.Log(qbLogLevels.INFO, "[Login] {\"session_token\":\"a1b2c3d4\"} via https://h.test/in?code=9", null, null);
        }
        finally
        {
            QbLogProvider.LogReceived -= record;
        }

        const string expected = "[Login] {\"session_token\":\"***\"} via https://h.test/in?***";
        Assert.Equal([expected], seen);
        Assert.Equal(expected, writer.Lines.Single().Line);
    }

    [Fact]
    public void ToMegabytes_divides_by_1024_twice()
    {
        // 1572864 / 1024 = 1536, and 1536 / 1024 = 1.5, which a float holds exactly, so no
        // tolerance is needed.
        Assert.Equal(1.5f, QbLogProvider.ToMegabytes(1572864));
    }

    private sealed class DerivedWriter : RecordingWriter;

    /// <summary>
    /// Hands each line to a delegate, which lets a test record the order of calls across writers or
    /// throw from inside one.
    /// </summary>
    private sealed class CallbackWriter(Action<string> onLine) : ILogInterface
    {
        public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that) => onLine(formattedMessage);
    }
}
