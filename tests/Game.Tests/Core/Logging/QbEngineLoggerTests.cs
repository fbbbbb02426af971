/*
 * Covers QbEngineLogger, the handler that turns the engine's log entries into facade lines. Most
 * tests build one directly around a RecordingLogHandler, call LogFormat or LogException, and
 * compare what FacadeCapture saw with what the console handler got. One test instead starts a
 * HeadlessHost with qbLog.Initialize and lets the engine itself do the logging. A fresh marker in
 * each text picks out the lines of the test at hand.
 */
using Engine;
using Engine.Hosting;
using Quorbin.Core.Logging;
using TestLog;
using Game.Tests.Support;

namespace Game.Tests.Core.Logging;

[Collection(LoggingCollection.Name)]
public sealed class QbEngineLoggerTests
{
    private static string Marker() => LogMarker.New("engine-");

    /// <summary>
    /// Five engine kinds map onto four facade levels: a plain Log entry is DEBUG, not INFO, and
    /// Assert shares ERROR with Error. Exception gives FATAL when it comes in through LogFormat,
    /// whereas LogException logs at ERROR.
    /// </summary>
    [Theory]
    [InlineData(LogKind.Log, qbLogLevels.DEBUG)]
    [InlineData(LogKind.Warning, qbLogLevels.WARN)]
    [InlineData(LogKind.Error, qbLogLevels.ERROR)]
    [InlineData(LogKind.Assert, qbLogLevels.ERROR)]
    [InlineData(LogKind.Exception, qbLogLevels.FATAL)]
    public void Each_engine_kind_becomes_a_facade_line_tagged_NA_without_context(LogKind kind, qbLogLevels level)
    {
        using var capture = new FacadeCapture();
        string marker = Marker();
        using var expectedLog = ExpectedFacadeLine.At(level, "[N/A] " + marker);

        new QbEngineLogger(new RecordingLogHandler(), consoleLogEnabled: false).LogFormat(kind, null, marker);

        Assert.Equal([(level, "[N/A] " + marker)], capture.With(marker));
    }

    [Fact]
    public void A_context_tags_the_line_with_its_full_class_name()
    {
        using var expectedFatalLog = LogExpectations.Fatal("[Game.Tests.Core.Logging.QbEngineLoggerTests+Probe]");

        using var host = new HeadlessHost();
        using var capture = new FacadeCapture();
        string marker = Marker();
        var go = new GameObject("Holder");
        Probe probe = go.AddComponent<Probe>();
        var engineLogger = new QbEngineLogger(new RecordingLogHandler(), consoleLogEnabled: false);

        engineLogger.LogFormat(LogKind.Exception, probe, marker);
        // With the game object itself as context the tag is its class, Engine.GameObject, and not
        // the name "Holder" it was given.
        engineLogger.LogFormat(LogKind.Warning, go, marker);

        Assert.Equal(
            [
                (qbLogLevels.FATAL, "[" + typeof(Probe).FullName + "] " + marker),
                (qbLogLevels.WARN, "[Engine.GameObject] " + marker),
            ],
            capture.With(marker));
    }

    [Fact]
    public void Arguments_fill_the_format_and_without_them_the_text_stands_as_it_is()
    {
        using var capture = new FacadeCapture();
        string marker = Marker();
        var engineLogger = new QbEngineLogger(new RecordingLogHandler(), consoleLogEnabled: false);

        // The format 0.0 rounds 2.25 to 2.3, which shows that the format specifier is applied and
        // not just the placeholder replaced.
        engineLogger.LogFormat(LogKind.Log, null, marker + " {0} of {1:0.0}", 3, 2.25);
        // With no arguments the text must not go through formatting at all: "{not a format}" is no
        // valid placeholder and would raise a FormatException.
        engineLogger.LogFormat(LogKind.Log, null, marker + " {not a format}");

        Assert.Equal(["[N/A] " + marker + " 3 of 2.3", "[N/A] " + marker + " {not a format}"], capture.With(marker).Select(l => l.Line));
    }

