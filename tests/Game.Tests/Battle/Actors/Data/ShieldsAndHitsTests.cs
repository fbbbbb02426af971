/*
 * Pins what happens to a hit between QbGameLogic and an actor's HP: shield points, shield charges,
 * time gates, rebounds, head shots, the hero's last stand, heals and the attack sum. Each test
 * makes its actors in an ActorRoom, sets attributes through Execute or DamageRulesTests.Apply,
 * sends hits and reads the QbActorData. A soldier starts with 1000 HP and damage is passed as a
 * negative number. Time passes through room.Wait, which matters wherever an interval guards a hit.
 */
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Hits;

namespace Game.Tests.Battle.Actors.Data;

public sealed class ShieldsAndHitsTests
{
    [Fact]
    public void Shield_points_absorb_what_they_hold_and_then_nothing()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        data.attribute.Execute("AddShieldValue", 30);
        var hitted = new List<long>();
        actor.OnHittedEvent += (_, value) => hitted.Add(value);

        // The 30 points take their share of the 50 first, so the HP falls by 20 and the event
        // carries -20, the part that got through.
        QbGameLogic.SendHit_Trap(actor, -50);
        Assert.Equal((0L, 980L), (data.Shield_CurrentHitValue, data.CurrentHP));
        Assert.Null(data.mShieldObj);

