/*
 * Checks that clearing a sequence pool kills what the pool remembers without completing it, and
 * leaves other sequences alone. Each test runs once per pool type: Kinds supplies the type name
 * and Make wraps the matching pool in a Pool record of delegates, so one test body serves both.
 * Time moves only when the test steps the headless host, which is created for each test and
 * disposed after it.
 */
using Engine.Hosting;
using Engine.Tweening;
using Quorbin.Core.Pools;

namespace Game.Tests.Core.Pools;

public sealed class SequencePoolTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>The two pool types behind one shape: get, add, clear and the remembered list.</summary>
    private sealed record Pool(Func<Sequence> Get, Action<Sequence> Add, Action Clear, Func<List<Sequence?>> List);

    public static TheoryData<string> Kinds => new() { nameof(QbSequencePool), nameof(QbLogicSequencePool) };

    private static Pool Make(string kind)
    {
        if (kind == nameof(QbSequencePool))
        {
            var p = new QbSequencePool();
            return new Pool(p.Get, p.Add, p.Clear, () => p.list);
        }

        // This pool keeps its sequences in mList where the other has list; the record hides that
        // difference.
        var l = new QbLogicSequencePool();
        return new Pool(l.Get, l.Add, l.Clear, () => l.mList);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ClearKillsEverySequenceWithoutCompletingItAndForgetsThem(string kind)
    {
        Pool pool = Make(kind);
        var trace = new List<string>();
        Sequence got = pool.Get()
            .Append(Tween.To(0, 1, 1, _ => { }).OnComplete(() => trace.Add("inner.complete")).OnKill(() => trace.Add("inner.kill")))
            .AppendCallback(() => trace.Add("got.callback"))
            .OnComplete(() => trace.Add("got.complete"))
            .OnKill(() => trace.Add("got.kill"));
        Sequence made = Tween.Sequence().AppendInterval(1).AppendCallback(() => trace.Add("made.callback"))
            .OnComplete(() => trace.Add("made.complete"))
            .OnKill(() => trace.Add("made.kill"));
        pool.Add(made);
        // Clear has to get past an empty entry in the list and still drop it.
        pool.List().Add(null);
        // Puts the one-second sequences partway through, so the kill meets running tweens.
        host.Step(10);

        pool.Clear();
        // Steps on after the clear, so a late callback or completion would show up in the trace.
        host.Step(120);

        Assert.Equal(["inner.kill", "got.kill", "made.kill"], trace);
        Assert.False(got.IsActive);
        Assert.False(made.IsActive);
        Assert.Empty(pool.List());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ASequenceOutsideThePoolPlaysOnWhenThePoolIsCleared(string kind)
    {
        Pool pool = Make(kind);
        bool completed = false;
        pool.Get().AppendInterval(10);
        // Never added to the pool; its 0.5 seconds end within the 0.6 that are run.
        Sequence other = Tween.Sequence().AppendInterval(0.5f).OnComplete(() => completed = true);

        pool.Clear();
        host.RunFor(0.6f);

        Assert.True(completed);
        Assert.False(other.IsActive);
    }
}
