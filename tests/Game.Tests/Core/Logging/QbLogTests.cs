/*
 * Pins the exact line and level that each form of qbLog and of the tagged QbLogger gives to the
 * provider. Two tables pair a delayed call with its expected result, and their theories run the
 * call under a FacadeCapture and look up the line by the shared text M. Single tests cover what
 * does not fit a table: real stack traces, Trace calls, a null caller and the prefixes.
 */
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Core.Logging;

[Collection(LoggingCollection.Name)]
public sealed class QbLogTests
{
    /// <summary>
    /// Must appear in each logged line, in the message, the tag or the exception, because the
    /// captures are searched for it.
    /// </summary>
    private const string M = "facade-line";

    /// <summary>
    /// An object as tag gives its short class name, [SampleCaller], without the namespace. An
    /// absent text tag gives empty brackets. Error with a single text treats it as the tag, so the
    /// line ends in "] " with nothing after it.
    /// </summary>
    public static TheoryData<string, Action, qbLogLevels, string> Forms()
    {
        var caller = new SampleCaller();
        var unthrown = new InvalidOperationException("went wrong " + M);
        // An exception that was never thrown has no stack trace, so its text is the message, a
        // newline and then nothing.
        string ex = "went wrong " + M + "\n";
        return new()
        {
            { "internal object", () => qbLog.Internal(caller, M), qbLogLevels.INTERNAL, "[SampleCaller] " + M },
            { "internal text", () => qbLog.Internal("Net", M), qbLogLevels.INTERNAL, "[Net] " + M },
            { "debug object", () => qbLog.Debug(caller, M), qbLogLevels.DEBUG, "[SampleCaller] " + M },
            { "debug text", () => qbLog.Debug("Net", M), qbLogLevels.DEBUG, "[Net] " + M },
            { "info object", () => qbLog.Info(caller, M), qbLogLevels.INFO, "[SampleCaller] " + M },
            { "info absent tag", () => qbLog.Info((string?)null, M), qbLogLevels.INFO, "[] " + M },
            { "warn text", () => qbLog.Warn("Net", M), qbLogLevels.WARN, "[Net] " + M },
            { "warn object", () => qbLog.Warn(caller, M), qbLogLevels.WARN, "[SampleCaller] " + M },
            { "warn exception", () => qbLog.Warn(unthrown), qbLogLevels.WARN, ex },
            { "error text", () => qbLog.Error("Net", M), qbLogLevels.ERROR, "[Net] " + M },
            { "error object", () => qbLog.Error(caller, M), qbLogLevels.ERROR, "[SampleCaller] " + M },
            { "error tag alone", () => qbLog.Error("Net " + M), qbLogLevels.ERROR, "[Net " + M + "] " },
            { "error exception", () => qbLog.Error(unthrown), qbLogLevels.ERROR, ex },
            { "error tag and exception", () => qbLog.Error("Net", unthrown), qbLogLevels.ERROR, "[Net]. Exception: " + ex },
            { "error text message exception", () => qbLog.Error("Net", "failed", unthrown), qbLogLevels.ERROR, "[Net] failed. Exception: " + ex },
            { "error object message exception", () => qbLog.Error(caller, "failed", unthrown), qbLogLevels.ERROR, "[SampleCaller] failed. Exception: " + ex },
            { "fatal text", () => qbLog.Fatal("Net", M), qbLogLevels.FATAL, "[Net] " + M },
            { "fatal object", () => qbLog.Fatal(caller, M), qbLogLevels.FATAL, "[SampleCaller] " + M },
        };
    }

