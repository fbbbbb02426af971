/*
 * Checks that a RangeAttribute draws its value from the generator of the current battle, which it
 * reaches through the static QbBattleData.CurrentSource. Each test sets that source itself and
 * Dispose clears it.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.Actors;

public sealed class RangeAttributeTests : IDisposable
{
    public void Dispose() => QbBattleData.CurrentSource = null;

    // No battle, nothing to draw from; a count below 1 never draws.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    [InlineData(true, -2)]
    public void Without_a_battle_or_a_count_the_value_is_0(bool battle, int count)
    {
        var data = new QbBattleData();
        // Comparing the generator's state shows that no number was used up, which a returned 0
        // alone wouldn't prove.
        uint before = data.Rnd.State;
        QbBattleData.CurrentSource = battle ? () => data : null;

        Assert.Equal(0, new RangeAttribute(count, 10, 20).Value);
        Assert.Equal(before, data.Rnd.State);
    }

    // From state 123456789 one xorshift step gives 2714967881, the next 2238813396: high bits of state × 11 over 10.
    [Fact]
    public void Each_read_advances_the_battles_generator_one_step()
    {
        var data = new QbBattleData { Rnd = new XorShiftRandom(123456789u) };
        QbBattleData.CurrentSource = () => data;
        var range = new RangeAttribute(1, 10, 20);

        // 10 to 20 holds 11 values. 2714967881 × 11 / 2^32 is about 6.95, cut to 6, so 16; the
        // next state gives about 5.73, so 15.
        Assert.Equal(16, range.Value);
        Assert.Equal(2714967881u, data.Rnd.State);
        Assert.Equal(15, range.Value);
        Assert.Equal(2238813396u, data.Rnd.State);
    }

    [Fact]
    public void Draws_stay_within_the_range_and_reach_both_ends()
    {
        var data = new QbBattleData();
        QbBattleData.CurrentSource = () => data;
        var range = new RangeAttribute(1, -2, 2);

        int[] draws = Enumerable.Range(0, 500).Select(_ => range.Value).ToArray();

        Assert.Equal([-2, -1, 0, 1, 2], draws.Distinct().Order());
        // A xorshift generator with state 0 would stay at 0 forever.
        Assert.NotEqual(0u, new QbBattleData().Rnd.State);
    }
}
