/*
 * Pins down the uneven shuffle of QbLogicGameHelper.RandomSort, which can't produce every order.
 * Most tests repeat the call many times, because a rule about random output must hold on each run.
 * The random sequence follows the seed of the running host, which the last test uses to get the
 * same order twice.
 */
using Engine.Hosting;
using Quorbin.Core.Transforms;

namespace Game.Tests.Core.Transforms;

public sealed class RandomSortTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TwoItemsAlwaysSwapAndOneStays()
    {
        for (int i = 0; i < 50; i++)
        {
            var two = new List<string> { "x", "y" };
            QbLogicGameHelper.RandomSort(two);
            Assert.Equal(["y", "x"], two);
        }

        var one = new List<string> { "x" };
        QbLogicGameHelper.RandomSort(one);
        Assert.Equal(["x"], one);

        var none = new List<string>();
        QbLogicGameHelper.RandomSort(none);
        Assert.Empty(none);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void TheLastItemNeverEndsLast(int n)
    {
        // Inserts land among the first n − 1 places, so the end only changes when the last step moves it.
        for (int i = 0; i < 300; i++)
        {
            var items = Enumerable.Range(1, n).ToList();
            QbLogicGameHelper.RandomSort(items);
            // Sorting the result must give 1 to n again, so no item was lost or doubled.
            Assert.Equal(Enumerable.Range(1, n), items.Order());
            Assert.NotEqual(n, items[^1]);
        }
    }

    [Fact]
    public void ThreeItemsComeOutInOnlyFourOrders()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < 400; i++)
        {
            var items = new List<string> { "a", "b", "c" };
            QbLogicGameHelper.RandomSort(items);
            seen.Add(string.Concat(items));
        }

        // Three items have six orders; abc and bac are missing because c may not stay last, which
        // leaves these four. The 400 runs make it very unlikely that one of them fails to appear.
        Assert.Equal(["acb", "bca", "cab", "cba"], seen.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheSameSeedGivesTheSameOrder()
    {
        List<int> Shuffled(int seed)
        {
            // A new host for each call starts the random sequence again from the seed; sharing one
            // host would let the second shuffle continue the first one's sequence.
            using var seeded = new HeadlessHost(new Engine.EngineOptions { Seed = seed });
            var items = Enumerable.Range(0, 10).ToList();
            QbLogicGameHelper.RandomSort(items);
            return items;
        }

        Assert.Equal(Shuffled(77), Shuffled(77));
    }
}
