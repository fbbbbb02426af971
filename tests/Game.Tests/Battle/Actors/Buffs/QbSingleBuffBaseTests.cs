/*
 * Checks what a single buff does to its owner and to those around it: ticks, stuns, attribute
 * changes, first effects and the numbered behaviours. Each test sends a row of BuffRoom.Rows,
 * steps the room to a time on either side of an event and compares HP, speed or the buff's own
 * state. Times are counted from the add in quarter-second frames. Where a stun depends on chance,
 * the draw is forced just before the buff is sent. Expected values follow from the rows, so
 * changing a row there changes them here.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Buffs;
using Drevik.Battle.Actors.Kinds;
using Game.Tests.Core.Randomness;
using TestLog;

namespace Game.Tests.Battle.Actors.Buffs;

public sealed class QbSingleBuffBaseTests : IDisposable
{
    private readonly BuffRoom room = new();

    public void Dispose() => room.Dispose();

    // The refresh half a second in restarts the duration (3 s from then) but not the tick clock: ticks still come
    // 1, 2 and 3 s after the first add, and the buff outlives its first end.
    [Fact]
    public void A_periodic_fixed_damage_ticks_every_second_through_a_refresh()
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        QbGameLogic.SendBuff(dummy, 10, null);
        room.Run(0.5f);
        QbGameLogic.SendBuff(dummy, 10, null);

        // At 0.75 s nothing has ticked. The first tick comes at 1 s; had the refresh restarted the
        // clock it would come at 1.5 s.
        room.Run(0.25f);
        Assert.Equal(1000, dummy.ActorData!.CurrentHP);
        room.Run(0.25f);
        Assert.Equal(950, dummy.ActorData.CurrentHP);
        // Ticks at 2 s and 3 s: 950 - 2 × 50 = 850.
        room.Run(2f);
        Assert.Equal(850, dummy.ActorData.CurrentHP);

        room.Run(0.25f);
        Assert.True(BuffRoom.Buffs(dummy).Buffs.ContainsKey(10), "the refresh moved the end to 3.5 s");
        // At 3.5 s the buff ends, before the tick that would be due at 4 s, so HP stays at 850.
        room.Run(0.25f);
        Assert.False(BuffRoom.Buffs(dummy).Buffs.ContainsKey(10));
        Assert.Equal(850, dummy.ActorData.CurrentHP);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 4f)]
    public void An_ice_buff_lasts_half_as_long_on_a_boss(bool boss, float seconds)
    {
        QbActorBase owner = boss ? room.Boss(Vector3.Zero) : room.Dummy(Vector3.Zero);
        QbGameLogic.SendBuff(owner, 14, null);

        QbSingleBuffBase ice = BuffRoom.Buffs(owner).Buffs[14];
        // Row 14 has Time 4000 and the attribute Att_Ice; a boss keeps only half of that, 2 s.
        Assert.Equal(seconds, ice.EndTime - ice.StartTime, 3);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    [InlineData(99, false)]
    public void A_thirty_percent_stun_takes_hold_on_draws_0_to_29_with_its_attributes_and_ticks(int draw, bool stuns)
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        // Gets the clock past the default stun delay, so that only the draw decides.
        room.Run(3.5f);
        float speed = dummy.ActorData!.attribute.MoveSpeed.Value;

        // The draw is made while the buff is being added, so it has to be forced before SendBuff.
        // Row 15 has Stun 30: a draw below 30 stuns, and 30 itself does not.
        GameRandom.ForceNext(0, 100, draw);
        QbGameLogic.SendBuff(dummy, 15, null);
        room.Run(0.5f);

        Assert.Equal(stuns, dummy.ActorData.GetDizzy());
        Assert.Equal(stuns ? speed / 2f : speed, dummy.ActorData.attribute.MoveSpeed.Value, 3);
        // The row ticks 5 every 500 ms, which makes one tick by now. A buff whose stun failed
        // stays in the list but does not tick.
        Assert.Equal(stuns ? 995 : 1000, dummy.ActorData.CurrentHP);

        // It ends after its time either way, and the stun and the attributes go with it.
        room.Run(1.75f);
        Assert.Empty(BuffRoom.Buffs(dummy).Buffs);
        Assert.False(dummy.ActorData.GetDizzy());
        Assert.Equal(speed, dummy.ActorData.attribute.MoveSpeed.Value, 3);
    }

    [Fact]
    public void A_stun_inside_the_stun_delay_holds_neither_the_stun_nor_its_attributes_nor_its_ticks()
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        room.Run(3.5f);
        float speed = dummy.ActorData!.attribute.MoveSpeed.Value;
        // A draw of 0 is sure to pass the 30 % chance, so the first stun takes hold.
        GameRandom.ForceNext(0, 100, 0);
        QbGameLogic.SendBuff(dummy, 15, null);
        // Long enough for the 2 s buff to end, yet short of the 3 s delay, which therefore
        // outlasts the buff that began it.
        room.Run(2.25f);
        Assert.Empty(BuffRoom.Buffs(dummy).Buffs);
        long hp = dummy.ActorData.CurrentHP;

        // 2.25 s after the first stun: within the default delay of 3 s.
        GameRandom.ForceNext(0, 100, 0);
        // The chance is passed again, so only the delay can refuse this stun.
        QbGameLogic.SendBuff(dummy, 15, null);
        room.Run(1f);

        // A refused stun is still entered under its ID, but with no periodic effects.
        QbSingleBuffBase refused = BuffRoom.Buffs(dummy).Buffs[15];
        Assert.False(refused.Stunning);
        Assert.False(dummy.ActorData.GetDizzy());
        Assert.Equal(speed, dummy.ActorData.attribute.MoveSpeed.Value, 3);
        Assert.Empty(refused.PeriodicEffects);
        Assert.Equal(hp, dummy.ActorData.CurrentHP);
    }

    /// <summary>
    /// The check against 1 comes before rounding: 0.6 is dropped and not rounded up to 1, while 1.2
    /// becomes 2.
    /// </summary>
    [Theory]
    [InlineData(17, 0)]
    [InlineData(18, 2)]
    public void A_tick_below_one_is_not_sent_and_one_above_is_rounded_away_from_zero(int id, int lost)
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        QbGameLogic.SendBuff(dummy, id, null);
        room.Run(1f);

        Assert.Equal(1000 - lost, dummy.ActorData!.CurrentHP);
    }

    [Theory]
    [InlineData(null, 10)]
    [InlineData(2f, 20)]
    public void The_poison_buff_multiplies_each_tick_by_its_first_argument(float? argument, int perTick)
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        // Without arguments the factor is 1 and the tick stays at the row's 10; an argument of 2
        // makes it 20.
        QbGameLogic.SendBuff(dummy, 19, argument is { } a ? [a] : null);
        room.Run(1f);

        Assert.Equal(1000 - perTick, dummy.ActorData!.CurrentHP);
    }

    [Fact]
    public void A_delayed_buff_runs_its_first_effects_at_once_and_ticks_only_after_its_delay()
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        QbGameLogic.SendBuff(dummy, 22, null);
        // The F_Effects take 20 during the add, with no regard to the delay.
        Assert.Equal(980, dummy.ActorData!.CurrentHP);

        room.Run(1.25f);
        Assert.Equal(980, dummy.ActorData.CurrentHP);
        // Delay 1 is in seconds, unlike Time. Ticks of 500 ms start counting after it, so the
        // first comes at 1.5 s. The buff is still there although its Time is only 1000 ms, so the
        // delay does not eat into that time.
        room.Run(0.25f);
        Assert.Equal(970, dummy.ActorData.CurrentHP);
    }

    [Fact]
    public void An_effect_text_that_does_not_read_is_an_error_line_and_the_others_still_tick()
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        using var expected = LogExpectations.Error("effect \"FixedDamage - 1000\" is not \"type sign ms,amount\"; skipped");

        QbGameLogic.SendBuff(dummy, 23, null);
        room.Run(1f);

        // The first text of row 23 has an interval but no amount and is left out; the second stays
        // and takes 5.
        Assert.Single(BuffRoom.Buffs(dummy).OverBuffs[0].PeriodicEffects);
        Assert.Equal(995, dummy.ActorData!.CurrentHP);
    }

    // Self hit −50 % and other hit −25 % of the giver's base attack 200; range 3 from the owner.
    [Fact]
    public void Thunder_from_an_attack_of_200_strikes_the_owner_and_every_actor_in_range()
    {
        QbActorBase owner = room.Dummy(Vector3.Zero);
        QbActorBase near = room.Soldier(new Vector3(2f, 0f, 0f));
        QbActorBase far = room.Soldier(new Vector3(4f, 0f, 0f));
        QbActorBase giver = room.Soldier(new Vector3(0f, 0f, 10f));
        // The damage follows the giver's attack, not the owner's, so it is set on the giver.
        giver.ActorData!.attribute.AttackValue.InitValueCount(200);

        QbGameLogic.SendBuff(owner, giver, 16, null);

        // The owner loses 50 % of 200, which is 100. The soldier 2 units away loses 25 %, which is
        // 50. Those at 4 and 10 units are beyond the range of 3.
        Assert.Equal(900, owner.ActorData!.CurrentHP);
        Assert.Equal(100, near.ActorData!.CurrentHP);
        Assert.Equal(150, far.ActorData!.CurrentHP);
        Assert.Equal(150, giver.ActorData.CurrentHP);
    }

    [Fact]
    public void The_spreading_buff_gives_its_buff_to_the_owners_enemies_in_range_only()
    {
        QbActorHero owner = room.Hero(Vector3.Zero);
        QbActorBase monster = room.Soldier(new Vector3(6f, 0f, 0f));
        QbActorBase other = room.Soldier(new Vector3(0f, 0f, -8f));

        // Row 21 does not name the buff it spreads; row 1010 is chosen by the behaviour itself. At
        // 6 and 8 units both soldiers are too far away to get it.
        QbGameLogic.SendBuff(owner, 21, null);
        room.Run(1f);
        Assert.Empty(BuffRoom.Buffs(monster).Buffs);

        monster.SetPosition(new Vector3(2f, 0f, 0f));
        room.Run(1f);
        Assert.True(BuffRoom.Buffs(monster).Buffs.ContainsKey(1010));
        // The spread buff records the owner of the spreading buff as its Target.
        Assert.Same(owner, BuffRoom.Buffs(monster).Buffs[1010].Target);
        Assert.Empty(BuffRoom.Buffs(other).Buffs);
        Assert.False(BuffRoom.Buffs(owner).Buffs.ContainsKey(1010));
    }

    // Drain ceil(50 % of attack count 100) = 50 from the nearest enemy; heal ceil(10 % of base HP 600) = 60.
    [Fact]
    public void The_life_line_drains_the_nearest_enemy_and_heals_its_owner()
    {
        QbActorHero owner = room.Hero(Vector3.Zero);
        owner.ActorData!.attribute.AttackValue.InitValueCount(100);
        // Leaves 500 of 600 HP, so there is room for the full heal of 60, up to 560.
        owner.ChangeHP(null, -100, isHit: false, rpcSend: false);
        QbActorBase near = room.Soldier(new Vector3(3f, 0f, 0f));
        QbActorBase far = room.Soldier(new Vector3(4f, 0f, 0f));

        QbGameLogic.SendBuff(owner, 20, null);
        room.Run(1f);

        // Only the soldier at 3 units is drained, 150 - 50 = 100; the one at 4 units keeps its HP.
        Assert.Equal(100, near.ActorData!.CurrentHP);
        Assert.Equal(150, far.ActorData!.CurrentHP);
        Assert.Equal(560, owner.ActorData.CurrentHP);
    }

    [Fact]
    public void Removing_a_buff_twice_gives_its_attributes_back_once()
    {
        QbActorBase dummy = room.Dummy(Vector3.Zero);
        float speed = dummy.ActorData!.attribute.MoveSpeed.Value;
        QbGameLogic.SendBuff(dummy, 13, null);
        QbSingleBuffBase slow = BuffRoom.Buffs(dummy).Buffs[13];

        // Called on the buff itself and not through a remove event. The second call must find its
        // attributes already given back, or the owner would end up faster than before.
        slow.Remove();
        slow.Remove();

        Assert.Equal(speed, dummy.ActorData.attribute.MoveSpeed.Value, 3);
    }
}
