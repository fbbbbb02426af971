using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors;

// QbActorAttributeBase's parts, one file each beside this one:
//   .Copy            copying one attribute set into another
//   .ValueBase       the nested ValueBase: a count with its percent
//   .ValueFloatBase  the nested ValueFloatBase: the same quantity as a fraction
//   .ValueMult       the nested ValueMult: a product of percent factors
//   .ValueRange      the nested ValueRange: a number drawn from a range at every read
//   .ValueReduce     the nested ValueReduce: a reduction combined from its entries
//   .ValueTime       the nested ValueTime: a duration in milliseconds read in seconds
/// <summary>
/// The attribute set of a battle actor: every number skills, buffs, equipment and map items change by name with
/// attribute texts ("Attack + 150"). Percents are held in 1/10000 and results computed through single precision,
/// so every client rounds the same way.
/// </summary>
public partial class QbActorAttributeBase
{
    private const string Tag = nameof(QbActorAttributeBase);

    /// <summary>The character whose row fills a set made for id 0.</summary>
    public const int DefaultCharId = 1001;

    /// <summary>
    /// Raised by "HPMax" and "HPMax%" with the maximum HP as it was before the change. One handler: the actor data
    /// sets its own, replacing any earlier one.
    /// </summary>
    public Action<long>? OnHPUpdate;

    /// <summary>Raised by "MoveSpeed" and "MoveSpeed%" so movement picks up the new speed.</summary>
    public event Action? OnMoveSpeedUpdate;

    /// <summary>Raised by "AddShieldValue" with the signed amount just added to <see cref="Shield"/>.</summary>
    public event Action<long>? Shield_ValueAction;

    /// <summary>Raised by "Attack%" with the new attack value; a flat "Attack" raises nothing.</summary>
    public event Action<long>? OnAttackUpdate;

