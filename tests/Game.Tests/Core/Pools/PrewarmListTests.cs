/*
 * Checks how the pool works through the start-up prewarm list, a few entries each frame. List
 * builds eleven entries, PoolHost serves them as the stored list, and Handled counts how many the
 * walk has reached after each step. The tests cover the pace, a missing list and a walk stopped
 * half-way.
 */
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Game.Tests.Support;

namespace Game.Tests.Core.Pools;

public sealed class PrewarmListTests
{
    /// <summary>
    /// Eleven codes, P0 to P10; the frame counts expected below all end at 11 and depend on this
    /// number.
    /// </summary>
    private static readonly string[] Codes = [.. Enumerable.Range(0, 11).Select(i => "P" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>
    /// Each row holds the running total after the call itself and after each later frame. With 5 a
    /// frame that is 1, then 1 + 5 = 6, then 11; with 3 the last frame has one entry left, 10 to
    /// 11. Zero and negative rates advance by one, so the walk still ends.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 1, 6, 11 })]
    [InlineData(3, new[] { 1, 4, 7, 10, 11 })]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 })]
    [InlineData(0, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 })]
    [InlineData(-2, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 })]
    public void TheStartListIsWalkedTheFirstEntryThenUpToItsCountAFrame(int perFrame, int[] handledByFrame)
    {
        using var host = new PoolHost(Codes, () => List(perFrame));

        host.Pool.PrewarmObjects();
        var handled = new List<int> { Handled(host) };
        // Steps two frames beyond the expected ones, to show that the total stays at 11 after the
        // walk is over.
        for (int frame = 1; frame < handledByFrame.Length + 2; frame++)
        {
            host.Step();
            handled.Add(Handled(host));
        }

        Assert.Equal([.. handledByFrame, Codes.Length, Codes.Length], handled);

        // The entry with a count gets its copies; the others only their template.
        host.StepUntil(() => Codes.All(host.Pool.TemplateLoaded));
        host.Step(3);
        // P0 alone asks for copies, two of them, so the pool holds 2 although eleven templates are
        // loaded.
        Assert.Equal(2, host.Pool.GetPoolSize());
        Assert.True(host.Pool.ContainsFreeObject("P0"));
    }

    [Fact]
    public void AMissingStartListIsReportedAndPrewarmsNothing()
    {
        using var log = new FacadeLog();
        using var host = new PoolHost(Codes, null);

        host.Pool.PrewarmObjects();
        host.Step(3);

        Assert.Single(log.Find(qbLogLevels.WARN, "Prewarm list PrewarmOnStart not found"));
        // None of the codes may be loaded, even after a few frames.
        Assert.DoesNotContain(Codes, host.Pool.TemplateLoaded);
    }

    [Fact]
    public void StoppingThePrewarmEndsTheWalk()
    {
        using var host = new PoolHost(Codes, () => List(1));

        host.Pool.PrewarmObjects();
        host.Step();
        host.Pool.StopPrewarm();
        host.Step(15);

        // The call reaches P0 and the one step reaches P1, so P2 onwards must be neither loaded
        // nor loading after fifteen more frames.
        Assert.All(Codes[2..], c => Assert.False(host.Pool.TemplateLoaded(c) || host.Pool.QbResourcesManager!.Loading(c), c));
    }

    private static PrewarmObjectsHolder List(int perFrame)
    {
        var list = new PrewarmObjectsHolder { maxPrewarmObjectsPerFrame = perFrame };
        // The first entry differs from the rest by its count of 2; a count of 0 asks for the
        // template without copies.
        list.Data.Add(new PrewarmData(Codes[0], "bullets", 2));
        foreach (string code in Codes[1..])
        {
            list.Data.Add(new PrewarmData(code, "effects", 0));
        }

        return list;
    }

    // An entry counts as handled once its template load has started or delivered.
    private static int Handled(PoolHost host) =>
        Codes.Count(c => host.Pool.TemplateLoaded(c) || host.Pool.QbResourcesManager!.Loading(c));
}
