namespace TestLog;

/// <summary>
/// How a test says which error lines it provokes on purpose. Every other ERROR or FATAL line written
/// during a test fails it, and so does a declared line that never came.
/// <code>using var expectedLog = LogExpectations.Error("bad row chapters/7");</code>
/// </summary>
public static class LogExpectations
{
    /// <summary>
    /// Expects, for each text, at least one ERROR line containing it (ordinal) while the result is
    /// undisposed; any ERROR line containing one of them is then the test's own.
    /// </summary>
    public static IDisposable Error(string text, params string[] more) => Expect(LogLineLevel.Error, [text, .. more]);

    /// <summary>As <see cref="Error"/>, for FATAL lines.</summary>
    public static IDisposable Fatal(string text, params string[] more) => Expect(LogLineLevel.Fatal, [text, .. more]);

    private static Declared Expect(LogLineLevel level, string[] texts)
    {
        TestLogScope scope = TestLogScope.Current
            ?? throw new InvalidOperationException("An expected log line can only be declared inside a running test.");
        return new Declared(texts.Select(text =>
        {
            ArgumentException.ThrowIfNullOrEmpty(text);
            return scope.Expect(level, text);
        }).ToArray());
    }

    private sealed class Declared(ExpectedLogLine[] lines) : IDisposable
    {
        public void Dispose()
        {
            foreach (ExpectedLogLine line in lines)
            {
                line.Dispose();
            }
        }
    }
}
