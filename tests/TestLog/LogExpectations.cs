namespace TestLog;

/// <summary>
/// How a test says which error lines it provokes on purpose. Every other ERROR or FATAL line written
/// during a test fails it, and so does a declared line that never came.
/// <code>using var expected = LogExpectations.Error("bad row chapters/7");</code>
/// </summary>
public static class LogExpectations
{
    /// <summary>Expects at least one ERROR line containing <paramref name="text"/> (ordinal) while the result is undisposed.</summary>
    public static IDisposable Error(string text) => Expect(LogLineLevel.Error, text);

    /// <summary>Expects at least one FATAL line containing <paramref name="text"/> (ordinal) while the result is undisposed.</summary>
    public static IDisposable Fatal(string text) => Expect(LogLineLevel.Fatal, text);

    private static ExpectedLogLine Expect(LogLineLevel level, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        TestLogScope scope = TestLogScope.Current
            ?? throw new InvalidOperationException("An expected log line can only be declared inside a running test.");
        return scope.Expect(level, text);
    }
}
