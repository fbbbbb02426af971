using System.Text;

namespace TestLog;

/// <summary>
/// The error lines of one running test. The test's execution context carries it, so lines written by
/// tasks, timers and threads the test started are its own and parallel tests never see each other's.
/// </summary>
public sealed class TestLogScope
{
    private static readonly AsyncLocal<TestLogScope?> Ambient = new();
    private static readonly object OpenGate = new();
    private static readonly HashSet<TestLogScope> Open = new();

    private readonly object gate = new();
    private readonly List<ExpectedLogLine> expected = new();
    private readonly List<string> unexpected = new();
    private bool closed;

    private TestLogScope(string testName) => TestName = testName;

    /// <summary>
    /// Whether a line with no test in its execution context belongs to the one test running. Only in
    /// assemblies that run one test at a time: servers answer on threads that never saw the test.
    /// </summary>
    public static bool AttributeStrayLinesToSoleTest { get; set; }

    public static TestLogScope? Current => Ambient.Value;

    public string TestName { get; }

    public static TestLogScope Begin(string testName)
    {
        var scope = new TestLogScope(testName);
        lock (OpenGate)
        {
            Open.Add(scope);
        }

        Ambient.Value = scope;
        return scope;
    }

    /// <summary>Hands one ERROR or FATAL line to the test it belongs to.</summary>
    public static void Record(LogLineLevel level, string line)
    {
        TestLogScope? scope = Ambient.Value;
        if (scope is null && AttributeStrayLinesToSoleTest)
        {
            lock (OpenGate)
            {
                scope = Open.Count == 1 ? Open.First() : null;
            }
        }

        if (scope is null)
        {
            // Fixtures and class constructors run outside any test; their lines are shown, not judged.
#pragma warning disable RS0030 // No test owns the line, so no test output can take it: standard error shows it in the run.
            Console.Error.WriteLine("[outside any test] " + level.ToString().ToUpperInvariant() + " " + line);
#pragma warning restore RS0030
            return;
        }

        scope.Add(level, line);
    }

    /// <summary>Ends the test's scope and throws when a line came that nobody expected, or an expected one never came.</summary>
    public void End()
    {
        lock (OpenGate)
        {
            Open.Remove(this);
        }

        if (Ambient.Value == this)
        {
            Ambient.Value = null;
        }

        string? problems;
        lock (gate)
        {
            closed = true;
            problems = Problems();
        }

        if (problems is not null)
        {
            throw new Xunit.Sdk.XunitException(problems);
        }
    }

    internal ExpectedLogLine Expect(LogLineLevel level, string text)
    {
        var line = new ExpectedLogLine(level, text);
        lock (gate)
        {
            expected.Add(line);
        }

        return line;
    }

    private void Add(LogLineLevel level, string line)
    {
        lock (gate)
        {
            if (closed)
            {
#pragma warning disable RS0030 // The test has ended and its output is closed: standard error shows the late line.
                Console.Error.WriteLine("[after " + TestName + " ended] " + level.ToString().ToUpperInvariant() + " " + line);
#pragma warning restore RS0030
                return;
            }

            bool matched = false;
            foreach (ExpectedLogLine candidate in expected)
            {
                matched |= candidate.TryMatch(level, line);
            }

            if (!matched)
            {
                unexpected.Add(level.ToString().ToUpperInvariant() + " " + line);
            }
        }
    }

    private string? Problems()
    {
        var text = new StringBuilder();
        if (unexpected.Count > 0)
        {
            text.AppendLine("Log lines this test did not declare (LogExpectations.Error/Fatal):");
            foreach (string line in unexpected)
            {
                text.Append("  ").AppendLine(line);
            }
        }

        foreach (ExpectedLogLine line in expected.Where(e => e.Matched == 0))
        {
            text.Append("Expected a log line that never came: ").AppendLine(line.ToString());
        }

        return text.Length == 0 ? null : text.ToString();
    }
}
