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
        ArgumentNullException.ThrowIfNull(source);
        Copy(Bullet_Forward, source.Bullet_Forward);
        Copy(Bullet_Backward, source.Bullet_Backward);
        Copy(Bullet_Side, source.Bullet_Side);
        Copy(Bullet_ForSide, source.Bullet_ForSide);
        Copy(Bullet_Continue, source.Bullet_Continue);
        Copy(HPValue, source.HPValue);
        Copy(HPAdd, source.HPAdd);
        HPAddPercent.CopyFrom(source.HPAddPercent);
        Copy(AttackValue, source.AttackValue);
        Copy(DefenceValue, source.DefenceValue);
        Copy(MoveSpeed, source.MoveSpeed);
        Attack_Value.CopyFrom(source.Attack_Value);
        Damage_Resistance.CopyFrom(source.Damage_Resistance);
        HitRate.CopyFrom(source.HitRate);
        MissRate.InitValue(source.MissRate.List is { } list ? new List<long>(list) : null);
        CritRate.CopyFrom(source.CritRate);
        CritDefRate.CopyFrom(source.CritDefRate);
        BlockRate.CopyFrom(source.BlockRate);
        CritValue.CopyFrom(source.CritValue);
        AttackSpeed.CopyFrom(source.AttackSpeed);
        Copy(HitVampire, source.HitVampire);
        HitVampirePercent.CopyFrom(source.HitVampirePercent);
        HitVampireAddPercent.CopyFrom(source.HitVampireAddPercent);
        HitVampireResult = source.HitVampireResult;
        Copy(KillVampire, source.KillVampire);
        KillVampirePercent.CopyFrom(source.KillVampirePercent);
        KillVampireAddPercent.CopyFrom(source.KillVampireAddPercent);
        KillVampireResult = source.KillVampireResult;
        Copy(TrapDefCount, source.TrapDefCount);
        TrapDef.CopyFrom(source.TrapDef);
        BulletDef.CopyFrom(source.BulletDef);
        HitFromFly.CopyFrom(source.HitFromFly);
        HitToFlyPercent.CopyFrom(source.HitToFlyPercent);
        Copy(HitToFly, source.HitToFly);
        Copy(HitToGround, source.HitToGround);
        HitToGroundPercent.CopyFrom(source.HitToGroundPercent);
        Copy(HitToNear, source.HitToNear);
        HitToNearPercent.CopyFrom(source.HitToNearPercent);
        Copy(HitToFar, source.HitToFar);
        HitToFarPercent.CopyFrom(source.HitToFarPercent);
        HitFromBoss.CopyFrom(source.HitFromBoss);
        HitToBossPercent.CopyFrom(source.HitToBossPercent);
        Copy(HitToBoss, source.HitToBoss);
        Copy(BodyHittedCount, source.BodyHittedCount);
        BodyHitted.CopyFrom(source.BodyHitted);
        HeadShot.CopyFrom(source.HeadShot);
        Copy(ReboundHit, source.ReboundHit);
        ReboundTargetPercent.CopyFrom(source.ReboundTargetPercent);
        AttackModify.InitValue(source.AttackModify.ValueLong);
        Copy(ExtraSkill, source.ExtraSkill);
        ExpGet.CopyFrom(source.ExpGet);
        Copy(RebornCount, source.RebornCount);
        Copy(RebornHP, source.RebornHP);
        RebornHPPercent.CopyFrom(source.RebornHPPercent);
        Copy(BodyHit, source.BodyHit);
        HitBack.CopyFrom(source.HitBack);
        BodyScale.CopyFrom(source.BodyScale);
        Copy(RotateSpeed, source.RotateSpeed);
        ArrowEject.InitValue(source.ArrowEject);
        Copy(ArrowTrack, source.ArrowTrack);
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
        Copy(KillBossShield, source.KillBossShield);
        KillBossShieldPercent.CopyFrom(source.KillBossShieldPercent);
        KillMonsterLessHP.CopyFrom(source.KillMonsterLessHP);
        KillMonsterLessHPRatio.CopyFrom(source.KillMonsterLessHPRatio);
        Copy(DistanceAttackValueDis, source.DistanceAttackValueDis);
        DistanceAttackValuePercent.CopyFrom(source.DistanceAttackValuePercent);
        WeaponRoundBackAttackPercent.CopyFrom(source.WeaponRoundBackAttackPercent);
        Copy(Shield, source.Shield);
        EquipDrop.CopyFrom(source.EquipDrop);
        Copy(Att_Fire_Add, source.Att_Fire_Add);
        Att_Fire_AddPercent.CopyFrom(source.Att_Fire_AddPercent);
        Copy(Att_Fire_Resist, source.Att_Fire_Resist);
        Att_Fire_ResistPercent.CopyFrom(source.Att_Fire_ResistPercent);
        Copy(Att_Poison_Add, source.Att_Poison_Add);
        Att_Poison_AddPercent.CopyFrom(source.Att_Poison_AddPercent);
        Copy(Att_Poison_Resist, source.Att_Poison_Resist);
        Att_Poison_ResistPercent.CopyFrom(source.Att_Poison_ResistPercent);
        Monster_ExpPercent.CopyFrom(source.Monster_ExpPercent);
        Copy(Monster_DizzyDelay, source.Monster_DizzyDelay);
        Monster_HPDrop.CopyFrom(source.Monster_HPDrop);
        Monster_GoldDrop.CopyFrom(source.Monster_GoldDrop);
    }

    private static void Copy(ValueBase to, ValueBase from)
    {
        to.InitValueCount(from.ValueCount);
        to.UpdateValuePercent(from.ValuePercent);
    }
}