        // Trap hits pass once per half second, so without this wait the second one would be
        // refused.
        room.Wait(0.6f);
        QbGameLogic.SendHit_Trap(actor, -50);
        Assert.Equal(930, data.CurrentHP);
        Assert.Equal([-20L, -50L], hitted);
    }

    [Fact]
    public void A_hit_the_shield_points_take_whole_is_told_as_zero_and_costs_no_HP()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        data.attribute.Execute("AddShieldValue", 100);
        var hitted = new List<long>();
        actor.OnHittedEvent += (_, value) => hitted.Add(value);

        QbGameLogic.SendHit_Trap(actor, -50);

        // The event is raised even when nothing gets through, so listeners must cope with a value
        // of 0.
        Assert.Equal([0L], hitted);
        Assert.Equal((50L, 1000L), (data.Shield_CurrentHitValue, data.CurrentHP));
    }

    [Theory]
    [InlineData(30, 50, 30, 0)]
    [InlineData(30, 20, 20, 10)]
    [InlineData(0, 20, 0, 0)]
    [InlineData(-5, 20, 0, -5)]
    public void GetShieldHitValue_gives_the_absorbed_part(long points, long hit, long absorbed, long left)
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));
        data.UpdateShieldValueChange(points);

        // The result is the smaller of points and hit, and that much is taken off the points: 30
        // against 20 absorbs 20 and keeps 10. Points below zero absorb nothing and stay as they
        // are.
        Assert.Equal(absorbed, data.GetShieldHitValue(hit));
        Assert.Equal(left, data.Shield_CurrentHitValue);
    }

    [Fact]
    public void Two_shield_charges_swallow_the_next_two_damage_hits_whole()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorBase source = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        var counts = new List<long>();
        data.AddShieldCountAction(counts.Add);
        data.AddShieldCount(2);

        QbGameLogic.SendHit_Body(actor, source, -10);
        QbGameLogic.SendHit_Body(actor, source, -10);
        Assert.Equal(1000, data.CurrentHP);
        // The heal comes at full HP and adds nothing: the next hit of 10 ends at 990, not 995.
        QbGameLogic.Send_Recover(actor, 5);
        QbGameLogic.SendHit_Body(actor, source, -10);

        Assert.Equal(990, data.CurrentHP);
        // The callback gets the charges left, 2 when they are added and then 1 and 0 as hits use
        // them up. It is called with 0 once more after that, so a 0 does not mean that a charge
        // was just spent.
        Assert.Equal([2L, 1L, 0L, 0L], counts);
        // A reset brings back the two charges that were added, although both are spent by now.
        data.ResetShieldCount();
        Assert.Equal(2, data.Shield_CurrentCount);
    }

    [Fact]
    public void Gates_take_one_trap_hit_per_half_second_and_one_hit_sound_per_fifth()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));
        // Gives both gates time to open, so the first question to each is answered with yes.
        room.Wait(0.6f);

        Assert.True(data.GetCanTrapHit());
        Assert.True(data.GetPlayHittedSound());
        room.Wait(0.1f);
        // Asking is not a plain read: a yes closes the gate for its interval, while a no does not
        // start the interval again. The trap gate is refused at 0.1 s and 0.25 s and still opens
        // at 0.55 s, only 0.3 s after the last refusal.
        Assert.False(data.GetCanTrapHit());
        Assert.False(data.GetPlayHittedSound());
        room.Wait(0.15f);
        Assert.True(data.GetPlayHittedSound());
        Assert.False(data.GetCanTrapHit());
        room.Wait(0.3f);
        Assert.True(data.GetCanTrapHit());
    }

    [Fact]
    public void Gates_stand_still_while_the_battle_is_paused()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));
        room.Wait(0.6f);
        Assert.True(data.GetCanTrapHit());

        QbGameLogic.SetPause(true);
        // One second is twice the trap interval, so the gate would be open by now if its clock ran
        // on during the pause.
        room.Wait(1f);
        Assert.False(data.GetCanTrapHit());
    }

    [Fact]
    public void Contact_damage_rebounds_once_and_the_rebound_is_not_sent_back()
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        QbActorBase source = room.Make(ActorRoom.Soldier);
        DamageRulesTests.Apply(target, "ReboundHit + 7|ReboundTarget% + 1");
        // Gives the attacker a large rebound of its own. Were the rebound answered in turn, the
        // target would lose another 100 and end at 890.
        DamageRulesTests.Apply(source, "ReboundHit + 100");

        QbGameLogic.SendHit_Body(target, source, -10);

        // 7 flat plus 1 % of the attacker's 1000 HP.
        Assert.Equal(983, ActorRoom.Data(source).CurrentHP);
        Assert.Equal(990, ActorRoom.Data(target).CurrentHP);
    }

    [Fact]
    public void A_rebound_is_taken_inside_the_hit_interval()
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        // With an interval of 10 s the second body hit is dropped, but the rebound of 4 still
        // lands: 1000 - 10 - 4 = 986. Had all three counted, the result would be 976.
        ActorRoom.Data(target).HittedInterval = 10f;
        QbActorBase source = room.Make(ActorRoom.Soldier);

        QbGameLogic.SendHit_Body(target, source, -10);
        QbGameLogic.SendHit_Body(target, source, -10);
        QbGameLogic.SendHit_Rebound(target, source, QbGameLogic.GetBodyHitStruct(source, -4));

        Assert.Equal(986, ActorRoom.Data(target).CurrentHP);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_soldier_open_to_head_shots_dies_from_any_bullet(bool immortal, long endHp)
    {
        using var room = new ActorRoom();
        QbActorBase hero = room.MakeSelf();
        // The chance sits on the own hero and is raised before the soldier exists, so the
        // soldier's draw is sure to succeed. The bullet itself deals only 1, so the fall to 0, or
        // to 1 for an immortal soldier, comes from the head shot.
        DamageRulesTests.Apply(hero, "HeadShot% + 100");
        QbActorBase soldier = room.Make(ActorRoom.Soldier);
        soldier.Immortal = immortal;
        var bullet = new QbLogicHitBulletData { Config = new WeaponsBullets() };

        QbGameLogic.SendHit_Bullet(soldier, hero, -1, QbLogicHitType.Normal, bullet);

        Assert.Equal(endHp, ActorRoom.Data(soldier).CurrentHP);
        Assert.True(ActorRoom.Data(soldier).GetHeadShot());
    }

    [Fact]
    public void A_soldier_that_failed_its_head_shot_draw_stays_closed_and_other_kinds_never_open()
    {
        using var room = new ActorRoom();
        room.MakeSelf();
        QbActorData soldier = ActorRoom.Data(room.Make(ActorRoom.Soldier));
        QbActorData boss = ActorRoom.Data(room.MakeBoss(ActorRoom.Boss));

        Assert.False(soldier.GetHeadShot());
        // The soldier has already been asked once without any chance, and that outcome is kept:
        // raising the chance to 100 now does not open it.
        DamageRulesTests.Apply(QbGameLogic.Self!, "HeadShot% + 100");
        Assert.False(soldier.GetHeadShot());
        Assert.False(boss.GetHeadShot());
    }

    [Fact]
    public void The_own_hero_at_10_HP_or_less_survives_one_more_blow_unharmed()
    {
        using var room = new ActorRoom();
        QbActorBase hero = room.MakeSelf();
        QbActorBase monster = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(hero);
        // Passing the difference brings the HP to exactly 10, whatever the hero starts with.
        data.ChangeHP(null, 10 - data.CurrentHP, false);

        QbGameLogic.SendHit_Body(hero, monster, -500);
        // The first blow of 500 takes nothing, not even down to 1 HP, and mDeadRecover reads 0
        // after it. The same blow then kills.
        Assert.Equal((10L, 0), (data.CurrentHP, data.mDeadRecover));

        QbGameLogic.SendHit_Body(hero, monster, -500);
        Assert.Equal(0, data.CurrentHP);
    }

    [Fact]
    public void Heals_tied_to_critical_hits_kills_and_hits_go_to_the_dealer()
    {
        using var room = new ActorRoom();
        QbActorBase dealer = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(dealer);
        DamageRulesTests.Apply(dealer, "CritAddHP% + 1|KillVampire + 20|HitVampire + 3");
        // Heals stop at full HP, so the dealer is brought down to 500 first to leave room for all
        // three.
        data.ChangeHP(null, -500, false);

        data.OnCritEvent(999);
        Assert.Equal(510, data.CurrentHP);
        data.ExcuteKillAdd();
        Assert.Equal(530, data.CurrentHP);
        data.ExcuteHitAdd();
        Assert.Equal(533, data.CurrentHP);
    }

    [Fact]
    public void GetAttackBase_leaves_the_attack_attribute_as_it_was()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));
        DamageRulesTests.Apply(data.Actor!, "Attack + 100|Attack% + 50|AttackValue% + 10|AttackModify% + 100");

        // The argument joins the flat attack before the percentages, and fractions are dropped at
        // each step: 105 and 50 % give 157, and 10 % more gives 172. Without it, 100 becomes 150
        // and then 165. GetAttack also applies AttackModify%, which doubles 165 to 330.
        Assert.Equal(172, data.GetAttackBase(5));
        // The percentage is stored in hundredths, so 50 % reads 5000. A flat value of 105 here
        // would mean that the argument had stayed in the attribute.
        Assert.Equal((100L, 5000L), (data.attribute.AttackValue.ValueCount, data.attribute.AttackValue.ValuePercent));
        Assert.Equal(165, data.GetAttackBase());
        Assert.Equal(330, data.GetAttack(0));
    }
}
