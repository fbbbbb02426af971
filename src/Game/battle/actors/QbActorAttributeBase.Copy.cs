/*
 * Overwrites one attribute set with the state of another, value by value, so the two agree
 * afterwards and then change independently. The bulk goes through each value's own CopyFrom, which
 * takes the stored inputs and recomputes the result from them. Stacked chances, the multiplier and
 * the random ranges have no CopyFrom and are set through InitValue, while the two vampire results
 * are plain assignments. The list is written out by hand, so a value added to the class needs a
 * line here too, or a reused set keeps its old amount.
 */
namespace Drevik.Battle.Actors;

public partial class QbActorAttributeBase
{
    /// <summary>
    /// Makes every value of this set what it is in <paramref name="source"/>, counts and percents alike, so a
    /// reused set reads as a new one made like the source. Handlers stay this set's own; stacked chances are
    /// copied, never shared with the source.
    /// </summary>
    public void CopyFrom(QbActorAttributeBase source)
    {
        // Checked before the first write, so a null source throws with this set still unchanged.
        ArgumentNullException.ThrowIfNull(source);
        // Counts and percents travel separately because later changes build on them. A ValueBase
        // of count 200 and percent 2500 reads 250, and 2500 more percent gives 300; carrying over
        // only the 250 as a count would give 312.
        Bullet_Forward.CopyFrom(source.Bullet_Forward);
        Bullet_Backward.CopyFrom(source.Bullet_Backward);
        Bullet_Side.CopyFrom(source.Bullet_Side);
        Bullet_ForSide.CopyFrom(source.Bullet_ForSide);
        Bullet_Continue.CopyFrom(source.Bullet_Continue);
        HPValue.CopyFrom(source.HPValue);
        HPAdd.CopyFrom(source.HPAdd);
        HPAddPercent.CopyFrom(source.HPAddPercent);
        AttackValue.CopyFrom(source.AttackValue);
        DefenceValue.CopyFrom(source.DefenceValue);
        MoveSpeed.CopyFrom(source.MoveSpeed);
        Attack_Value.CopyFrom(source.Attack_Value);
        Damage_Resistance.CopyFrom(source.Damage_Resistance);
        HitRate.CopyFrom(source.HitRate);
        // InitValue keeps the list it is handed, so a new one is made; otherwise a chance added to
        // or removed from either set would alter the other's entries. Entries 2000 and 2000 give 1
        // − 0.8 × 0.8 = 0.36 again here, and a null list gives 0.
        MissRate.InitValue(source.MissRate.List is { } list ? new List<long>(list) : null);
        CritRate.CopyFrom(source.CritRate);
        CritDefRate.CopyFrom(source.CritDefRate);
        BlockRate.CopyFrom(source.BlockRate);
        CritValue.CopyFrom(source.CritValue);
        AttackSpeed.CopyFrom(source.AttackSpeed);
        HitVampire.CopyFrom(source.HitVampire);
        HitVampirePercent.CopyFrom(source.HitVampirePercent);
        HitVampireAddPercent.CopyFrom(source.HitVampireAddPercent);
        // Carried over as it stands, not worked out here from the vampire values above.
        HitVampireResult = source.HitVampireResult;
        KillVampire.CopyFrom(source.KillVampire);
        KillVampirePercent.CopyFrom(source.KillVampirePercent);
        KillVampireAddPercent.CopyFrom(source.KillVampireAddPercent);
        KillVampireResult = source.KillVampireResult;
        TrapDefCount.CopyFrom(source.TrapDefCount);
        TrapDef.CopyFrom(source.TrapDef);
        BulletDef.CopyFrom(source.BulletDef);
        HitFromFly.CopyFrom(source.HitFromFly);
        HitToFlyPercent.CopyFrom(source.HitToFlyPercent);
        HitToFly.CopyFrom(source.HitToFly);
        HitToGround.CopyFrom(source.HitToGround);
        HitToGroundPercent.CopyFrom(source.HitToGroundPercent);
        HitToNear.CopyFrom(source.HitToNear);
        HitToNearPercent.CopyFrom(source.HitToNearPercent);
        HitToFar.CopyFrom(source.HitToFar);
        HitToFarPercent.CopyFrom(source.HitToFarPercent);
        HitFromBoss.CopyFrom(source.HitFromBoss);
        HitToBossPercent.CopyFrom(source.HitToBossPercent);
        HitToBoss.CopyFrom(source.HitToBoss);
        BodyHittedCount.CopyFrom(source.BodyHittedCount);
        BodyHitted.CopyFrom(source.BodyHitted);
        HeadShot.CopyFrom(source.HeadShot);
        ReboundHit.CopyFrom(source.ReboundHit);
        ReboundTargetPercent.CopyFrom(source.ReboundTargetPercent);
        // InitValue replaces the stored multiplier, where UpdateValue would stack the source's on
        // top of this set's. A ValueLong of 15000 reads 1.5 in both sets.
        AttackModify.InitValue(source.AttackModify.ValueLong);
        ExtraSkill.CopyFrom(source.ExtraSkill);
        ExpGet.CopyFrom(source.ExpGet);
        RebornCount.CopyFrom(source.RebornCount);
        RebornHP.CopyFrom(source.RebornHP);
        RebornHPPercent.CopyFrom(source.RebornHPPercent);
        BodyHit.CopyFrom(source.BodyHit);
        HitBack.CopyFrom(source.HitBack);
        BodyScale.CopyFrom(source.BodyScale);
        RotateSpeed.CopyFrom(source.RotateSpeed);
        // Takes count, Min and Max, not Value: each read of Value with a count of 1 or more draws
        // a random number, so copying it would use up a draw and fix the result.
        ArrowEject.InitValue(source.ArrowEject);
        ArrowTrack.CopyFrom(source.ArrowTrack);
        ReboundWall.InitValue(source.ReboundWall);
        CritAddHP.CopyFrom(source.CritAddHP);
        CritSuperRate.CopyFrom(source.CritSuperRate);
        CritSuperValue.CopyFrom(source.CritSuperValue);
        AngelR2Rate.CopyFrom(source.AngelR2Rate);
        HP2AttackSpeed.CopyFrom(source.HP2AttackSpeed);
        HP2HPAddPercent.CopyFrom(source.HP2HPAddPercent);
        HP2Miss.CopyFrom(source.HP2Miss);
        BabyCountAttack.CopyFrom(source.BabyCountAttack);
        BabyCountAttackSpeed.CopyFrom(source.BabyCountAttackSpeed);
        StaticReducePercent.CopyFrom(source.StaticReducePercent);
        KillBossShield.CopyFrom(source.KillBossShield);
        KillBossShieldPercent.CopyFrom(source.KillBossShieldPercent);
        KillMonsterLessHP.CopyFrom(source.KillMonsterLessHP);
        KillMonsterLessHPRatio.CopyFrom(source.KillMonsterLessHPRatio);
        DistanceAttackValueDis.CopyFrom(source.DistanceAttackValueDis);
        DistanceAttackValuePercent.CopyFrom(source.DistanceAttackValuePercent);
        WeaponRoundBackAttackPercent.CopyFrom(source.WeaponRoundBackAttackPercent);
        Shield.CopyFrom(source.Shield);
        EquipDrop.CopyFrom(source.EquipDrop);
        Att_Fire_Add.CopyFrom(source.Att_Fire_Add);
        Att_Fire_AddPercent.CopyFrom(source.Att_Fire_AddPercent);
        Att_Fire_Resist.CopyFrom(source.Att_Fire_Resist);
        Att_Fire_ResistPercent.CopyFrom(source.Att_Fire_ResistPercent);
        Att_Poison_Add.CopyFrom(source.Att_Poison_Add);
        Att_Poison_AddPercent.CopyFrom(source.Att_Poison_AddPercent);
        Att_Poison_Resist.CopyFrom(source.Att_Poison_Resist);
        Att_Poison_ResistPercent.CopyFrom(source.Att_Poison_ResistPercent);
        Monster_ExpPercent.CopyFrom(source.Monster_ExpPercent);
        Monster_DizzyDelay.CopyFrom(source.Monster_DizzyDelay);
        Monster_HPDrop.CopyFrom(source.Monster_HPDrop);
        // The last value; no total is recomputed after it, since each copy above has already
        // refreshed its own result.
        Monster_GoldDrop.CopyFrom(source.Monster_GoldDrop);
    }
}