    public readonly ValueBase Bullet_Forward = new(1);
    public readonly ValueBase Bullet_Backward = new();
    public readonly ValueBase Bullet_Side = new();
    public readonly ValueBase Bullet_ForSide = new();
    public readonly ValueBase Bullet_Continue = new(1);
    public readonly ValueBase HPValue = new();
    public readonly ValueBase HPAdd = new();
    public readonly ValueFloatBase HPAddPercent = new();
    public readonly ValueBase AttackValue = new();
    public readonly ValueBase DefenceValue = new();
    public readonly ValueBase MoveSpeed = new();
    public readonly ValueFloatBase Attack_Value = new();
    public readonly ValueFloatBase Damage_Resistance = new();
    public readonly ValueFloatBase HitRate = new(0, 10000);
    public readonly ValueReduce MissRate = new();
    public readonly ValueFloatBase CritRate = new();
    public readonly ValueFloatBase CritDefRate = new();
    public readonly ValueFloatBase BlockRate = new();
    public readonly ValueFloatBase CritValue = new(0, 20000);
    public readonly ValueFloatBase AttackSpeed = new();
    public readonly ValueBase HitVampire = new();
    public readonly ValueFloatBase HitVampirePercent = new();
    public readonly ValueFloatBase HitVampireAddPercent = new();
    public long HitVampireResult;
    public readonly ValueBase KillVampire = new();
    public readonly ValueFloatBase KillVampirePercent = new();
    public readonly ValueFloatBase KillVampireAddPercent = new();
    public long KillVampireResult;
    public readonly ValueBase TrapDefCount = new();
    public readonly ValueFloatBase TrapDef = new();
    public readonly ValueFloatBase BulletDef = new();
    public readonly ValueFloatBase HitFromFly = new();
    public readonly ValueFloatBase HitToFlyPercent = new();
    public readonly ValueBase HitToFly = new();
    public readonly ValueBase HitToGround = new();
    public readonly ValueFloatBase HitToGroundPercent = new();
    public readonly ValueBase HitToNear = new();
    public readonly ValueFloatBase HitToNearPercent = new();
    public readonly ValueBase HitToFar = new();
    public readonly ValueFloatBase HitToFarPercent = new();
    public readonly ValueFloatBase HitFromBoss = new();
    public readonly ValueFloatBase HitToBossPercent = new();
    public readonly ValueBase HitToBoss = new();
    public readonly ValueBase BodyHittedCount = new();
    public readonly ValueFloatBase BodyHitted = new();
    public readonly ValueFloatBase HeadShot = new();
    public readonly ValueBase ReboundHit = new();
    public readonly ValueFloatBase ReboundTargetPercent = new();
    public readonly ValueMult AttackModify = new();
    public readonly ValueBase ExtraSkill = new();
    public readonly ValueFloatBase ExpGet = new();
    public readonly ValueBase RebornCount = new();
    public readonly ValueBase RebornHP = new();
    public readonly ValueFloatBase RebornHPPercent = new();
    public readonly ValueBase BodyHit = new();
    public readonly ValueFloatBase HitBack = new();
    public readonly ValueFloatBase BodyScale = new(0, 10000);
    public readonly ValueBase RotateSpeed = new();
    public readonly ValueRange ArrowEject = new();
    public readonly ValueBase ArrowTrack = new();
    public readonly ValueRange ReboundWall = new();
    public readonly ValueFloatBase CritAddHP = new();
    public readonly ValueFloatBase CritSuperRate = new();
    public readonly ValueFloatBase CritSuperValue = new(0, 10000);
    public readonly ValueFloatBase AngelR2Rate = new();
    public readonly ValueFloatBase HP2AttackSpeed = new();
    public readonly ValueFloatBase HP2HPAddPercent = new();
    public readonly ValueFloatBase HP2Miss = new();
    public readonly ValueFloatBase BabyCountAttack = new();
    public readonly ValueFloatBase BabyCountAttackSpeed = new();
    public readonly ValueFloatBase StaticReducePercent = new();
    public readonly ValueBase KillBossShield = new();
    public readonly ValueFloatBase KillBossShieldPercent = new();
    public readonly ValueFloatBase KillMonsterLessHP = new();
    public readonly ValueFloatBase KillMonsterLessHPRatio = new();
    public readonly ValueBase DistanceAttackValueDis = new();
    public readonly ValueFloatBase DistanceAttackValuePercent = new();
    public readonly ValueFloatBase WeaponRoundBackAttackPercent = new();
    public readonly ValueBase Shield = new();
    public readonly ValueFloatBase EquipDrop = new();
    public readonly ValueBase Att_Fire_Add = new();
    public readonly ValueFloatBase Att_Fire_AddPercent = new();
    public readonly ValueBase Att_Fire_Resist = new();
    public readonly ValueFloatBase Att_Fire_ResistPercent = new();
    public readonly ValueBase Att_Poison_Add = new();
    public readonly ValueFloatBase Att_Poison_AddPercent = new();
    public readonly ValueBase Att_Poison_Resist = new();
    public readonly ValueFloatBase Att_Poison_ResistPercent = new();
    public readonly ValueFloatBase Monster_ExpPercent = new();
    public readonly ValueTime Monster_DizzyDelay = new(3000);
    public readonly ValueFloatBase Monster_HPDrop = new();
    public readonly ValueFloatBase Monster_GoldDrop = new();

    /// <summary>Every value at its default, no handlers.</summary>
    public QbActorAttributeBase()
    {
    }

