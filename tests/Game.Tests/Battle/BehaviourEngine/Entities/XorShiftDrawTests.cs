/*
 * Pins the battle generator's number sequence and the way floats, picks and coins are taken from
 * its state. Recipe tests replay draws with this type, so a change in what a draw returns or how
 * far it advances shifts their expected values too.
 */
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

// From state 123456789 the steps are 2714967881 and 2238813396: a draw answers the state it starts from.
public sealed class XorShiftDrawTests
{
    [Fact]
    public void The_draws_take_the_current_state_then_advance()
    {
        var rnd = new XorShiftRandom(123456789u);

        Assert.Equal(123456789u, rnd.Draw());
        Assert.Equal(2714967881u, rnd.State);
        // Dropping 9 of 32 bits leaves 23, and 8388608 is 2^23, so scaling the float recovers
        // those bits exactly.
        Assert.Equal(2714967881u >> 9, (uint)(rnd.NextFloat() * 8388608f));
        Assert.Equal(2238813396u, rnd.State);
    }

    /// <summary>
    /// For example, 2714967881 * 10 / 2^32 is about 6.32, which gives 6.
    /// </summary>
    [Theory]
    [InlineData(123456789u, 10, 0)]
    [InlineData(2714967881u, 10, 6)]
    [InlineData(2714967881u, 1, 0)]
    public void A_pick_is_the_upper_half_of_state_times_n(uint state, int n, int expected) =>
        Assert.Equal(expected, new XorShiftRandom(state).NextPick(n));

    [Theory]
    [InlineData(123456789u, true)]
    [InlineData(2238813396u, false)]
    public void A_coin_is_the_lowest_bit(uint state, bool expected) => Assert.Equal(expected, new XorShiftRandom(state).NextBool());

    [Fact]
    public void Seeding_steps_once_past_the_seed_and_the_next_number_is_the_state_less_one()
    {
        var rnd = XorShiftRandom.FromSeed(123456789u);

        Assert.Equal(2714967881u, rnd.State);
        Assert.Equal(2714967880u, rnd.NextUInt());
        // Equal bounds return the bound itself.
        Assert.Equal(3f, new XorShiftRandom(5u).NextFloat(3f, 3f));
    }
}
