/*
 * Tests the strict log hook by running small bodies as inner tests and reading the failure text
 * they produce. InTestOfItsOwn calls the hook's Before, the body and the hook's After inside a
 * separate task, and returns null when After does not throw. The inner scope thus stays apart from
 * the scope the outer test runs in, and an error logged inside does not fail the outer test.
 * Declarations made with LogExpectations count for the scope they are made in.
 */
using System.Reflection;
using Quorbin.Core.Logging;
using TestLog;
using TestLog.Facade;

namespace Game.Tests.Support;

/// <summary>The strict test log: an undeclared error fails the test, a declared one must come, and each test sees only its own lines.</summary>
public sealed class StrictLogTests
{
    /// <summary>
    /// Handed to the hook as the test being run. GetMethod with only a name finds public methods,
    /// so the named test must stay public and have no overload.
    /// </summary>
    private static readonly MethodInfo Method = typeof(StrictLogTests).GetMethod(nameof(Every_test_runs_in_a_scope_of_its_own))!;

    [Fact]
    public void Every_test_runs_in_a_scope_of_its_own()
    {
        // Nothing here opens a scope: it comes from the StrictFacadeLog attribute set on the
        // assembly.
        TestLogScope? scope = TestLogScope.Current;

        Assert.NotNull(scope);
        Assert.Equal(nameof(StrictLogTests) + "." + nameof(Every_test_runs_in_a_scope_of_its_own), scope.TestName);
    }

    /// <summary>
    /// Each row pairs a label with one way of writing an error; the action receives the text to
    /// write. The last two write from another thread, which must still be charged to the test that
    /// started it.
    /// </summary>
    public static TheoryData<string, Action<string>> Strays => new()
    {
        { "facade error", m => qbLog.Error("StrictLogTests", m) },
        { "facade fatal", m => qbLog.Fatal("StrictLogTests", m) },
        { "facade exception", m => qbLog.Error(new InvalidOperationException(m)) },
        { "engine error", m => Engine.Log.Error(m) },
        { "engine assert", m => Engine.Log.Assert(false, m) },
        { "engine exception", m => Engine.Log.Exception(new InvalidOperationException(m)) },
#pragma warning disable RS0030 // The row must write its line before the table's check runs; no frame pump is involved.
        { "from a task", m => Task.Run(() => qbLog.Error("StrictLogTests", m)).GetAwaiter().GetResult() },
#pragma warning restore RS0030
        { "from a thread", m => OnThread(() => qbLog.Error("StrictLogTests", m)) },
    };

    [Theory]
    [MemberData(nameof(Strays))]
    public async Task A_stray_error_line_fails_its_test(string way, Action<string> log)
    {
        string marker = "stray-" + way.Replace(' ', '-');

        // IsType also rejects null, so an inner test that wrongly passes fails here.
        string failure = Assert.IsType<string>(await InTestOfItsOwn(() => log(marker)));

        Assert.Contains("did not declare", failure, StringComparison.Ordinal);
        Assert.Contains(marker, failure, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_declared_error_passes_and_only_inside_its_declaration()
    {
        string? before = await InTestOfItsOwn(() =>
        {
            using (LogExpectations.Error("declared-line"))
            {
                qbLog.Error("StrictLogTests", "declared-line inside");
            }

            // The using block has ended, so the same text is now undeclared and must be reported.
            qbLog.Error("StrictLogTests", "declared-line after");
        });

        Assert.NotNull(before);
        Assert.DoesNotContain("declared-line inside", before, StringComparison.Ordinal);
        Assert.Contains("declared-line after", before, StringComparison.Ordinal);
        // An engine line of kind Exception is met by a Fatal declaration, so it has to arrive as
        // FATAL and not as ERROR.
        Assert.Null(await InTestOfItsOwn(() =>
        {
            using var expected = LogExpectations.Fatal("declared-fatal");
            Engine.Log.Format(Engine.LogKind.Exception, null, "declared-fatal from the engine");
        }));
    }

    [Theory]
    [InlineData("error expected, warning came")]
    [InlineData("error expected, fatal came")]
    [InlineData("nothing came")]
    public async Task A_declared_error_that_never_came_fails_its_test(string case_)
    {
        string? failure = await InTestOfItsOwn(() =>
        {
            // Declared in all three cases but never met: a warning or a fatal with the same text
            // does not count as the ERROR. The "nothing came" case enters neither branch below.
            using var expected = LogExpectations.Error("awaited-line");
            if (case_.EndsWith("warning came", StringComparison.Ordinal))
            {
                qbLog.Warn("StrictLogTests", "awaited-line");
            }
            else if (case_.EndsWith("fatal came", StringComparison.Ordinal))
            {
                // Declaring the fatal keeps it from being a stray line, which leaves the missing
                // ERROR to be reported.
                using var fatal = LogExpectations.Fatal("awaited-line");
                qbLog.Fatal("StrictLogTests", "awaited-line");
            }
        });

        Assert.NotNull(failure);
        Assert.Contains("never came: ERROR containing \"awaited-line\"", failure, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Tests_running_at_once_see_only_their_own_lines()
    {
        // The first meeting holds both bodies until both scopes are open; the second keeps both
        // open until both lines are written. Without them the two could run one after the other
        // and prove nothing. Both bodies must reach both meetings, or the other waits forever.
        using var bothLogging = new Barrier(2);
        Task<string?> first = InTestOfItsOwn(() => { bothLogging.SignalAndWait(); qbLog.Error("StrictLogTests", "line-of-first"); bothLogging.SignalAndWait(); });
        Task<string?> second = InTestOfItsOwn(() => { bothLogging.SignalAndWait(); qbLog.Error("StrictLogTests", "line-of-second"); bothLogging.SignalAndWait(); });

        string?[] failures = await Task.WhenAll(first, second);
        Assert.All(failures, Assert.NotNull);

        Assert.Contains("line-of-first", failures[0], StringComparison.Ordinal);
        Assert.DoesNotContain("line-of-second", failures[0], StringComparison.Ordinal);
        Assert.Contains("line-of-second", failures[1], StringComparison.Ordinal);
        Assert.DoesNotContain("line-of-first", failures[1], StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_expectation_outside_any_test_is_refused()
    {
        Task<Exception?> outside;

        // A context without the test's scope, as a fixture has.
        using (ExecutionContext.SuppressFlow())
        {
            // Task.Run captures the context when called, so it must be called while the flow is
            // suppressed. The await stays outside the block, because the flow has to be restored
            // on the same thread that suppressed it.
            outside = Task.Run<Exception?>(() => Record.Exception(() => LogExpectations.Error("anything")));
        }

        Exception? refused = await outside;

        Assert.IsType<InvalidOperationException>(refused);
    }

    /// <summary>Runs <paramref name="body"/> as a test of its own (the hook's before and after around it) and gives its failure text, null when it passed.</summary>
    // A task's execution context is a copy: the inner scope never becomes this test's.
    private static Task<string?> InTestOfItsOwn(Action body) =>
        Task.Run(() =>
        {
            // Only After is recorded. An exception from the body itself faults the task and
            // surfaces at the caller's await.
            var hook = new StrictFacadeLogAttribute();
            hook.Before(Method);
            body();
            return Record.Exception(() => hook.After(Method))?.Message;
        });

    /// <summary>
    /// A started thread inherits the execution context, and with it the test's scope. Join makes
    /// sure the line is written before the hook's After looks for it.
    /// </summary>
    private static void OnThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }
}
