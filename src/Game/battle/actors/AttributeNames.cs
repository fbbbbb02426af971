/*
 * Maps an attribute text's name to the row that carries out the change, so both sets resolve names
 * through one lookup. The static table is built once: each helper call wraps a by-reference
 * accessor into the entity struct and a getter on the battle set, and the finished array is
 * indexed by row name. Attributes.Execute asks TryGet for the row, calls its Apply and then reads
 * its After to refresh dependent results. Two rows with the same name make the static
 * initialisation throw, so a duplicate breaks the first use of the table, and a null name throws
 * in the lookup.
 */
using System.Collections.Frozen;

namespace Drevik.Battle.Actors;

/// <summary>
/// The names an attribute text may change ("HPMax", "Attack%"), one table for both attribute sets: the entity
/// set (<see cref="Attributes"/>) and the battle set (<see cref="QbActorAttributeBase"/>) hold the same values
/// under the same names, so each row says once which value a name changes and how. Names are matched exactly.
/// </summary>
internal static class AttributeNames
{
    // Frozen: a change by name runs for every attribute change in battle, so the lookup hashes once and allocates nothing.
    private static readonly FrozenDictionary<string, AttributeRow> Rows = new AttributeRow[]
    {
        Count("BulletForward", static (ref Attributes s) => ref s.Bullet_Forward, static a => a.Bullet_Forward),
        Count("BulletBackward", static (ref Attributes s) => ref s.Bullet_Backward, static a => a.Bullet_Backward),
        Count("BulletSide", static (ref Attributes s) => ref s.Bullet_Side, static a => a.Bullet_Side),
        Count("BulletForSide", static (ref Attributes s) => ref s.Bullet_ForSide, static a => a.Bullet_ForSide),
        Count("BulletContinue", static (ref Attributes s) => ref s.Bullet_Continue, static a => a.Bullet_Continue),
        Count("HPMax", static (ref Attributes s) => ref s.HPValue, static a => a.HPValue, AttributeAfter.HP),
        Percent("HPMax%", static (ref Attributes s) => ref s.HPValue, static a => a.HPValue, AttributeAfter.HP),
        Count("HPAdd", static (ref Attributes s) => ref s.HPAdd, static a => a.HPAdd),
        Percent("HPAdd%", static (ref Attributes s) => ref s.HPAddPercent, static a => a.HPAddPercent),
        Percent("Attack%", static (ref Attributes s) => ref s.AttackValue, static a => a.AttackValue, AttributeAfter.Attack),
        Count("Attack", static (ref Attributes s) => ref s.AttackValue, static a => a.AttackValue),
        Count("Defence", static (ref Attributes s) => ref s.DefenceValue, static a => a.DefenceValue),
        Percent("Defence%", static (ref Attributes s) => ref s.DefenceValue, static a => a.DefenceValue),
        Percent("MoveSpeed%", static (ref Attributes s) => ref s.MoveSpeed, static a => a.MoveSpeed, AttributeAfter.MoveSpeed),
        Count("MoveSpeed", static (ref Attributes s) => ref s.MoveSpeed, static a => a.MoveSpeed, AttributeAfter.MoveSpeed),
        Percent("AttackValue%", static (ref Attributes s) => ref s.Attack_Value, static a => a.Attack_Value),
        Percent("DamageResist%", static (ref Attributes s) => ref s.Damage_Resistance, static a => a.Damage_Resistance),
        Percent("HitRate%", static (ref Attributes s) => ref s.HitRate, static a => a.HitRate),
        Stack("MissRate%", static (ref Attributes s) => ref s.MissRate, static a => a.MissRate),
        Percent("CritRate%", static (ref Attributes s) => ref s.CritRate, static a => a.CritRate),
        Percent("CritDefRate%", static (ref Attributes s) => ref s.CritDefRate, static a => a.CritDefRate),
        Percent("BlockRate%", static (ref Attributes s) => ref s.BlockRate, static a => a.BlockRate),
        Percent("CritValue%", static (ref Attributes s) => ref s.CritValue, static a => a.CritValue),
        Percent("AttackSpeed%", static (ref Attributes s) => ref s.AttackSpeed, static a => a.AttackSpeed),
        Count("HitVampire", static (ref Attributes s) => ref s.HitVampire, static a => a.HitVampire, AttributeAfter.HitVampire),
        Count("HitVampire%", static (ref Attributes s) => ref s.HitVampirePercent, static a => a.HitVampirePercent, AttributeAfter.HitVampire),
        Count("HitVampireAdd%", static (ref Attributes s) => ref s.HitVampireAddPercent, static a => a.HitVampireAddPercent, AttributeAfter.HitVampire),
        Count("KillVampire", static (ref Attributes s) => ref s.KillVampire, static a => a.KillVampire, AttributeAfter.KillVampire),
        Count("KillVampire%", static (ref Attributes s) => ref s.KillVampirePercent, static a => a.KillVampirePercent, AttributeAfter.KillVampire),
        Count("KillVampireAdd%", static (ref Attributes s) => ref s.KillVampireAddPercent, static a => a.KillVampireAddPercent, AttributeAfter.KillVampire),
        Count("TrapHittedReduce", static (ref Attributes s) => ref s.TrapDefCount, static a => a.TrapDefCount),
        Percent("TrapHittedReduce%", static (ref Attributes s) => ref s.TrapDef, static a => a.TrapDef),
        Percent("BulletReduce%", static (ref Attributes s) => ref s.BulletDef, static a => a.BulletDef),
        Percent("HitFromFly%", static (ref Attributes s) => ref s.HitFromFly, static a => a.HitFromFly),
        Percent("HitToFly%", static (ref Attributes s) => ref s.HitToFlyPercent, static a => a.HitToFlyPercent),
        Count("HitToFly", static (ref Attributes s) => ref s.HitToFly, static a => a.HitToFly),
        Count("HitToGround", static (ref Attributes s) => ref s.HitToGround, static a => a.HitToGround),
        Percent("HitToGround%", static (ref Attributes s) => ref s.HitToGroundPercent, static a => a.HitToGroundPercent),
        Count("HitToNear", static (ref Attributes s) => ref s.HitToNear, static a => a.HitToNear),
        Percent("HitToNear%", static (ref Attributes s) => ref s.HitToNearPercent, static a => a.HitToNearPercent),
        Count("HitToFar", static (ref Attributes s) => ref s.HitToFar, static a => a.HitToFar),
        Percent("HitToFar%", static (ref Attributes s) => ref s.HitToFarPercent, static a => a.HitToFarPercent),
        Percent("HitFromBoss%", static (ref Attributes s) => ref s.HitFromBoss, static a => a.HitFromBoss),
        Percent("HitToBoss%", static (ref Attributes s) => ref s.HitToBossPercent, static a => a.HitToBossPercent),
        Count("HitToBoss", static (ref Attributes s) => ref s.HitToBoss, static a => a.HitToBoss),
        Count("BodyHittedReduce", static (ref Attributes s) => ref s.BodyHittedCount, static a => a.BodyHittedCount),
        Percent("BodyHittedReduce%", static (ref Attributes s) => ref s.BodyHitted, static a => a.BodyHitted),
        Percent("HeadShot%", static (ref Attributes s) => ref s.HeadShot, static a => a.HeadShot),
        Count("ReboundHit", static (ref Attributes s) => ref s.ReboundHit, static a => a.ReboundHit),
        Percent("ReboundHit%", static (ref Attributes s) => ref s.ReboundHit, static a => a.ReboundHit),
        Percent("ReboundTarget%", static (ref Attributes s) => ref s.ReboundTargetPercent, static a => a.ReboundTargetPercent),
        Stack("AttackModify%", static (ref Attributes s) => ref s.AttackModify, static a => a.AttackModify),
        Count("ExtraSkill", static (ref Attributes s) => ref s.ExtraSkill, static a => a.ExtraSkill),
        Percent("ExpGet%", static (ref Attributes s) => ref s.ExpGet, static a => a.ExpGet),
        Count("RebornCount", static (ref Attributes s) => ref s.RebornCount, static a => a.RebornCount),
        Count("RebornHP", static (ref Attributes s) => ref s.RebornHP, static a => a.RebornHP),
        Percent("RebornHP%", static (ref Attributes s) => ref s.RebornHPPercent, static a => a.RebornHPPercent),
        Percent("BodyHit%", static (ref Attributes s) => ref s.BodyHit, static a => a.BodyHit),
        Count("BodyHit", static (ref Attributes s) => ref s.BodyHit, static a => a.BodyHit),
        Percent("HitBack%", static (ref Attributes s) => ref s.HitBack, static a => a.HitBack),
        Percent("BodyScale%", static (ref Attributes s) => ref s.BodyScale, static a => a.BodyScale),
        Count("RotateSpeed", static (ref Attributes s) => ref s.RotateSpeed, static a => a.RotateSpeed),
        Percent("RotateSpeed%", static (ref Attributes s) => ref s.RotateSpeed, static a => a.RotateSpeed),
        new AttributeRangeRow("ArrowEjectMin", AttributeRangePart.Min, static (ref Attributes s) => ref s.ArrowEject, static a => a.ArrowEject),
        new AttributeRangeRow("ArrowEjectCount", AttributeRangePart.Count, static (ref Attributes s) => ref s.ArrowEject, static a => a.ArrowEject),
        new AttributeRangeRow("ArrowEjectMax", AttributeRangePart.Max, static (ref Attributes s) => ref s.ArrowEject, static a => a.ArrowEject),
        Count("ArrowTrack", static (ref Attributes s) => ref s.ArrowTrack, static a => a.ArrowTrack),
        new AttributeRangeRow("ReboundWall", AttributeRangePart.Count, static (ref Attributes s) => ref s.ReboundWall, static a => a.ReboundWall),
        new AttributeRangeRow("ReboundWallMin", AttributeRangePart.Min, static (ref Attributes s) => ref s.ReboundWall, static a => a.ReboundWall),
        new AttributeRangeRow("ReboundWallMax", AttributeRangePart.Max, static (ref Attributes s) => ref s.ReboundWall, static a => a.ReboundWall),
        Percent("CritAddHP%", static (ref Attributes s) => ref s.CritAddHP, static a => a.CritAddHP),
        Percent("CritSuperRate%", static (ref Attributes s) => ref s.CritSuperRate, static a => a.CritSuperRate),
        Percent("CritSuperValue%", static (ref Attributes s) => ref s.CritSuperValue, static a => a.CritSuperValue),
        Percent("AngelRecover2Rate%", static (ref Attributes s) => ref s.AngelR2Rate, static a => a.AngelR2Rate),
        Percent("HP2AttackSpeed%", static (ref Attributes s) => ref s.HP2AttackSpeed, static a => a.HP2AttackSpeed),
        Percent("HP2HPAdd%", static (ref Attributes s) => ref s.HP2HPAddPercent, static a => a.HP2HPAddPercent),
        Percent("HP2Miss%", static (ref Attributes s) => ref s.HP2Miss, static a => a.HP2Miss),
        Percent("BabyCountAttack%", static (ref Attributes s) => ref s.BabyCountAttack, static a => a.BabyCountAttack),
        Percent("BabyCountAttackSpeed%", static (ref Attributes s) => ref s.BabyCountAttackSpeed, static a => a.BabyCountAttackSpeed),
        Percent("StaticReduce%", static (ref Attributes s) => ref s.StaticReducePercent, static a => a.StaticReducePercent),
        Count("KillBossShield", static (ref Attributes s) => ref s.KillBossShield, static a => a.KillBossShield),
        Percent("KillBossShield%", static (ref Attributes s) => ref s.KillBossShieldPercent, static a => a.KillBossShieldPercent),
        new AttributeThresholdRow("KillMonsterLessHP%", static (ref Attributes s) => ref s.KillMonsterLessHP, static a => a.KillMonsterLessHP),
        new AttributeThresholdRow("KillMonsterLessHPRatio%", static (ref Attributes s) => ref s.KillMonsterLessHPRatio, static a => a.KillMonsterLessHPRatio),
        Count("DistanceAttackValueDis", static (ref Attributes s) => ref s.DistanceAttackValueDis, static a => a.DistanceAttackValueDis),
        Percent("DistanceAttackValue%", static (ref Attributes s) => ref s.DistanceAttackValuePercent, static a => a.DistanceAttackValuePercent),
        Percent("WeaponRoundBackAttack%", static (ref Attributes s) => ref s.WeaponRoundBackAttackPercent, static a => a.WeaponRoundBackAttackPercent),
        Count("AddShieldValue", static (ref Attributes s) => ref s.Shield, static a => a.Shield, AttributeAfter.Shield),
        Percent("EquipDrop%", static (ref Attributes s) => ref s.EquipDrop, static a => a.EquipDrop),
        Count("Att_Fire_Add", static (ref Attributes s) => ref s.Att_Fire_Add, static a => a.Att_Fire_Add),
        Percent("Att_Fire_Add%", static (ref Attributes s) => ref s.Att_Fire_AddPercent, static a => a.Att_Fire_AddPercent),
        Count("Att_Fire_Resist", static (ref Attributes s) => ref s.Att_Fire_Resist, static a => a.Att_Fire_Resist),
        Percent("Att_Fire_Resist%", static (ref Attributes s) => ref s.Att_Fire_ResistPercent, static a => a.Att_Fire_ResistPercent),
        Count("Att_Poison_Add", static (ref Attributes s) => ref s.Att_Poison_Add, static a => a.Att_Poison_Add),
        Percent("Att_Poison_Add%", static (ref Attributes s) => ref s.Att_Poison_AddPercent, static a => a.Att_Poison_AddPercent),
        Count("Att_Poison_Resist", static (ref Attributes s) => ref s.Att_Poison_Resist, static a => a.Att_Poison_Resist),
        Percent("Att_Poison_Resist%", static (ref Attributes s) => ref s.Att_Poison_ResistPercent, static a => a.Att_Poison_ResistPercent),
        Percent("MonsterExp%", static (ref Attributes s) => ref s.Monster_ExpPercent, static a => a.Monster_ExpPercent),
        Count("DizzyDelay", static (ref Attributes s) => ref s.Monster_DizzyDelay, static a => a.Monster_DizzyDelay),
        Percent("HPDrop%", static (ref Attributes s) => ref s.Monster_HPDrop, static a => a.Monster_HPDrop),
        Percent("GoldDrop%", static (ref Attributes s) => ref s.Monster_GoldDrop, static a => a.Monster_GoldDrop),
        new AttributeNoChangeRow("TrapHit%"),
    }.ToFrozenDictionary(row => row.Name, StringComparer.Ordinal);

