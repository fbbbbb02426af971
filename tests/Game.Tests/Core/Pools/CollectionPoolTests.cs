/*
 * Checks the pools of Quorbin.Core.Pools: objects are made on demand, handed out again last in
 * first out, and refused with a logged error when released twice. QbTObjectPool and
 * QbEngineObjectPool are created inside each test, while the list, set and dictionary pools are
 * static and outlive it. FacadeLog captures the errors; xUnit builds a new instance of the class
 * for each test, so each has its own log and disposes it.
 */
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Game.Tests.Support;
using TestLog;

namespace Game.Tests.Core.Pools;

public sealed class CollectionPoolTests : IDisposable
{
    private const string DoubleRelease = "Internal error. Trying to destroy object that is already released to pool.";

    private readonly FacadeLog log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Counts how often the pool's get and release callbacks ran for this one object.
    /// </summary>
    private sealed class Item
    {
        public int Gets;
        public int Releases;
    }

    // Element types of their own, so no other test shares these static pools.
    private sealed class ListProbe;

    private sealed class SetProbe;

    private sealed class DictProbe;

    [Fact]
    public void AFreshPoolMakesThenReusesTheObjectReleasedLast()
    {
        var pool = new QbTObjectPool<Item>(i => i.Gets++, i => i.Releases++);

        Item a = pool.Get();
        Assert.Equal((1, 1, 0), (pool.countAll, pool.countActive, pool.countInactive));

        Item b = pool.Get();
        pool.Release(a);
        pool.Release(b);
        Assert.Equal((2, 0, 2), (pool.countAll, pool.countActive, pool.countInactive));

        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.Equal(2, pool.countAll);
        // a was handed out first and again last, with one release between.
        Assert.Equal((2, 1), (a.Gets, a.Releases));
    }

    [Fact]
    public void AnEngineObjectPoolMakesItsObjectsWithTheOwnersCreateAction()
    {
        int made = 0;
        var pool = new QbEngineObjectPool<Item>(() => { made++; return new Item(); }, null, null);

        Item a = pool.Get();
        pool.Release(a);
        Assert.Same(a, pool.Get());
        pool.Get();

        // Three gets, but the second took back the released object, so the create action ran
        // twice.
        Assert.Equal(2, made);
        Assert.Equal(2, pool.countAll);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondReleaseIsRefusedWithAnErrorAndTheObjectGoesToOneUserOnly(bool engineObjectPool)
    {
        using var expectedLog = LogExpectations.Error("[N/A] Internal error. Trying to destroy object that is already");

        int releases = 0;
        // Both pools share the counter, but each run drives just one of them.
        var plain = new QbTObjectPool<Item>(null, _ => releases++);
        var engine = new QbEngineObjectPool<Item>(() => new Item(), null, _ => releases++);
        Func<Item> get = engineObjectPool ? engine.Get : plain.Get;
        Action<Item> release = engineObjectPool ? engine.Release : plain.Release;
        Func<int> inactive = () => engineObjectPool ? engine.countInactive : plain.countInactive;

        Item a = get();
        Item b = get();
        release(a);
        release(a);

        // Not only the one on top: a is still in the pool under b.
        release(b);
        release(a);

        // Both repeats of a are logged, but neither runs the release callback nor adds an entry: a
        // and b count once each.
        Assert.Equal(2, log.Find(qbLogLevels.ERROR, DoubleRelease).Count);
        Assert.Equal(2, releases);
        Assert.Equal(2, inactive());
        // Had a been stored twice, two users could get the same object.
        Assert.NotSame(get(), get());
    }

    [Fact]
    public void ListsComeBackEmptyAndAreReused()
    {
        using var expectedLog = LogExpectations.Error("[N/A] Internal error. Trying to destroy object that is already");

        List<ListProbe> list = QbTListPool<ListProbe>.Get();
        list.Add(new ListProbe());
        QbTListPool<ListProbe>.Release(list);

        List<ListProbe> again = QbTListPool<ListProbe>.Get();
        // It is the same instance, so the empty check shows the list was cleared and not replaced.
        Assert.Same(list, again);
        Assert.Empty(again);

        QbTListPool<ListProbe>.Release(again);
        QbTListPool<ListProbe>.Release(again);
        Assert.Single(log.Find(qbLogLevels.ERROR, DoubleRelease));
        // One entry is left in the pool, so the second get has to make a new list.
        Assert.NotSame(QbTListPool<ListProbe>.Get(), QbTListPool<ListProbe>.Get());
    }

    [Fact]
    public void SetsAndDictionariesComeBackEmptyAndAreReused()
    {
        HashSet<SetProbe> set = QbTHashSetPool<SetProbe>.Get();
        set.Add(new SetProbe());
        QbTHashSetPool<SetProbe>.Release(set);
        Dictionary<DictProbe, int> dict = QbKVDictionaryPool<DictProbe, int>.Get();
        dict[new DictProbe()] = 1;
        QbKVDictionaryPool<DictProbe, int>.Release(dict);

        Assert.Same(set, QbTHashSetPool<SetProbe>.Get());
        Assert.Empty(set);
        Assert.Same(dict, QbKVDictionaryPool<DictProbe, int>.Get());
        Assert.Empty(dict);
    }
}
