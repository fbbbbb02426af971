/*
 * Checks that the three weighted choosers answer a total weight of zero with their own "no result"
 * value and one warning each. The same weights go into all three, which are then asked in turn
 * while the warning count is compared after each call.
 */
using Engine.Hosting;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Quorbin.Core.Randomness;

namespace Game.Tests.Core.Randomness;

// Battle code elsewhere logs the choosers' "nothing to choose" line too: the counts read this thread's lines only.
public sealed class EmptyWeightsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 0 })]
    public void WeightsThatTotalZeroGiveNoResultAndOneWarning(int[] weights)
    {
        var ids = new QbLogicWeightedRnd();
        var objects = new QbLogicWeightRnd<QbLogicWeightRndBase>();
        var pattern = new QbLogicWeightRndCount(2);
        // An empty array adds nothing, while { 0, 0 } adds two entries that still total 0.
        for (int i = 0; i < weights.Length; i++)
        {
            ids.Add(i, weights[i]);
            objects.Add(new QbLogicWeightRndBase { m_id = i }, weights[i]);
            pattern.Add(i, weights[i]);
        }

        using var log = new FacadeLog();
        int before = Warnings(log);
        Assert.Equal(QbLogicWeightedRnd.NoResult, ids.GetRandom());
        Assert.Equal(before + 1, Warnings(log));
        Assert.Null(objects.GetRandom());
        Assert.Equal(before + 2, Warnings(log));
        Assert.Equal(QbLogicWeightRndCount.NoResult, pattern.GetRandom());
        Assert.Equal(before + 3, Warnings(log));
        // A call without a result does not count as a draw, so the index stays at 0.
        Assert.Equal(0, pattern.randomindex);
    }

    private static int Warnings(FacadeLog log) => log.Find(qbLogLevels.WARN, "GetRandom: nothing to choose").Count;
}