    /// <summary>
    /// The defaults, then the base speed, HP, turning speed and contact damage of the character's "Actors" row
    /// (1001's for id 0). Without a row the defaults stay, with a WARN.
    /// </summary>
    public QbActorAttributeBase(int charID)
    {
        int id = charID == 0 ? DefaultCharId : charID;
        ConfigTableNamespace.Actors? row = ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(id);
        if (row is null)
        {
            qbLog.Warn(Tag, "no Actors row " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; the attribute set keeps its defaults");
            return;
        }

        Execute("MoveSpeed", row.Speed);
        Execute("HPMax", row.HP);
        Execute("RotateSpeed", row.RotateSpeed);
        Execute("BodyHit", row.BodyAttack);
    }

    /// <summary>The count part of the HP: the maximum before percent bonuses.</summary>
    public long GetHPBase() => HPValue.ValueCount;

    /// <summary>
    /// Applies one attribute text ("Attack% + 12.5"). A text that is not "name sign amount", or whose amount is no
    /// number, is logged and changes nothing, like an unknown name: a broken row must not stop a battle.
    /// </summary>
    public bool Execute(string text)
    {
        MapTileTable.MapItemData data;
        try
        {
            data = MapTileTable.GetMapItemData(text);
        }
        catch (FormatException e)
        {
            qbLog.Error(Tag, "Execute: " + e.Message + "; nothing changed");
            return false;
        }

        return data.MapItemType is { } name && Execute(name, data.Value);
    }

    /// <summary>Applies one parsed attribute change.</summary>
    public bool Execute(ConfigTableNamespace.MapTiles.MapItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.MapItemType is { } name && Execute(name, data.Value);
    }

    /// <summary>Applies one parsed attribute change of the screens' reader.</summary>
    public bool Execute(MapTileTable.MapItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.MapItemType is { } name && Execute(name, data.Value);
    }

    /// <summary>
    /// Applies one change of <paramref name="value"/> (percents in 1/10000) to the value named
    /// <paramref name="type"/> as <see cref="AttributeNames"/> has it, matched exactly; an unknown name changes
    /// nothing and gives false. Runs for every attribute change in battle, so it allocates nothing.
    /// </summary>
    public bool Execute(string type, long value)
    {
        if (!AttributeNames.TryGet(type, out AttributeRow? row))
        {
            return false;
        }

        long hpBefore = HPValue.Value;
        row.Apply(this, value);
        switch (row.After)
        {
            case AttributeAfter.HP:
                UpdateHitVampireResult();
                UpdateKillVampireResult();
                OnHPUpdate?.Invoke(hpBefore);
                break;
            case AttributeAfter.HitVampire:
                UpdateHitVampireResult();
                break;
            case AttributeAfter.KillVampire:
                UpdateKillVampireResult();
                break;
            case AttributeAfter.MoveSpeed:
                OnMoveSpeedUpdate?.Invoke();
                break;
            case AttributeAfter.Attack:
                OnAttackUpdate?.Invoke(AttackValue.Value);
                break;
            case AttributeAfter.Shield:
                Shield_ValueAction?.Invoke(value);
                break;
        }

        return true;
    }

    /// <summary>
    /// Writes this set's effective values into <paramref name="attribute"/> as plain base values, so percent
    /// changes made there later scale what this set reached. The stacked chances are shared, not copied. Volley
    /// shapes, the heal and drain factors, revival HP, the distance bonus, the returning-bullet factor and the
    /// stun delay stay the target's own; no notification is raised. With <paramref name="template"/> those come
    /// from it, so the target reads as <c>attribute.CopyFrom(template)</c> followed by <c>AttributeTo(attribute)</c>
    /// would leave it.
    /// </summary>
    public void AttributeTo(QbActorAttributeBase attribute, QbActorAttributeBase? template = null)
    {
        // One pass over the target's values in their declared order: a shot's reused payload set is cold in the
        // cache, and writing each value once, front to back, is what makes filling it cheap.
        ArgumentNullException.ThrowIfNull(attribute);
        if (template is not null)
        {
            attribute.Bullet_Forward.CopyFrom(template.Bullet_Forward);
            attribute.Bullet_Backward.CopyFrom(template.Bullet_Backward);
            attribute.Bullet_Side.CopyFrom(template.Bullet_Side);
            attribute.Bullet_ForSide.CopyFrom(template.Bullet_ForSide);
            attribute.Bullet_Continue.CopyFrom(template.Bullet_Continue);
        }

        attribute.HPValue.InitValueCount(HPValue.Value);
        attribute.HPAdd.InitValueCount((long)((HPAddPercent.Value + 1f) * HPAdd.Value));
        if (template is not null)
        {
            attribute.HPAddPercent.CopyFrom(template.HPAddPercent);
        }

        attribute.AttackValue.InitValueCount(AttackValue.Value);
        attribute.DefenceValue.InitValueCount(DefenceValue.Value);
        attribute.MoveSpeed.InitValueCount(MoveSpeed.Value);
        attribute.Attack_Value.InitValuePercent(Attack_Value.ValueLong);
        attribute.Damage_Resistance.InitValueCount(Damage_Resistance.ValueLong);
        attribute.HitRate.InitValuePercent(HitRate.ValueLong);
        attribute.MissRate.InitValue(MissRate.List);
        attribute.CritRate.InitValuePercent(CritRate.ValueLong);
        attribute.CritDefRate.InitValuePercent(CritDefRate.ValueLong);
        attribute.BlockRate.InitValuePercent(BlockRate.ValueLong);
        attribute.CritValue.InitValuePercent(CritValue.ValueLong);
        attribute.AttackSpeed.InitValuePercent(AttackSpeed.ValueLong);
        attribute.HitVampire.InitValueCount(HitVampireResult);
        if (template is not null)
        {
            attribute.HitVampirePercent.CopyFrom(template.HitVampirePercent);
            attribute.HitVampireAddPercent.CopyFrom(template.HitVampireAddPercent);
        }

        attribute.UpdateHitVampireResult();
        attribute.KillVampire.InitValueCount(KillVampireResult);
        if (template is not null)
        {
            attribute.KillVampirePercent.CopyFrom(template.KillVampirePercent);
            attribute.KillVampireAddPercent.CopyFrom(template.KillVampireAddPercent);
        }

        attribute.UpdateKillVampireResult();
        attribute.TrapDefCount.InitValueCount(TrapDefCount.Value);
        attribute.TrapDef.InitValueCount(TrapDef.ValueLong);
        attribute.BulletDef.InitValueCount(BulletDef.ValueLong);
        attribute.HitFromFly.InitValueCount(HitFromFly.ValueLong);
        attribute.HitToFlyPercent.InitValuePercent(HitToFlyPercent.ValueLong);
        attribute.HitToFly.InitValueCount(HitToFly.Value);
        attribute.HitToGround.InitValueCount(HitToGround.Value);
        attribute.HitToGroundPercent.InitValuePercent(HitToGroundPercent.ValueLong);
        attribute.HitToNear.InitValueCount(HitToNear.Value);
        attribute.HitToNearPercent.InitValuePercent(HitToNearPercent.ValueLong);
        attribute.HitToFar.InitValueCount(HitToFar.Value);
        attribute.HitToFarPercent.InitValuePercent(HitToFarPercent.ValueLong);
        attribute.HitFromBoss.InitValueCount(HitFromBoss.ValueLong);
        attribute.HitToBossPercent.InitValuePercent(HitToBossPercent.ValueLong);
        attribute.HitToBoss.InitValueCount(HitToBoss.Value);
        attribute.BodyHittedCount.InitValueCount(BodyHittedCount.Value);
        attribute.BodyHitted.InitValueCount(BodyHitted.ValueLong);
        attribute.HeadShot.InitValuePercent(HeadShot.ValueLong);
        attribute.ReboundHit.InitValueCount(ReboundHit.Value);
        attribute.ReboundTargetPercent.InitValuePercent(ReboundTargetPercent.ValueLong);
        attribute.AttackModify.InitValue(AttackModify.ValueLong);
        attribute.ExtraSkill.InitValueCount(ExtraSkill.Value);
        attribute.ExpGet.InitValuePercent(ExpGet.ValueLong);
        attribute.RebornCount.InitValueCount(RebornCount.Value);
        if (template is not null)
        {
            attribute.RebornHP.CopyFrom(template.RebornHP);
            attribute.RebornHPPercent.CopyFrom(template.RebornHPPercent);
        }

        attribute.BodyHit.InitValueCount(BodyHit.Value);
        attribute.HitBack.InitValuePercent(HitBack.ValueLong);
        attribute.BodyScale.InitValuePercent(BodyScale.ValueLong);
        attribute.RotateSpeed.InitValueCount(RotateSpeed.Value);
        attribute.ArrowEject.InitValue(ArrowEject);
        attribute.ArrowTrack.InitValueCount(ArrowTrack.Value);
        attribute.ReboundWall.InitValue(ReboundWall);
        attribute.CritAddHP.InitValue(CritAddHP.ValueLong, CritAddHP.ValuePercent);
        attribute.CritSuperRate.InitValuePercent(CritSuperRate.ValueLong);
        attribute.CritSuperValue.InitValuePercent(CritSuperValue.ValueLong);
        attribute.AngelR2Rate.InitValuePercent(AngelR2Rate.ValueLong);
        attribute.HP2AttackSpeed.InitValuePercent(HP2AttackSpeed.ValueLong);
        attribute.HP2HPAddPercent.InitValuePercent(HP2HPAddPercent.ValueLong);
        attribute.HP2Miss.InitValuePercent(HP2Miss.ValueLong);
        attribute.BabyCountAttack.InitValuePercent(BabyCountAttack.ValueLong);
        attribute.BabyCountAttackSpeed.InitValuePercent(BabyCountAttackSpeed.ValueLong);
        attribute.StaticReducePercent.InitValuePercent(StaticReducePercent.ValueLong);
        attribute.KillBossShield.InitValueCount(KillBossShield.Value);
        attribute.KillBossShieldPercent.InitValuePercent(KillBossShieldPercent.ValueLong);
        attribute.KillMonsterLessHP.InitValuePercent(KillMonsterLessHP.ValueLong);
        attribute.KillMonsterLessHPRatio.InitValuePercent(KillMonsterLessHPRatio.ValueLong);
        if (template is not null)
        {
            attribute.DistanceAttackValueDis.CopyFrom(template.DistanceAttackValueDis);
            attribute.DistanceAttackValuePercent.CopyFrom(template.DistanceAttackValuePercent);
            attribute.WeaponRoundBackAttackPercent.CopyFrom(template.WeaponRoundBackAttackPercent);
        }

        attribute.Shield.InitValueCount(Shield.Value);
        attribute.EquipDrop.InitValuePercent(EquipDrop.ValueLong);
        attribute.Att_Fire_Add.InitValueCount(Att_Fire_Add.Value);
        attribute.Att_Fire_AddPercent.InitValuePercent(Att_Fire_AddPercent.ValueLong);
        attribute.Att_Fire_Resist.InitValueCount(Att_Fire_Resist.Value);
        attribute.Att_Fire_ResistPercent.InitValuePercent(Att_Fire_ResistPercent.ValueLong);
        attribute.Att_Poison_Add.InitValueCount(Att_Poison_Add.Value);
        attribute.Att_Poison_AddPercent.InitValuePercent(Att_Poison_AddPercent.ValueLong);
        attribute.Att_Poison_Resist.InitValueCount(Att_Poison_Resist.Value);
        attribute.Att_Poison_ResistPercent.InitValuePercent(Att_Poison_ResistPercent.ValueLong);
        attribute.Monster_ExpPercent.InitValuePercent(Monster_ExpPercent.ValueLong);
        if (template is not null)
        {
            attribute.Monster_DizzyDelay.CopyFrom(template.Monster_DizzyDelay);
        }

        attribute.Monster_HPDrop.InitValuePercent(Monster_HPDrop.ValueLong);
        attribute.Monster_GoldDrop.InitValuePercent(Monster_GoldDrop.ValueLong);
    }

    /// <summary>Life drain per hit, from the base HP (the count part), not the HP with bonuses.</summary>
    public void UpdateHitVampireResult() =>
        HitVampireResult = (int)MathF.Floor(
            (HitVampire.Value + (HitVampirePercent.Value * HPValue.ValueCount)) * (HitVampireAddPercent.Value + 1f));

    /// <summary>Life drain per kill, from the base HP like the drain per hit.</summary>
    public void UpdateKillVampireResult() =>
        KillVampireResult = (int)MathF.Floor(
            (KillVampire.Value + (KillVampirePercent.Value * HPValue.ValueCount)) * (KillVampireAddPercent.Value + 1f));

    /// <summary>Uses up one revival when one is left.</summary>
    public bool GetCanReborn()
    {
        if (RebornCount.Value <= 0)
        {
            return false;
        }

        RebornCount.UpdateValueCount(-1);
        return true;
    }

    /// <summary>Takes away the revivals already used in a resumed battle.</summary>
    public void Reborn_Refresh_Count(int usecount) => RebornCount.UpdateValueCount(-usecount);
}
