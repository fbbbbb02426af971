/*
 * Checks that the three weighted choosers, given no entries or only zero weights, return their own
 * "no result" value and log one warning per call. The same weights go into all three, and the
 * warning count is read again after each draw.
 */
using Engine.Hosting;
using Quorbin.Core.Battle;
using Quorbin.Core.Logging;

namespace Game.Tests.Core.Battle;

// The only tests that log the choosers' "nothing to choose" line, so the counts below are their own.
public sealed class EmptyWeightsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public EmptyWeightsTests() => CoreLog.Install();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 0 })]
    public void WeightsThatTotalZeroGiveNoResultAndOneWarning(int[] weights)
    {
        var ids = new QbLogicWeightedRnd();
        var objects = new QbLogicWeightRnd<QbLogicWeightRndBase>();
        var pattern = new QbLogicWeightRndCount(2);
        // The empty array skips this loop, so the choosers are also tested with nothing added.
        for (int i = 0; i < weights.Length; i++)
        {
            ids.Add(i, weights[i]);
            objects.Add(new QbLogicWeightRndBase { m_id = i }, weights[i]);
            pattern.Add(i, weights[i]);
        }

        // The log may already hold warnings from the other row, so the checks compare against this
        // starting count.
        int before = Warnings();
        Assert.Equal(QbLogicWeightedRnd.NoResult, ids.GetRandom());
        Assert.Equal(before + 1, Warnings());
        Assert.Null(objects.GetRandom());
        Assert.Equal(before + 2, Warnings());
        Assert.Equal(QbLogicWeightRndCount.NoResult, pattern.GetRandom());
        Assert.Equal(before + 3, Warnings());
        Assert.Equal(0, pattern.randomindex);
    }

    private static int Warnings() => CoreLog.Find(qbLogLevels.WARN, "GetRandom: nothing to choose").Count;
}
