/*
 * Checks how EngineConsoleLogger turns a log call into console entries, by handing it a
 * RecordingLogHandler and comparing the recorded kind, context object and text. The tests cover
 * the mapping from level to kind, the handling of a context and the redaction of exceptions.
 */
using Engine;
using Engine.Hosting;
using Quorbin.Core.Logging;

namespace Game.Tests.Core.Logging;

[Collection(LoggingCollection.Name)]
public sealed class EngineConsoleLoggerTests
{
    /// <summary>
    /// Seven levels fall into three console kinds. The "{0}" in the text would be replaced or cause
    /// an error if the line were used as a format string.
    /// </summary>
    [Theory]
    [InlineData(qbLogLevels.TRACE, LogKind.Log)]
    [InlineData(qbLogLevels.INTERNAL, LogKind.Log)]
    [InlineData(qbLogLevels.DEBUG, LogKind.Log)]
    [InlineData(qbLogLevels.INFO, LogKind.Log)]
    [InlineData(qbLogLevels.WARN, LogKind.Warning)]
    [InlineData(qbLogLevels.ERROR, LogKind.Error)]
    [InlineData(qbLogLevels.FATAL, LogKind.Error)]
    public void Each_level_prints_in_its_console_form_and_the_text_is_never_taken_as_a_format(qbLogLevels level, LogKind kind)
    {
        var console = new RecordingLogHandler();

        new EngineConsoleLogger(console).Log(level, "[1.0 0.1] [2 +1] [Tag] {0} left as is", null, null);

        Assert.Equal([(kind, (EngineObject?)null, "[1.0 0.1] [2 +1] [Tag] {0} left as is")], console.Entries);
    }

    [Fact]
    public void A_context_names_the_entry_and_is_passed_on_only_when_it_is_an_engine_object()
    {
        using var host = new HeadlessHost();
        var console = new RecordingLogHandler();
        var writer = new EngineConsoleLogger(console);
        var go = new GameObject("Ctx");

        writer.Log(qbLogLevels.WARN, "w", null, go);
        writer.Log(qbLogLevels.ERROR, "e", null, new Uri("https://example.test/"));
        writer.Log(qbLogLevels.INFO, "i", null, go);

        // At WARN and ERROR the context's type name goes in front of the text, even for the Uri,
        // which is not passed on as an object. At INFO the same GameObject leaves no trace.
        Assert.Equal(
            [
                (LogKind.Warning, (EngineObject?)go, "Engine.GameObject: w"),
                (LogKind.Error, null, "System.Uri: e"),
                (LogKind.Log, null, "i"),
            ],
            console.Entries);
    }

    [Fact]
    public void An_exception_is_printed_after_the_line_redacted()
    {
        var console = new RecordingLogHandler();
        var e = new InvalidOperationException("login failed password=hunter22");

        new EngineConsoleLogger(console).Log(qbLogLevels.ERROR, "line", e, null);

        // Entry 0 is the line itself and entry 1 the exception, in which the password's value must
        // have become ***.
        Assert.Equal(2, console.Entries.Count);
        Assert.Equal(LogKind.Exception, console.Entries[1].Kind);
        Assert.Contains("password=***", console.Entries[1].Text, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter22", console.Entries[1].Text, StringComparison.Ordinal);
    }
}
