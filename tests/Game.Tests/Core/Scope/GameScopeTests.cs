/*
 * Checks how GameScope.Current is found and how a scope holds its objects. An entered scope
 * follows the execution context into tasks and awaits until its Enter result is disposed; without
 * one, a host on the thread supplies a scope, and with neither the property throws. Within a
 * scope, Get creates one object per type and hands the same one to all callers.
 */
using Engine.Hosting;
using Quorbin.Core.Scope;

namespace Game.Tests.Core.Scope;

public sealed class GameScopeTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void Each_test_runs_in_a_fresh_scope_of_its_own()
    {
        GameScope scope = GameScope.Current;
        Assert.Contains(nameof(Each_test_runs_in_a_fresh_scope_of_its_own), scope.Name, StringComparison.Ordinal);
        // Find only looks and gives null when nothing is there; Get creates the object and keeps
        // it.
        Assert.Null(scope.Find<Counter>());
        scope.Get<Counter>().Value++;
        Assert.Same(scope.Get<Counter>(), scope.Get<Counter>());
    }

    [Fact]
    public async Task An_entered_scope_flows_into_tasks_and_awaits_and_the_previous_one_comes_back()
    {
        GameScope test = GameScope.Current;
        var other = new GameScope("other");
        using (other.Enter())
        {
            Assert.Same(other, GameScope.Current);
            Assert.Same(other, await Task.Run(() => GameScope.Current));
            // The code after the yield may resume on another thread, so the scope must travel with
            // the flow and not with the thread.
            await Task.Yield();
            Assert.Same(other, GameScope.Current);
        }

        Assert.Same(test, GameScope.Current);
    }

    [Fact]
    public async Task Without_an_entered_scope_or_a_host_a_static_name_fails_clearly()
    {
        // A thread started outside every flow carries no scope.
        InvalidOperationException? error = null;
        var thread = new Thread(() => error = Assert.Throws<InvalidOperationException>(() => GameScope.Current)) { IsBackground = true };
        // Thread.Start captures the caller's execution context, so the flow is suppressed just
        // around it. The block ends before the await because the flow must be restored on the
        // thread that suppressed it.
        using (ExecutionContext.SuppressFlow())
        {
            thread.Start();
        }

        // Joins are hang guards only, far above the moment the thread takes.
        await Task.Run(() => thread.Join(TimeSpan.FromSeconds(60)));
        Assert.Equal("no game scope", error?.Message);
    }

    [Fact]
    public void A_host_without_an_entered_scope_gives_its_thread_a_scope_of_its_own()
    {
        GameScope? seen = null;
        var thread = new Thread(() =>
        {
            using var host = new HeadlessHost();
            // Read while the host is alive, since the host is what supplies this thread's scope.
            seen = GameScope.Current;
            Assert.Same(seen, GameScope.Current);
        });
        using (ExecutionContext.SuppressFlow())
        {
            thread.Start();
        }

        thread.Join(TimeSpan.FromSeconds(60));
        Assert.NotNull(seen);
        Assert.NotSame(GameScope.Current, seen);
    }

    [Fact]
    public void Threads_asking_a_fresh_scope_for_one_holder_at_once_all_get_the_same_one()
    {
        // Many rounds: the race of two first uses is narrow.
        for (int round = 0; round < 200; round++)
        {
            var scope = new GameScope("round " + round);
            var seen = new Holder?[8];
            // The barrier lets the eight callers go together. All eight must run at once, so a
            // lower degree of parallelism would leave them waiting forever.
            using var start = new Barrier(seen.Length);
            Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = seen.Length }, i =>
            {
                start.SignalAndWait();
                seen[i] = scope.Get<Holder>();
            });

            Assert.All(seen, held => Assert.Same(seen[0], held));
        }
    }

    /// <summary>
    /// Empty because only the identity of the instance is compared.
    /// </summary>
    private sealed class Holder;
}
