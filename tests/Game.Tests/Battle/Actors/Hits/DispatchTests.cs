/*
 * Checks the route of hits, heals and buffs from the static QbGameLogic senders to the controllers
 * on the target actor. Probe, attached to the target before sending, records what arrives, and
 * Nester sends a further hit from inside a delivery. Other tests read the target's HP, the
 * camera's clip player or the thread's allocation counter to see what follows a hit. Controllers
 * receive events in the order they were added, which the nested test depends on.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Actors.Hits;

public sealed class DispatchTests
{
    /// <summary>
    /// Damage is negative, so only -5 gets through. Zero and the positive 5 are dropped before they
    /// reach the controllers.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(-5, true)]
    public void Body_contact_delivers_damage_only(long value, bool delivered)
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        QbActorBase source = room.Make(ActorRoom.Soldier);
        Probe probe = target.AddActorController<Probe>();

        QbGameLogic.SendHit_Body(target, source, value);

        if (delivered)
        {
            QbLogicHitData hit = Assert.Single(probe.Hits);
            Assert.Equal((-5L, QbLogicHitSourceType.Body, QbLogicHitType.Normal), (hit.BeforeHit, hit.SourceType, hit.HitType));
            Assert.Same(source, hit.Actor);
        }
        else
        {
            Assert.Empty(probe.Hits);
        }
    }

    [Fact]
    public void Each_sender_delivers_its_record_to_every_controller()
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        QbActorBase source = room.Make(ActorRoom.Soldier);
        Probe probe = target.AddActorController<Probe>();

        // The bullet is sent as Critical, but its positive value turns it into an Add, that is, a
        // heal.
        QbGameLogic.SendHit_Bullet(target, source, 4, QbLogicHitType.Critical, null);
        QbGameLogic.SendHit_Trap(target, -3);
        QbGameLogic.SendHit_Buff(target, source, -2, QbLogicItemType.Poison, 9);
        QbGameLogic.SendHit_Skill(target, -1, 4100001);
        QbGameLogic.Send_Recover(target, -3);
        QbGameLogic.SendHit_Rebound(target, source, QbGameLogic.GetTrapHitStruct(-6));

        // The order of the list is the order of sending. Recover is an Add even with the negative
        // value -3, which stays as it was sent, and the rebound changes only the hit type, so it
        // keeps the Trap source of the struct it was given.
        Assert.Equal(
            [
                (4L, QbLogicHitType.Add, QbLogicHitSourceType.Bullet),
                (-3L, QbLogicHitType.Normal, QbLogicHitSourceType.Trap),
                (-2L, QbLogicHitType.Normal, QbLogicHitSourceType.Buff),
                (-1L, QbLogicHitType.Normal, QbLogicHitSourceType.Skill),
                (-3L, QbLogicHitType.Add, QbLogicHitSourceType.Recover),
                (-6L, QbLogicHitType.Rebound, QbLogicHitSourceType.Trap),
            ],
            probe.Hits.Select(h => (h.BeforeHit, h.HitType, h.SourceType)));
    }

    [Fact]
    public void A_buff_reaches_the_controllers_with_its_giver_and_arguments()
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        QbActorBase giver = room.Make(ActorRoom.Soldier);
        Probe probe = target.AddActorController<Probe>();
        float[] args = [1.5f, 2f];

        QbGameLogic.SendBuff(target, giver, 31, args);
        // The overload without a giver must still deliver the buff, with a null actor.
        QbGameLogic.SendBuff(target, 32, null);

        Assert.Equal(2, probe.Buffs.Count);
        Assert.Equal((giver, 31), (probe.Buffs[0].QbActor, probe.Buffs[0].buffId));
        // The argument array arrives as the same instance, so a receiver that wrote to it would
        // change the sender's array.
        Assert.Same(args, probe.Buffs[0].args);
        Assert.Equal((null, 32), (probe.Buffs[1].QbActor, probe.Buffs[1].buffId));
    }

    [Fact]
    public void Deliveries_to_a_destroyed_or_missing_actor_are_dropped()
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        Probe probe = target.AddActorController<Probe>();
        EngineObject.Destroy(target.GameObject);
        // The step lets the destruction take effect before the sends. The C# reference to the
        // target is still non-null, so this case differs from the null targets below.
        room.Host.Step();

        QbGameLogic.SendHit_Trap(target, -3);
        QbGameLogic.SendBuff(target, 31, null);
        QbGameLogic.SendHit_Trap(null, -3);
        QbGameLogic.Send_Recover(null, 3);

        Assert.Empty(probe.Hits);
        Assert.Empty(probe.Buffs);
    }

    [Fact]
    public void A_hit_delivered_while_another_is_handed_round_leaves_the_outer_record_alone()
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        QbActorBase other = room.Make(ActorRoom.Soldier);
        // Nester is added before the probe, so its nested hit goes out before the outer one
        // reaches the probe. The other way round, the probe would have read its record already and
        // the test would prove nothing.
        Nester nester = target.AddActorController<Nester>();
        nester.Other = other;
        Probe after = target.AddActorController<Probe>();

        QbGameLogic.SendHit_Trap(target, -3);

        // If both hits shared one record, the nested hit would have overwritten it and the probe
        // would see -42 instead of -3.
        Assert.Equal(-3, Assert.Single(after.Hits).BeforeHit);
    }

    [Theory]
    [InlineData("hero bullet", true)]
    [InlineData("hero body", true)]
    [InlineData("companion bullet", false)]
    [InlineData("hero skill", false)]
    public void A_critical_bullet_or_body_hit_by_the_own_hero_shakes_the_camera(string hit, bool shakes)
    {
        using var room = new ActorRoom();
        var items = new GameObject("Items");
        // The shake clip is looked for on Items, the node between MainCameraControl and the
        // camera, so the test builds this hierarchy by hand.
        items.Transform.SetParent(new GameObject("MainCameraControl").Transform, false);
        var camera = new GameObject("Camera");
        camera.Transform.SetParent(items.Transform, false);
        camera.AddComponent<Camera>();
        // The room is put into its running state before the hits are sent.
        QbGameLogic.Managers!.QbLogicGame.SetRoomState(QbLogicRoomState.Runing);
        QbActorBase hero = room.MakeSelf();
        QbActorBase companion = room.Make(ActorRoom.Companion);
        QbActorBase target = room.Make(ActorRoom.Soldier);
        // A 100% critical rate removes chance from the test. The companion gets it too, so that
        // its missing shake comes from who fired and not from a normal hit.
        DamageRulesTests.Apply(hero, "CritRate% + 100");
        DamageRulesTests.Apply(companion, "CritRate% + 100");
        var bullet = new QbLogicHitBulletData { Config = new ConfigTableNamespace.WeaponsBullets() };

        switch (hit)
        {
            case "hero bullet":
                QbGameLogic.SendHit_Bullet(target, hero, -10, QbLogicHitType.Normal, bullet);
                break;
            case "hero body":
                QbGameLogic.SendHit_Body(target, hero, -10);
                break;
            case "companion bullet":
                QbGameLogic.SendHit_Bullet(target, companion, -10, QbLogicHitType.Normal, bullet);
                break;
            default:
                // The skill hit is marked critical by hand, which shows that the critical type
                // alone does not cause a shake.
                QbGameLogic.CreateHPChanger(hero, target, QbGameLogic.GetSkillHitStruct(-10) with { HitType = QbLogicHitType.Critical });
                break;
        }

        // The bullet and body cases end at 980, 20 below the 1000 of the skill case, which is
        // twice the 10 sent. The companion's hit is therefore critical as well.
        Assert.Equal(hit == "hero skill" ? 1000 : 980, ActorRoom.Data(target).CurrentHP);
        // A missing ClipPlayer counts as no shake, so the cases without one need no player on the
        // node.
        Assert.Equal(shakes, items.GetComponent<ClipPlayer>()?.IsPlaying("CameraShake_Normal") ?? false);
    }

    [Fact]
    public void Hits_heals_and_their_damage_rules_allocate_nothing_once_warmed_up()
    {
        using var room = new ActorRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        QbActorBase source = room.Make(ActorRoom.Soldier);
        // The huge HP maximum keeps the target alive through all the rounds, and the 50% block and
        // miss rates let the damage rules take different branches across them.
        DamageRulesTests.Apply(target, "HPMax + 100000000|BlockRate% + 50|HP2Miss% + 50");
        void Round()
        {
            QbGameLogic.SendHit_Body(target, source, -1);
            QbGameLogic.SendHit_Trap(target, -1);
            QbGameLogic.SendHit_Buff(target, source, -1, QbLogicItemType.Fire, 3);
            QbGameLogic.Send_Recover(target, 1);
        }

        // The first rounds pay for one-time costs such as JIT compilation and buffers that grow on
        // first use, so they run before the counter is read.
        for (int i = 0; i < 20; i++)
        {
            Round();
        }

        // The counter belongs to the current thread, so allocations by tests running on other
        // threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Round();
        }

        // The demand is exactly zero bytes over 100 rounds of four sends, so a single boxed value
        // or closure in that path fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Records hits and buffs in order of arrival and ignores other events.
    /// </summary>
    private sealed class Probe : QbActorControlBase
    {
        public List<QbLogicHitData> Hits { get; } = [];

        public List<QbLogicBattleData.QbLogicBuffData> Buffs { get; } = [];

        public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
        {
            if (eventName == QbLogicBattleEvent.OnSingleHit)
            {
                // Only the Data is kept and not the record around it. The cast makes a payload of
                // another type fail the test at once.
                Hits.Add(((QbLogicHitRecord)data!).Data);
            }
            else if (eventName == QbLogicBattleEvent.OnSetBuff)
            {
                Buffs.Add((QbLogicBattleData.QbLogicBuffData)data!);
            }
        }
    }

    // Delivers a rebound of its own while the outer hit is still being handed to the controllers after it.
    private sealed class Nester : QbActorControlBase
    {
        public QbActorBase? Other { get; set; }

        public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
        {
            // Without Other set, nothing is sent. The nested hit goes to a different actor, which
            // has no Nester of its own, so the delivery does not recurse.
            if (eventName == QbLogicBattleEvent.OnSingleHit && Other is { } other)
            {
                // The value -42 differs from the outer -3, so a mix-up of the two records would be
                // visible.
                QbGameLogic.SendHit_Body(other, MQbActor, -42);
            }
        }
    }
}