    /// <summary>Every name the sets take.</summary>
    public static IEnumerable<string> All => Rows.Keys;

    /// <summary>The row of <paramref name="name"/>; false for a name no set takes.</summary>
    public static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AttributeRow? row) =>
        Rows.TryGetValue(name, out row);

    /// <summary>
    /// Builds a row whose Apply calls UpdateValueCount on whichever set it is given: "HPMax" with
    /// 50 ends in HPValue.UpdateValueCount(50). Both type arguments are inferred from the two
    /// lambdas, which must point at the same attribute, since nothing checks that they match. The
    /// entity lambda has to return the field by ref, or the change would land in a copy. The battle
    /// getter has to give a reference type, because the row updates a local variable. Pass an after
    /// value when something is derived from the field; without it "HPMax" would leave both drain
    /// results stale.
    /// </summary>
    private static AttributeCountRow<TEntity, TBattle> Count<TEntity, TBattle>(
        string name, AttributeField<TEntity> entity, Func<QbActorAttributeBase, TBattle> battle, AttributeAfter after = AttributeAfter.None)
        where TEntity : struct, IAttributeCount<float>
        where TBattle : IAttributeCount<long> =>
        new(name, percent: false, entity, battle, after);

    /// <summary>
    /// Same row class as Count, but with the flag that makes Apply call UpdateValuePercent, so the
    /// amount is expected in 1/10000: 5 percent arrives as 500. A percent row may share its field
    /// with a count row, as "HPMax%" and "HPMax" both change HPValue, or have a field of its own,
    /// as "HPAdd%" changes HPAddPercent and leaves HPAdd alone. Check which of the two applies
    /// before adding a name. The helper chosen for a row decides the operation, not the % sign in
    /// its name: "MissRate%" is a Stack row.
    /// </summary>
    private static AttributeCountRow<TEntity, TBattle> Percent<TEntity, TBattle>(
        string name, AttributeField<TEntity> entity, Func<QbActorAttributeBase, TBattle> battle, AttributeAfter after = AttributeAfter.None)
        where TEntity : struct, IAttributeCount<float>
        where TBattle : IAttributeCount<long> =>
        new(name, percent: true, entity, battle, after);

    /// <summary>
    /// Builds a row for values that combine factors instead of summing them, which is why the
    /// constraints ask for IAttributeStack and its single UpdateValue rather than the count and
    /// percent pair. "MissRate%" with 2000 calls MissRate.UpdateValue(2000) on the entity set, and
    /// the battle set gets the same call with a long. There is no after parameter because
    /// AttributeStackRow passes AttributeAfter.None to its base, so a stacked value that needs a
    /// follow-up would first need that constructor extended. The entity fields behind these rows,
    /// MissRate and AttackModify, get explicit starting values in Attributes.Init.
    /// </summary>
    private static AttributeStackRow<TEntity, TBattle> Stack<TEntity, TBattle>(
        string name, AttributeField<TEntity> entity, Func<QbActorAttributeBase, TBattle> battle)
        where TEntity : struct, IAttributeStack<float>
        where TBattle : IAttributeStack<long> =>
        new(name, entity, battle);
}