    /// <summary>
    /// Warn and Error differ here: Warn with an exception loses the logger's [Net] prefix, while
    /// Error keeps it as "[Net]. Exception: ". A function name becomes a second pair of brackets
    /// after the first.
    /// </summary>
    public static TheoryData<string, Action, qbLogLevels, string> TaggedForms()
    {
        var net = new QbLogger("Net");
        var unthrown = new InvalidOperationException("lost " + M);
        string ex = "lost " + M + "\n";
        return new()
        {
            { "info func", () => net.Info("Connect", M), qbLogLevels.INFO, "[Net] [Connect] " + M },
            { "internal", () => net.Internal(M), qbLogLevels.INTERNAL, "[Net] " + M },
            { "debug func", () => net.Debug("Connect", M), qbLogLevels.DEBUG, "[Net] [Connect] " + M },
            { "warn", () => net.Warn(M), qbLogLevels.WARN, "[Net] " + M },
            { "warn exception drops the prefix", () => net.Warn(unthrown), qbLogLevels.WARN, ex },
            { "error", () => net.Error(M), qbLogLevels.ERROR, "[Net] " + M },
            { "error exception", () => net.Error(unthrown), qbLogLevels.ERROR, "[Net]. Exception: " + ex },
            { "error message exception", () => net.Error("send", unthrown), qbLogLevels.ERROR, "[Net] send. Exception: " + ex },
            { "error func message exception", () => net.Error("Send", "failed", unthrown), qbLogLevels.ERROR, "[Net] [Send] failed. Exception: " + ex },
            { "fatal func", () => net.Fatal("Connect", M), qbLogLevels.FATAL, "[Net] [Connect] " + M },
        };
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_facade_form_hands_its_line_to_the_provider_at_its_level(string form, Action log, qbLogLevels level, string expected)
    {
        // Declared before the call, with the level and text from the row, since some rows log at
        // ERROR or FATAL on purpose.
        using var expectedLog = ExpectedFacadeLine.At(level, expected);
        using var capture = new FacadeCapture();

        log();

        // Exactly one line per call, so a form that logs twice fails too. This check comes first
        // because it names the form in the failure and makes the index below valid.
        Assert.True(capture.With(M).Count == 1, form);
        Assert.Equal((level, expected), capture.With(M)[0]);
    }

    [Theory]
    [MemberData(nameof(TaggedForms))]
    public void A_tagged_logger_forwards_under_its_prefix(string form, Action log, qbLogLevels level, string expected)
    {
        using var expectedLog = ExpectedFacadeLine.At(level, expected);
        using var capture = new FacadeCapture();

        log();

        Assert.True(capture.With(M).Count == 1, form);
        Assert.Equal((level, expected), capture.With(M)[0]);
    }

    [Fact]
    public void A_thrown_exception_carries_its_stack_trace_as_text()
    {
        using var expectedLog = LogExpectations.Error("thrown");

        using var capture = new FacadeCapture();
        Exception thrown;
        try
        {
            // Throwing is what fills in StackTrace; the tables above use exceptions without one.
            throw new InvalidOperationException("thrown " + M);
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        qbLog.Error(thrown);

        string line = Assert.Single(capture.With(M)).Line;
        // The trace follows the message after one newline, which is the same layout as for an
        // unthrown exception, only with the last part filled.
        Assert.Equal("thrown " + M + "\n" + thrown.StackTrace, line);
        Assert.Contains(nameof(A_thrown_exception_carries_its_stack_trace_as_text), line, StringComparison.Ordinal);
    }

    [Fact]
    public void Trace_calls_are_not_compiled_into_a_normal_build()
    {
        using var capture = new FacadeCapture();

        qbLog.Trace("Net", "trace " + M);
        qbLog.Trace(new SampleCaller(), "trace " + M);
        new QbLogger("Net").Trace("trace " + M);

        // All three texts contain M, so any Trace call that did reach the facade would be found
        // here.
        Assert.Empty(capture.With(M));
    }

    [Fact]
    public void The_object_forms_need_a_caller()
    {
        // The cast picks the object overload. A null text tag is accepted and gives "[] ", but
        // without an object there is no class name to take, so this form throws.
        Assert.Throws<ArgumentNullException>(() => qbLog.Info((object)null!, M));
    }

    [Fact]
    public void With_the_default_prefixes_the_line_starts_with_time_and_frame()
    {
        using var capture = new FacadeCapture(prefixes: true);
        // Both switches are static, so they are set here and do not depend on what they were
        // before.
        QbLogProvider.ShowTime = true;
        QbLogProvider.ShowFrames = true;

        qbLog.Info("Net", M);

        // The pattern is anchored at both ends: two times with four decimals, the frame with its
        // growth, then tag and message, such as "[2.2500 0.7500] [345 +0] [Net] facade-line". The
        // figures come from the real clock, so only their shape is checked.
        Assert.Matches(@"^\[\d+\.\d{4} \d+\.\d{4}\] \[\d+ \+\d+\] \[Net\] facade-line$", Assert.Single(capture.With(M)).Line);
    }

    /// <summary>
    /// Exists for its name alone, which the object forms turn into the tag.
    /// </summary>
    private sealed class SampleCaller;
}
