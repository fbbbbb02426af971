/*
 * Checks the weighted choosers: two plain ones, which return an id or the entry object, and
 * QbLogicWeightRndCount, which also caps how often an id may come in a row. Some tests steer or
 * count the engine generator's draws through GameRandom, others look at many draws. The host has
 * to exist first, because the choosers draw from the random of its engine context.
 */
using Engine;
using Engine.Hosting;
using Quorbin.Core.Randomness;

namespace Game.Tests.Core.Randomness;

public sealed class WeightedChoiceTests : IDisposable
{
    /// <summary>
    /// The fixed seed keeps the statistical checks below repeatable.
    /// </summary>
    private readonly HeadlessHost host = new(new EngineOptions { Seed = 2024 });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    public void TheDrawIsWalkedDownByTheWeightsInOrder(int drawn, int expectedId)
    {
        // Weights a:1, b:0, c:3: 0 falls on a, 1 to 3 fall on c; b is skipped.
        var ids = new QbLogicWeightedRnd();
        ids.Add(1, 1);
        ids.Add(2, 0);
        ids.Add(3, 3);
        // The range has to match the chooser's own draw, 0 up to the total weight 4. A draw of 1
        // uses up a's weight and leaves 0, which b, with weight 0, must not win.
        GameRandom.ForceNext(0, 4, drawn);
        Assert.Equal(expectedId, ids.GetRandom());

        var objects = new QbLogicWeightRnd<QbLogicWeightRndBase>();
        var a = new QbLogicWeightRndBase { m_id = 1 };
        var b = new QbLogicWeightRndBase { m_id = 2 };
        var c = new QbLogicWeightRndBase { m_id = 3 };
        objects.Add(a, 1);
        objects.Add(b, 0);
        objects.Add(c, 3);
        // The first chooser used up the steered draw, so the generator is steered again.
        GameRandom.ForceNext(0, 4, drawn);
        Assert.Same(expectedId == 1 ? a : c, objects.GetRandom());
    }

    [Fact]
    public void ChoicesFollowTheWeightsAndNeverTakeAWeightOfZero()
    {
        var ids = new QbLogicWeightedRnd();
        ids.Add(10, 1);
        ids.Add(20, 0);
        ids.Add(30, 3);
        var counts = new Dictionary<int, int> { [10] = 0, [20] = 0, [30] = 0 };
        for (int i = 0; i < 8000; i++)
        {
            counts[ids.GetRandom()]++;
        }

        Assert.Equal(0, counts[20]);
        // About 2000 against 6000 draws are expected; the band allows ten percent either side of
        // 3.
        Assert.InRange(counts[30] / (double)counts[10], 2.7, 3.3);
    }

    [Fact]
    public void TheObjectChooserStoresTheWeightInTheEntryAndHandsBackTheEntry()
    {
        var attacks = new QbLogicWeightRnd<QbLogicAttackCallData>();
        var only = new QbLogicAttackCallData(5054, 0.5f, 99);
        attacks.Add(only, 4);

        // Add writes the weight into the entry itself, so the caller's object changes.
        Assert.Equal(4, only.weight);
        Assert.Equal(4, attacks.GetAllWeight());
        Assert.Same(only, attacks.GetRandom());
        Assert.Equal("DeadCallData id:5054, weight:4", only.ToString());
    }

    [Fact]
    public void TheIdChooserListsItsEntries()
    {
        var ids = new QbLogicWeightedRnd();
        ids.Add(7, 2);
        ids.Add(-1, 0);
        Assert.Equal("7:2 -1:0 ", ids.ToString());
        Assert.Equal(2, ids.allweight);
    }

    [Fact]
    public void ACapOfOneMakesTwoIdsAlternate()
    {
        // The arguments are the cap and the number of entries, whose ids run from 0.
        var pattern = new QbLogicWeightRndCount(1, 2);
        int previous = pattern.GetRandom();
        for (int i = 0; i < 300; i++)
        {
            int next = pattern.GetRandom();
            Assert.NotEqual(previous, next);
            previous = next;
        }
    }

    [Fact]
    public void NoIdComesMoreOftenInARowThanTheCap()
    {
        var pattern = new QbLogicWeightRndCount(2);
        pattern.Add(0, 15);
        pattern.Add(1, 10);
        // −2 is no id in use, so the first draw starts a run of 1.
        int run = 0, longest = 0, previous = -2;
        for (int i = 0; i < 3000; i++)
        {
            int id = pattern.GetRandom();
            run = id == previous ? run + 1 : 1;
            longest = Math.Max(longest, run);
            previous = id;
        }

        // Exactly 2: the cap is reached but not passed.
        Assert.Equal(2, longest);
        // Counts one per GetRandom call; redraws inside a call are not added.
        Assert.Equal(3000, pattern.randomindex);
    }

    [Fact]
    public void ARareSecondIdStillBreaksTheRunAfterTheRedrawsRunOut()
    {
        // Redraws almost always land on the heavy id again; once they run out the light one is taken.
        var pattern = new QbLogicWeightRndCount(1);
        pattern.Add(0, 100_000);
        pattern.Add(1, 1);
        int previous = pattern.GetRandom();
        // Twenty redraws at 1 in 100001 find the light id only about 0.02% of the time, so nearly
        // every switch to it relies on the fallback.
        for (int i = 0; i < 100; i++)
        {
            int next = pattern.GetRandom();
            Assert.NotEqual(previous, next);
            previous = next;
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 2)]
    public void ADrawThatCanNeverSucceedStopsAfterTwentyRedraws(int cap, int entries)
    {
        // One entry that reached its cap, or a cap of 0: every redraw is refused.
        var pattern = new QbLogicWeightRndCount(cap, entries);
        // With a cap of 1, the single entry must be drawn once to reach it; a cap of 0 refuses
        // from the start.
        if (cap > 0)
        {
            pattern.GetRandom();
        }

        int id = 0;
        int draws = GameRandom.CountDraws(() => id = pattern.GetRandom());

        // The first draw plus 20 redraws is 21 generator words, and an id in range still comes
        // back.
        Assert.Equal(1 + QbLogicWeightRndCount.MaxRedraws, draws);
        Assert.InRange(id, 0, entries - 1);
    }

    [Fact]
    public void TheRunStateOfAnEntryFollowsItsDraws()
    {
        var entry = new QbLogicWeightRandomCountData();
        Assert.True(entry.GetCanRandom(0, 2));
        // RandomSelf records the draw's index and GetCanRandom gets the index reached so far. When
        // they match, the run is unbroken: after draws 1 and 2 the count is 2, so a cap of 2
        // refuses.
        entry.RandomSelf(1);
        Assert.True(entry.GetCanRandom(1, 2));
        entry.RandomSelf(2);
        Assert.False(entry.GetCanRandom(2, 2));

        // Another id came in between: the run starts over.
        Assert.True(entry.GetCanRandom(3, 2));
        // Asking at index 3, when the last own draw was 2, resets the count as well as answering
        // true.
        Assert.Equal(0, entry.randomcount);
    }
}
