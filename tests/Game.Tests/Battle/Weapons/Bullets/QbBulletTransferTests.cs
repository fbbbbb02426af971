/*
 * Checks what a bullet payload copies from its shooter and weapon row, and what it hands to a hit.
 * The tests build payloads with new, outside any pool, from an armed or a plain soldier, then read
 * the fields, the hit record or the debuffs sent to a target. With clear set, the attack stays and
 * the shooter's modifiers are dropped. Debuffs are observed through Probe, a controller on the
 * target that records the buff events it receives.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Weapons.Bullets;

public sealed class QbBulletTransferTests
{
    private const int Row = 7001;

    /// <summary>
    /// The row has no attribute texts, so the modifiers seen in a payload come from the shooter.
    /// Its attack of 101 is odd, which makes a ratio of 1.5 give a fraction to round.
    /// </summary>
    private static readonly string Rows = ActorRoom.WithRows(
        """
        { "WeaponsBullets": { "7001": { "WeaponID": 7001, "Attack": 101, "Speed": 10, "Distance": 10 } } }
        """);

    // A shooter with every modifier the payload can copy: pierce, hit-create, splash, a debuff, crits and an element.
    private static QbActorBase ArmedShooter(ActorRoom room)
    {
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        QbActorData data = ActorRoom.Data(shooter);
        data.Modify_ThroughEnemy(1, 0.5f);
        // The second call raises the pierce count to 2, but the ratio stays at 0.5 and does not
        // become 0.8; the payload test below relies on both.
        data.Modify_ThroughEnemy(1, 0.8f);
        data.Modify_HitCreate2(1, 0.3f);
        data.Modify_ButtetSputter(1);
        data.AddElement(QbLogicItemType.Fire);
        data.attribute.Execute("CritRate% + 10");
        shooter.AddDebuff(900001);
        return shooter;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cleared_payload_keeps_only_the_shooters_attack(bool clear)
    {
        using var room = new ActorRoom(Rows);
        QbActorBase shooter = ArmedShooter(room);

        var payload = new Qb_BulletTransfer(shooter, Row, clear);

        Assert.Equal(101, payload.GetAttack());
        Assert.Same(shooter, payload._mQbActor);
        Assert.Equal(Row, payload.weapondata?.WeaponID);
        // The set of used elements may be null, which counts as 0 here, so the cleared and the
        // copied payload can be compared in one tuple.
        var carried = (payload.mThroughEnemy, payload.mHitCreate2, payload.mHitSputter, payload.mDebuffList.Count, payload.CritRate > 0f, payload.HighestPriorityBuffAttr, payload.UsedUniqueBuffAttrSet?.Count ?? 0);
        Assert.Equal(clear ? (0, 0, 0, 0, false, QbLogicItemType.None, 0) : (2, 1, 1, 1, true, QbLogicItemType.Fire, 1), carried);
        Assert.Equal(clear ? (0f, 0f) : (0.5f, 0.3f), (payload.mThroughRatio, payload.mHitCreate2Percent));
    }

    /// <summary>
    /// The shooter is armed before its object is destroyed, so the zeros show that neither its
    /// modifiers nor the row's attack of 101 are read. The attribute set must still exist, since
    /// later code can execute texts on it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gone_shooter_gives_an_attack_of_nothing(bool clear)
    {
        using var room = new ActorRoom(Rows);
        QbActorBase shooter = ArmedShooter(room);
        EngineObject.DestroyImmediate(shooter.GameObject);

        var payload = new Qb_BulletTransfer(shooter, Row, clear);

        Assert.Equal((0L, 0, 0), (payload.GetAttack(), payload.mThroughEnemy, payload.mDebuffList.Count));
        Assert.Equal(0L, payload.GetAttackStruct().BeforeHit);
        Assert.NotNull(payload.attribute);
    }

    /// <summary>
    /// The ratios multiply, the product is rounded up and the sign is turned, as damage is
    /// negative. So 101 x 1.5 = 151.5 gives -152, 3 x 0.1 = 0.3 gives -1, and an attack of 0 stays
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(101L, new[] { 1.5f }, -152L)]
    [InlineData(101L, new[] { 2f, 0.5f }, -101L)]
    [InlineData(3L, new[] { 0.1f }, -1L)]
    [InlineData(0L, new float[0], 0L)]
    public void The_hit_record_is_the_attack_times_the_ratio_rounded_up(long attack, float[] ratios, long beforeHit)
    {
        using var room = new ActorRoom(Rows);
        var payload = new Qb_BulletTransfer(room.Make(ActorRoom.Soldier), Row, clear: true);
        payload.SetAttack(attack);
        foreach (float ratio in ratios)
        {
            payload.AddAttackRatio(ratio);
        }

        QbLogicHitData hit = payload.GetAttackStruct();

        // Hit stays 0 and Actor stays null because the payload fills in just the amount before the
        // target is considered.
        Assert.Equal((beforeHit, QbLogicHitType.Normal, QbLogicHitSourceType.Bullet, 0L), (hit.BeforeHit, hit.HitType, hit.SourceType, hit.Hit));
        Assert.Null(hit.Actor);
    }

    [Fact]
    public void Two_ratios_that_cancel_leave_the_factor_at_one()
    {
        using var room = new ActorRoom(Rows);
        var payload = new Qb_BulletTransfer(room.Make(ActorRoom.Soldier), Row, clear: false);

        payload.AddAttackRatio(2f);
        payload.AddAttackRatio(0.5f);

        // The factor starts at 1 and 1 x 2 x 0.5 is exact in floating point, so this compares
        // without a tolerance.
        Assert.Equal(1f, payload.attackratio);
    }

    [Fact]
    public void The_debuffs_go_to_the_target_in_order_with_the_ricochet_factor()
    {
        using var room = new ActorRoom(Rows);
        QbActorBase shooter = ArmedShooter(room);
        QbActorBase target = room.Make(ActorRoom.Dummy);
        // The probe must sit on the target before the debuffs are sent, as it records events when
        // they arrive.
        Probe probe = target.AddActorController<Probe>();
        var payload = new Qb_BulletTransfer(shooter, Row, clear: false);
        payload.AddDebuffs([900002]);
        // The ricochet factors multiply, 2 x 1.5 = 3, and the product travels as the single
        // argument of both debuffs.
        payload.ArrowEjectAction(2f);
        payload.ArrowEjectAction(1.5f);

        payload.AddDebuffsToTarget(target);

        Assert.Equal([900001, 900002], probe.Buffs.Select(b => b.buffId));
        Assert.All(probe.Buffs, b => Assert.Equal((shooter, 3f), (b.QbActor, Assert.Single(b.args!))));
    }

    [Fact]
    public void A_payload_with_no_debuffs_sends_nothing()
    {
        using var room = new ActorRoom(Rows);
        QbActorBase target = room.Make(ActorRoom.Dummy);
        Probe probe = target.AddActorController<Probe>();
        var payload = new Qb_BulletTransfer(room.Make(ActorRoom.Soldier), Row, clear: false);

        payload.AddDebuffsToTarget(target);

        Assert.Empty(probe.Buffs);
    }

    // The payload's debuffs are its own copy: what a bullet adds does not stick to the shooter, and a debuff the
    // shooter gains after the shot is not carried by that shot.
    [Fact]
    public void The_payload_copies_the_shooters_debuff_list()
    {
        using var room = new ActorRoom(Rows);
        QbActorBase shooter = ArmedShooter(room);
        var payload = new Qb_BulletTransfer(shooter, Row, clear: false);

        payload.AddDebuffs([900002]);
        // Comes after the payload is built, so a payload sharing the shooter's list would show
        // 900003 too, and the shooter would show 900002.
        shooter.AddDebuff(900003);

        Assert.Equal([900001, 900002], payload.mDebuffList);
        Assert.Equal([900001, 900003], shooter.GetDebuffList());
    }

    [Fact]
    public void Clear_drops_the_modifiers_of_a_copied_payload()
    {
        using var room = new ActorRoom(Rows);
        var payload = new Qb_BulletTransfer(ArmedShooter(room), Row, clear: false);
        QbActorAttributeBase copied = payload.attribute;

        payload.Clear();

        // Clear swaps in another attribute set, so a reference taken earlier no longer belongs to
        // the payload. The attack of 101 survives.
        Assert.NotSame(copied, payload.attribute);
        Assert.Equal((0, 0, 0, QbLogicItemType.None), (payload.mThroughEnemy, payload.mHitCreate2, payload.mDebuffList.Count, payload.HighestPriorityBuffAttr));
        Assert.Null(payload.UsedUniqueBuffAttrSet);
        Assert.Equal(101, payload.GetAttack());
    }

    /// <summary>
    /// Stands in the target's controller list and keeps the data of OnSetBuff events in order of
    /// arrival, ignoring other events. The cast throws if such an event carries data of another
    /// type.
    /// </summary>
    private sealed class Probe : QbActorControlBase
    {
        public List<QbLogicBattleData.QbLogicBuffData> Buffs { get; } = [];

        public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
        {
            if (eventName == QbLogicBattleEvent.OnSetBuff)
            {
                Buffs.Add((QbLogicBattleData.QbLogicBuffData)data!);
            }
        }
    }
}