    [Fact]
    public void A_bad_format_goes_to_the_console_handler_and_never_reaches_the_engine_caller()
    {
        using var capture = new FacadeCapture();
        string marker = Marker();
        var console = new RecordingLogHandler();

        // The brace after the marker is never closed, so formatting throws. The logger has to
        // catch that itself, as the engine code that only wanted to log has no handler for it.
        new QbEngineLogger(console, consoleLogEnabled: false).LogFormat(LogKind.Log, null, marker + " {0", 1);

        Assert.Empty(capture.With(marker));
        (LogKind kind, EngineObject? context, string text) = Assert.Single(console.Entries);
        // The failure is reported as an Exception entry even though the logger was built with
        // consoleLogEnabled false; that switch does not silence errors of the logger's own.
        Assert.Equal(LogKind.Exception, kind);
        Assert.Null(context);
        Assert.Contains(nameof(FormatException), text, StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_console_on_each_entry_also_reaches_the_console_handler_redacted()
    {
        using var host = new HeadlessHost();
        using var capture = new FacadeCapture();
        string marker = Marker();
        var console = new RecordingLogHandler();
        var go = new GameObject("Ctx");
        var engineLogger = new QbEngineLogger(console, consoleLogEnabled: true);

        // The format string holds only "token={0}"; the secret arrives as an argument. Masking
        // therefore has to work on the filled-in text, or abc123 would reach the console.
        engineLogger.LogFormat(LogKind.Warning, go, marker + " token={0}", "abc123");

        Assert.Equal([(qbLogLevels.WARN, "[Engine.GameObject] " + marker + " token=***")], capture.With(marker));
        Assert.Equal([(LogKind.Warning, (EngineObject?)go, marker + " token=***")], console.Entries);
    }

    [Fact]
    public void With_the_console_off_nothing_reaches_the_console_handler()
    {
        // Two errors are declared because the test logs two: LogFormat gives a line tagged [N/A],
        // and LogException one starting "[N/A]. Exception".
        using var expectedLog = LogExpectations.Error("[N/A]", "[N/A]. Exception");

        using var capture = new FacadeCapture();
        var console = new RecordingLogHandler();

        new QbEngineLogger(console, consoleLogEnabled: false).LogFormat(LogKind.Error, null, Marker());
        new QbEngineLogger(console, consoleLogEnabled: false).LogException(new InvalidOperationException("x"), null);

        Assert.Empty(console.Entries);
    }

    [Fact]
    public void An_engine_exception_becomes_an_error_line_with_its_text_and_reaches_the_console_once()
    {
        using var expectedLog = LogExpectations.Error("[N/A]. Exception");

        using var capture = new FacadeCapture();
        string marker = Marker();
        var console = new RecordingLogHandler();
        var e = new InvalidOperationException(marker + " failed");

        new QbEngineLogger(console, consoleLogEnabled: true).LogException(e, null);

        // The exception was created but never thrown, so it has no stack trace and the line ends
        // right after the newline that would precede one.
        Assert.Equal([(qbLogLevels.ERROR, "[N/A]. Exception: " + marker + " failed\n")], capture.With(marker));
        (LogKind kind, _, string text) = Assert.Single(console.Entries);
        Assert.Equal(LogKind.Exception, kind);
        // The console gets the exception's full ToString text, class name included, while the
        // facade line carries only its message and trace. Assert.Single above also proves that the
        // facade line is not echoed to the console as a second entry.
        Assert.Equal(e.ToString(), text);
    }

    [Fact]
    public void After_start_up_the_engines_own_lines_arrive_in_the_facade_and_the_history()
    {
        using var expectedLog = LogExpectations.Error("[Game.Tests.Core.Logging.QbEngineLoggerTests+Thrower]. Exception");

        using var host = new HeadlessHost();
        using var capture = new FacadeCapture();
        string marker = Marker();
        // Initialize runs as part of the host's start, and the two checks below confirm that the
        // engine now holds the facade's own handlers before anything is logged through it.
        host.Start(qbLog.Initialize);

        Assert.Same(qbLog.EngineLogger, Engine.Log.Handler);
        Assert.Same(qbLog.EngineLoggerLogHandler, Engine.Log.DefaultHandler);

        Engine.Log.Warning(marker + " warned");
        // Message is set before the step, as Update throws with whatever it holds at that moment.
        // The throw happens inside host.Step, and the engine has to catch it and log it with the
        // component as context.
        new GameObject("Thrower").AddComponent<Thrower>().Message = marker + " update failed";
        host.Step();

        List<(qbLogLevels Level, string Line)> lines = capture.With(marker);
        Assert.Equal((qbLogLevels.WARN, "[N/A] " + marker + " warned"), lines[0]);
        Assert.Equal(qbLogLevels.ERROR, lines[1].Level);
        Assert.StartsWith("[" + typeof(Thrower).FullName + "]. Exception: " + marker + " update failed\n", lines[1].Line, StringComparison.Ordinal);
        // This exception was really thrown, so unlike the one in the test above its line goes on
        // with a stack trace naming the method.
        Assert.Contains("Thrower.Update", lines[1].Line, StringComparison.Ordinal);
        // Both the WARN and the ERROR line count as interesting, hence two records with this
        // marker.
        Assert.Equal(2, LogHolder.CopyInterestingLogsBuffer().Count(r => r.Message.Contains(marker, StringComparison.Ordinal)));
    }

    [Fact]
    public void Start_up_runs_once()
    {
        using var capture = new FacadeCapture();
        ILogHandler before = Engine.Log.Handler;

        // The handler read before this call must be the very same object after it, and the line
        // announcing the takeover must not be logged.
        qbLog.Initialize();

        Assert.Same(before, Engine.Log.Handler);
        Assert.Empty(capture.With("The engine log is now served by"));
    }

    private sealed class Probe : Behaviour;

    /// <summary>
    /// Throws on each Update, so a host step is all it takes to make the engine log an exception
    /// with a component as its context.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        public string Message { get; set; } = "";

        protected override void Update() => throw new InvalidOperationException(Message);
    }
}
