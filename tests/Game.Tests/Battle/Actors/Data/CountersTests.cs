/*
 * Exercises the counters, timers and weighted calls that an actor's data keeps, and how the actor
 * itself shows them. Each test opens its own ActorRoom, makes an actor, drives its data through
 * paired grants and removals, and compares the getters of the data or the actor with worked
 * values. Counters are signed sums, so the order and number of changes matter, not just the last
 * one. Tests that depend on time move the room's clock with Wait, and tests of weighted calls use
 * weights of 0 or 100 in total, so that no result hangs on chance.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Quorbin.Core.Randomness;

namespace Game.Tests.Battle.Actors.Data;

public sealed class CountersTests
{
    // Changes of the fly-over-stone counter, one after the other, and whether the actor flies after each.
    [Theory]
    [InlineData(new[] { 1, 1, -1 }, new[] { true, true, true })]
    [InlineData(new[] { 1, 1, -1, -1 }, new[] { true, true, true, false })]
    [InlineData(new[] { -1, 1 }, new[] { false, false })]
    [InlineData(new[] { -1, 1, 1 }, new[] { false, false, true })]
    public void Fly_over_stone_holds_while_any_source_is_left(int[] changes, bool[] flying)
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);

        var seen = new List<bool>();
        foreach (int change in changes)
        {
            // The sum is not clamped at zero: −1 then 1 ends at 0, which is still grounded, and
            // only a further 1 lifts the actor. Data and actor are compared after each change, so
            // the two views may not drift apart on the way.
            data.Modify_FlyStone(change);
            Assert.Equal(data.IsFlyStone(), actor.GetFlyStone());
            seen.Add(actor.GetFlyStone());
        }

        Assert.Equal(flying, seen);
    }

    [Fact]
    public void Fly_over_water_follows_its_own_counter()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);

        // Water stays at 1 while stone goes up to 1 and back to 0. With one shared counter the sum
        // would be 1 and both getters would say true.
        data.Modify_FlyWater(1);
        data.Modify_FlyStone(1);
        data.Modify_FlyStone(-1);

        Assert.Equal((true, false), (actor.GetFlyingWater(), actor.GetFlyStone()));
    }

    // Companions resist bullets from the first grant until the last is taken away.
    [Theory]
    [InlineData(new[] { 1 }, true)]
    [InlineData(new[] { 1, 1, -1 }, true)]
    [InlineData(new[] { 1, 1, -1, -1 }, false)]
    [InlineData(new[] { 1, -1 }, false)]
    public void Companions_colliders_follow_the_resist_counter(int[] changes, bool on)
    {
        using var room = new ActorRoom();
        QbActorData hero = ActorRoom.Data(room.MakeSelf());
        var baby = room.Make<QbActorBabyBase>(ActorRoom.Companion);

        // A companion starts without its collider while its parent gives no resistance.
        Assert.False(baby.GetColliderEnable());
        // The hero must know the companion before the counter changes, as the changes are made on
        // the hero and are expected to reach the companion's collider from there.
        hero.AddBaby(baby);

        foreach (int change in changes)
        {
            hero.Modify_BabyResistBullet(change);
        }

        Assert.Equal((on, on), (hero.GetBabyResistBullet(), baby.GetColliderEnable()));
    }

    [Fact]
    public void Through_enemy_keeps_the_first_grants_ratio_and_the_last_removal_resets_it()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));

        // The second grant's 0.8 is ignored while the first is on, and so is the 0 passed with a
        // removal: the ratio reads 0.5 at count 2, 0.5 at count 1, and 1 at count 0.
        data.Modify_ThroughEnemy(1, 0.5f);
        data.Modify_ThroughEnemy(1, 0.8f);
        float both = data.ThroughRatio;
        data.Modify_ThroughEnemy(-1, 0f);
        float one = data.ThroughRatio;
        data.Modify_ThroughEnemy(-1, 0f);

        Assert.Equal((0.5f, 0.5f, 1f, 0), (both, one, data.ThroughRatio, data.ThroughEnemy));
    }

    [Fact]
    public void Hit_create_keeps_its_percent_while_a_grant_is_on_and_the_last_removal_gives_back_0()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));

        // The count runs 1, 2, 1, 0. The percent is read at count 1, where it must still be 0.5
        // after a removal, and again at count 0.
        data.Modify_HitCreate2(1, 0.5f);
        data.Modify_HitCreate2(1, 0.5f);
        data.Modify_HitCreate2(-1, 0.5f);
        float one = data.HitCreate2Percent;
        data.Modify_HitCreate2(-1, 0.5f);

        Assert.Equal((0.5f, 0, 0f), (one, data.HitCreate2, data.HitCreate2Percent));
    }

    [Fact]
    public void A_counter_driven_below_zero_stays_off_until_raised_past_zero()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));

        // Each of the three goes to −1 and then back to 0, which still reads as off.
        // Modify_Invincible takes a bool but counts as well: a plain flag would be on after the
        // closing true.
        data.Modify_Invincible(false);
        data.Modify_BulletScale(-1);
        data.Modify_Light45(-1);
        data.Modify_Invincible(true);
        data.Modify_BulletScale(1);
        data.Modify_Light45(1);

        Assert.Equal((false, false, false), (data.GetInvincible(), data.GetBulletScale(), data.GetLight45()));
    }

    [Fact]
    public void The_stun_delay_refuses_a_second_stun_two_seconds_later_and_allows_one_after_it()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));
        // The waits below are chosen around this delay of 3 seconds: 2 falls inside it and 2 + 1.1
        // = 3.1 just outside, so a changed row should fail here first.
        Assert.Equal(3f, data.attribute.Monster_DizzyDelay.Value);

        // Asking is not a plain read: a granted answer starts the delay, with no stun applied in
        // between. A refused one does not restart it, or the third question, only 1.1 seconds
        // after the second, would be refused too.
        bool first = data.GetCanDizzy();
        room.Wait(2f);
        bool second = data.GetCanDizzy();
        room.Wait(1.1f);
        bool third = data.GetCanDizzy();

        Assert.Equal((true, false, true), (first, second, third));
    }

    [Fact]
    public void Stun_events_fire_only_when_the_count_leaves_and_returns_to_zero()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        var events = new List<bool>();
        actor.OnDizzyEvent += events.Add;

        // The count runs 1, 2, 1, 0, so only the first and last calls cross zero and raise the
        // event. IsDizzy is read at count 1, where one stun is still left.
        data.UpdateDizzy(1);
        data.UpdateDizzy(1);
        data.UpdateDizzy(-1);
        bool stillDizzy = data.IsDizzy();
        data.UpdateDizzy(-1);

        Assert.Equal([true, false], events);
        Assert.True(stillDizzy);
        Assert.False(data.IsDizzy());
    }

    // The stun event keeps a delegate's rules: listeners in the order they came, each raise over the listeners it
    // started with (one leaving or joining meanwhile changes the next raise), a raise from a listener reaching the
    // listeners of that moment, and a leaver taking off its last subscription only.
    [Fact]
    public void Stun_listeners_hear_a_raise_as_a_delegate_would_through_leaves_joins_and_a_raise_from_a_listener()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        var heard = new List<string>();
        Action<bool> a = d => heard.Add("a" + (d ? "+" : "-"));
        Action<bool> late = d => heard.Add("late" + (d ? "+" : "-"));
        // Declared as null first because the lambda names b to unsubscribe itself, which C#
        // rejects for a variable that has no value yet.
        Action<bool>? b = null;
        b = d =>
        {
            heard.Add("b" + (d ? "+" : "-"));
            // The list is a, b, a at this point. Removing a takes off the later one, leaving a, b;
            // after the next two lines it is a, late.
            actor.OnDizzyEvent -= a;
            actor.OnDizzyEvent -= b;
            actor.OnDizzyEvent += late;
            if (d)
            {
                // b has already left, so this inner raise does not come back here. It reaches a
                // and late, which gives "a-" and "late-".
                actor.RaiseDizzy(false);
            }
        };
        actor.OnDizzyEvent += a;
        actor.OnDizzyEvent += b;
        actor.OnDizzyEvent += a;

        // The outer raise goes on over the a, b, a it began with, so the second a is still heard
        // after the inner raise although it was removed meanwhile.
        actor.RaiseDizzy(true);
        string[] first = [.. heard];
        heard.Clear();
        actor.RaiseDizzy(true);

        Assert.Equal(["a+", "b+", "a-", "late-", "a+"], first);
        Assert.Equal(["a+", "late+"], heard);
    }

    [Fact]
    public void Elements_on_the_actor_are_listed_in_table_order_and_none_without_any()
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));
        // Read before any element is added, since the set is null until then and not empty.
        HashSet<QbLogicItemType>? empty = data.UsedUniqueBuffAttrSet;

        // Ice goes in before Fire, so a list in order of arrival would start with Ice. Fire is
        // added twice but listed and counted once, and Poison is gone after one removal.
        data.AddElement(QbLogicItemType.Ice);
        data.AddElement(QbLogicItemType.Fire);
        data.AddElement(QbLogicItemType.Fire);
        data.AddElement(QbLogicItemType.Poison);
        data.RemoveElement(QbLogicItemType.Poison);

        Assert.Null(empty);
        Assert.Equal([QbLogicItemType.Fire, QbLogicItemType.Ice], data.UsedUniqueBuffAttrSet!.ToList());
        Assert.Equal(2, data.GetElementCount());
    }

    // Elements put on the actor, and the one whose look it shows.
    [Theory]
    [InlineData(new QbLogicItemType[0], QbLogicItemType.None)]
    [InlineData(new[] { QbLogicItemType.Fire }, QbLogicItemType.Fire)]
    [InlineData(new[] { QbLogicItemType.Poison, QbLogicItemType.Fire }, QbLogicItemType.Fire)]
    [InlineData(new[] { QbLogicItemType.Fire, QbLogicItemType.Ice }, QbLogicItemType.Ice)]
    [InlineData(new[] { QbLogicItemType.Ice, QbLogicItemType.Thunder, QbLogicItemType.Fire }, QbLogicItemType.Thunder)]
    [InlineData(new[] { QbLogicItemType.ThunderFire }, QbLogicItemType.None)]
    public void The_element_look_is_the_one_of_highest_priority(QbLogicItemType[] elements, QbLogicItemType shown)
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));
        foreach (QbLogicItemType element in elements)
        {
            data.AddElement(element);
        }

        // Neither the first nor the last element added decides: Thunder wins from the middle of
        // Ice, Thunder, Fire. ThunderFire alone shows no look at all.
        Assert.Equal(shown, data.UsedHighestPriorityBuffAttr);
    }

    // Total weight of the meteorite table and how many of 200 attacks call one down.
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new[] { 60, 40 }, 200)]
    [InlineData(new[] { 100 }, 200)]
    public void Meteorites_fall_on_every_attack_at_weight_100_and_never_at_0(int[] weights, int falls)
    {
        // The meteorites are slope bullets of rows 5000 and 5001, so each one called down really flies.
        using ActorRoom room = Weapons.Bullets.Bases.BaseBullets.Room(
            """
            { "WeaponsBullets": {
                "5000": { "WeaponID": 5000, "qbid": 5000, "Distance": 1, "Speed": 30 },
                "5001": { "WeaponID": 5001, "qbid": 5000, "Distance": 1, "Speed": 30 } } }
            """,
            (5000, r => r.AddComponent<Drevik.Battle.Weapons.Bullets.Bases.QbLogicBulletSlopeBase>()));
        QbGameLogic.Managers!.MapCreatorManager.SetRoom(11, 15, -5f, 7f);
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        for (int i = 0; i < weights.Length; i++)
        {
            // The index picks the bullet row, so a case can hold two weights at most with the rows
            // given above. Weights 60 and 40 fill 100 only together.
            data.AddAttackMeteorite(new QbLogicAttackCallData(5000 + i, 1f, weights[i]));
        }

        int fell = 0;
        for (int i = 0; i < 200; i++)
        {
            // A null result means that this attack called no meteorite.
            fell += data.OnAttackMeteorite() is null ? 0 : 1;
        }

        Assert.Equal(falls, fell);
    }

    [Fact]
    public void The_actors_kills_reach_its_kill_calls()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        int fell = 0;
        // Weight 100 makes the call run on each kill, so the count shows only whether the actor's
        // event reaches the data.
        data.AddDeadCall(new QbLogicDeadCallData(1, _ => fell++, 100));

        actor.RaiseMonsterDead(room.Make(ActorRoom.Soldier));
        actor.RaiseMonsterDead(room.Make(ActorRoom.Soldier));

        Assert.Equal(2, fell);
    }

    // Kill-call weights and how many of 200 kills run a call.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 200)]
    public void Kill_calls_run_by_their_total_weight(int weight, int runs)
    {
        using var room = new ActorRoom();
        QbActorData data = ActorRoom.Data(room.Make(ActorRoom.Soldier));
        QbActorBase victim = room.Make(ActorRoom.Soldier);
        var seen = new List<QbActorBase>();
        data.AddDeadCall(new QbLogicDeadCallData(1, seen.Add, weight));

        for (int i = 0; i < 200; i++)
        {
            // The handler is called directly, without the actor's event, to test the weight alone.
            data.OnMonsterDead(victim);
        }

        Assert.Equal(runs, seen.Count);
        Assert.All(seen, v => Assert.Same(victim, v));
    }

    [Fact]
    public void Bullets_slow_near_the_actor_and_after_it_was_hit()
    {
        using var room = new ActorRoom();
        QbActorBase actor = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(actor);
        var bullet = new GameObject("bullet").AddComponent<Drevik.Battle.Weapons.Bullets.QbLogicBulletBase>();
        bullet.Transform.Position = actor.Position + new System.Numerics.Vector3(1f, 0f, 0f);
        data.Modify_BulletSpeedRatio(0.5f, 2f);
        // Granting this slow does not start it: the first reading below is still 0.5, from the
        // bullet being at distance 1 within the range of 2.
        data.Modify_BulletSpeedHitted(1, -0.5f, 1f);

        float near = data.GetBulletSpeedRatio(bullet);
        actor.UpdateHittedTime();
        // The two slows multiply: 0.5 for being near times 1 − 0.5 for the recent hit gives 0.25.
        float nearAndHit = data.GetBulletSpeedRatio(bullet);
        // The wait outlasts the hit's 1 second and the move to distance 3 leaves the range, so
        // both slows end and the ratio is 1.
        room.Wait(1.1f);
        bullet.Transform.Position = actor.Position + new System.Numerics.Vector3(3f, 0f, 0f);
        float farLater = data.GetBulletSpeedRatio(bullet);

        Assert.Equal((0.5f, 0.25f, 1f), (near, nearAndHit, farLater));
    }
}
