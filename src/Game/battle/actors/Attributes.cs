/*
 * Holds an actor's attributes as one mutable struct and changes them by name. Init comes first,
 * since several fields start from values other than default. A text then goes through ParseText to
 * a name and amount, AttributeNames supplies the row, and the row writes straight into this struct
 * by reference. After a change to maximum HP or to a drain attribute, Execute recomputes the
 * stored drain results. Assigning the struct copies it, so a change made on a copy does not reach
 * the set it came from.
 */
using Drevik.Config.Accessors;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors;

/// <summary>
/// The attribute set of an actor on the entity path: single-precision values changed by name ("HPMax", "Attack%").
/// Kept apart from the battle actors' own attribute model, whose arithmetic differs in the details.
/// </summary>
public struct Attributes
{
    /// <summary>
    /// No row of AttributeNames reaches this field and Init does not touch it, so it keeps its
    /// value when a set is initialised again.
    /// </summary>
    public int AttackRangeType;
    public BaseAttribute Bullet_Forward;
    public BaseAttribute Bullet_Backward;
    public BaseAttribute Bullet_Side;
    public BaseAttribute Bullet_ForSide;
    public BaseAttribute Bullet_Continue;
    /// <summary>
    /// Changed by both "HPMax" and "HPMax%". The drain results read only its count, so Execute must
    /// refresh them after a change here.
    /// </summary>
    public BaseAttribute HPValue;
    public BaseAttribute HPAdd;
    public FloatAttribute HPAddPercent;
    public BaseAttribute AttackValue;
    public BaseAttribute DefenceValue;
    public BaseAttribute MoveSpeed;
    public FloatAttribute Attack_Value;
    public FloatAttribute Damage_Resistance;
    public FloatAttribute HitRate;
    public ReduceAttribute MissRate;
    public FloatAttribute CritRate;
    public FloatAttribute CritDefRate;
    public FloatAttribute BlockRate;
    public FloatAttribute CritValue;
    public FloatAttribute AttackSpeed;
    public BaseAttribute HitVampire;
    public FloatAttribute HitVampirePercent;
    public FloatAttribute HitVampireAddPercent;
    /// <summary>
    /// Stored result of UpdateHitVampireResult. Code that writes the HitVampire fields or HPValue
    /// without going through Execute has to call that method itself, or this value stays stale.
    /// </summary>
    public long HitVampireResult;
    public BaseAttribute KillVampire;
    public FloatAttribute KillVampirePercent;
    public FloatAttribute KillVampireAddPercent;
    /// <summary>
    /// Counterpart of HitVampireResult for the KillVampire fields, refreshed by
    /// UpdateKillVampireResult under the same rule.
    /// </summary>
    public long KillVampireResult;
    public BaseAttribute TrapDefCount;
    public FloatAttribute TrapDef;
    public FloatAttribute BulletDef;
    public FloatAttribute HitFromFly;
    public FloatAttribute HitToFlyPercent;
    public BaseAttribute HitToFly;
    public BaseAttribute HitToGround;
    public FloatAttribute HitToGroundPercent;
    public BaseAttribute HitToNear;
    public FloatAttribute HitToNearPercent;
    public BaseAttribute HitToFar;
    public FloatAttribute HitToFarPercent;
    public FloatAttribute HitFromBoss;
    public FloatAttribute HitToBossPercent;
    public BaseAttribute HitToBoss;
    public BaseAttribute BodyHittedCount;
    public FloatAttribute BodyHitted;
    public FloatAttribute HeadShot;
    /// <summary>
    /// Takes both the count of "ReboundHit" and the percent of "ReboundHit%", unlike HitToBoss,
    /// whose percent has a separate field.
    /// </summary>
    public BaseAttribute ReboundHit;
    public FloatAttribute ReboundTargetPercent;
    public MultAttribute AttackModify;
    public BaseAttribute ExtraSkill;
    public FloatAttribute ExpGet;
    public BaseAttribute RebornCount;
    public BaseAttribute RebornHP;
    public FloatAttribute RebornHPPercent;
    public BaseAttribute BodyHit;
    public FloatAttribute HitBack;
    public FloatAttribute BodyScale;
    public BaseAttribute RotateSpeed;
    /// <summary>
    /// Three names move its minimum, maximum and count separately. The row casts the float amount
    /// to int, so 2.9 moves a part by 2.
    /// </summary>
    public RangeAttribute ArrowEject;
    public BaseAttribute ArrowTrack;
    public RangeAttribute ReboundWall;
    public FloatAttribute CritAddHP;
    public FloatAttribute CritSuperRate;
    public FloatAttribute CritSuperValue;
    public FloatAttribute AngelR2Rate;
    public FloatAttribute HP2AttackSpeed;
    public FloatAttribute HP2HPAddPercent;
    public FloatAttribute HP2Miss;
    public FloatAttribute BabyCountAttack;
    public FloatAttribute BabyCountAttackSpeed;
    public FloatAttribute StaticReducePercent;
    public BaseAttribute KillBossShield;
    public FloatAttribute KillBossShieldPercent;
    /// <summary>
    /// Only a larger percent replaces the current one: 3000 followed by 2000 stays 3000, and a
    /// later -3000 does not take it back.
    /// </summary>
    public FloatAttribute KillMonsterLessHP;
    public FloatAttribute KillMonsterLessHPRatio;
    public BaseAttribute DistanceAttackValueDis;
    public FloatAttribute DistanceAttackValuePercent;
    public FloatAttribute WeaponRoundBackAttackPercent;
    public BaseAttribute Shield;
    public FloatAttribute EquipDrop;
    public BaseAttribute Att_Fire_Add;
    public FloatAttribute Att_Fire_AddPercent;
    public BaseAttribute Att_Fire_Resist;
    public FloatAttribute Att_Fire_ResistPercent;
    public BaseAttribute Att_Poison_Add;
    public FloatAttribute Att_Poison_AddPercent;
    public BaseAttribute Att_Poison_Resist;
    public FloatAttribute Att_Poison_ResistPercent;
    public FloatAttribute Monster_ExpPercent;
    public TimeAttribute Monster_DizzyDelay;
    public FloatAttribute Monster_HPDrop;
    public FloatAttribute Monster_GoldDrop;

    /// <summary>Every attribute to its starting state; the attack-range type is left as it is.</summary>
    public void Init()
    {
        // Starts from 1 rather than default, so a later "BulletForward" change adds to that one.
        Bullet_Forward = new BaseAttribute(1f, 0f);
        Bullet_Backward = default;
        Bullet_Side = default;
        Bullet_ForSide = default;
        Bullet_Continue = new BaseAttribute(1f, 0f);
        HPValue = default;
        HPAdd = default;
        HPAddPercent = default;
        AttackValue = default;
        DefenceValue = default;
        MoveSpeed = default;
        Attack_Value = default;
        Damage_Resistance = default;
        // Needs an explicit start because "HitRate%" adds to what is already here; with default
        // the changes would build up from zero.
        HitRate = new FloatAttribute(0f, 10000f);
        // Goes through the constructor rather than default, because default on a struct skips any
        // constructor and only zeroes its fields.
        MissRate = new ReduceAttribute(0f);
        CritRate = default;
        CritDefRate = default;
        BlockRate = default;
        CritValue = new FloatAttribute(0f, 20000f);
        AttackSpeed = default;
        HitVampire = default;
        HitVampirePercent = default;
        HitVampireAddPercent = default;
        // Reset by hand, since Init does not call UpdateHitVampireResult and a set used before
        // would otherwise keep its old drain.
        HitVampireResult = 0;
        KillVampire = default;
        KillVampirePercent = default;
        KillVampireAddPercent = default;
        KillVampireResult = 0;
        TrapDefCount = default;
        TrapDef = default;
        BulletDef = default;
        HitFromFly = default;
        HitToFlyPercent = default;
        HitToFly = default;
        HitToGround = default;
        HitToGroundPercent = default;
        HitToNear = default;
        HitToNearPercent = default;
        HitToFar = default;
        HitToFarPercent = default;
        HitFromBoss = default;
        HitToBossPercent = default;
        HitToBoss = default;
        BodyHittedCount = default;
        BodyHitted = default;
        HeadShot = default;
        ReboundHit = default;
        ReboundTargetPercent = default;
        // The starting factor that later "AttackModify%" changes are stacked on.
        AttackModify = new MultAttribute(10000f);
        ExtraSkill = default;
        ExpGet = default;
        RebornCount = default;
        RebornHP = default;
        RebornHPPercent = default;
        BodyHit = default;
        HitBack = default;
        BodyScale = new FloatAttribute(0f, 10000f);
        RotateSpeed = default;
        ArrowEject = default;
        ArrowTrack = default;
        ReboundWall = default;
        CritAddHP = default;
        CritSuperRate = default;
        CritSuperValue = new FloatAttribute(0f, 10000f);
        AngelR2Rate = default;
        HP2AttackSpeed = default;
        HP2HPAddPercent = default;
        HP2Miss = default;
        BabyCountAttack = default;
        BabyCountAttackSpeed = default;
        StaticReducePercent = default;
        KillBossShield = default;
        KillBossShieldPercent = default;
        KillMonsterLessHP = default;
        KillMonsterLessHPRatio = default;
        DistanceAttackValueDis = default;
        DistanceAttackValuePercent = default;
        WeaponRoundBackAttackPercent = default;
        Shield = default;
        EquipDrop = default;
        Att_Fire_Add = default;
        Att_Fire_AddPercent = default;
        Att_Fire_Resist = default;
        Att_Fire_ResistPercent = default;
        Att_Poison_Add = default;
        Att_Poison_AddPercent = default;
        Att_Poison_Resist = default;
        Att_Poison_ResistPercent = default;
        Monster_ExpPercent = default;
        // "DizzyDelay" amounts are added to this starting 3000, not to zero.
        Monster_DizzyDelay = new TimeAttribute(3000f, 0f);
        Monster_HPDrop = default;
        Monster_GoldDrop = default;
    }

    /// <summary>The HP count without its percent; the vampire results are based on it too.</summary>
    public readonly float GetHPBase() => HPValue.ValueCount;

    /// <summary>
    /// Applies one attribute text ("Attack% + 10": name, sign, amount; a percent amount counts times 100). A text
    /// the parser refuses is logged and changes nothing, like an unknown name.
    /// </summary>
    public bool Execute(string text) =>
        ParseText(text) is { MapItemType: { } name } data && Execute(name, data.Value);

    /// <summary>The parsed text, or none (logged) when its amount is no number: a broken row must not stop the screens.</summary>
    internal static MapTileTable.MapItemData? ParseText(string? text)
    {
        try
        {
            // A null text is passed on as it is. Only a FormatException is turned into an empty
            // result; any other exception reaches the caller.
            return MapTileTable.GetMapItemData(text);
        }
        catch (FormatException e)
        {
            qbLog.Error(nameof(Attributes), "Execute: " + e.Message + "; nothing changed");
            // With no data the pattern in Execute(string) does not match, so that method gives
            // false without looking up a name. Parsed data whose MapItemType is null ends the same
            // way.
            return null;
        }
    }

    /// <summary>
    /// Applies one named change of <paramref name="value"/> (percents in 1/10000) as <see cref="AttributeNames"/>
    /// has it. Names are matched exactly; an unknown name changes nothing and gives false.
    /// </summary>
    public bool Execute(string name, float value)
    {
        // The lookup comes before any write, so a refused name leaves the whole set as it was.
        if (!AttributeNames.TryGet(name, out AttributeRow? row))
        {
            return false;
        }

        // Passing this by ref lets the row change the real fields. It has to run before the
        // refreshes below, which read the values just written. For "Attack% + 10" the row receives
        // 1000 and changes AttackValue, and neither refresh follows.
        row.Apply(ref this, value);
        // Two separate tests instead of an else branch, because an HP change has to refresh both
        // drains while a drain change refreshes only its own. The other After values need nothing
        // here.
        if (row.After is AttributeAfter.HP or AttributeAfter.HitVampire)
        {
            UpdateHitVampireResult();
        }

        if (row.After is AttributeAfter.HP or AttributeAfter.KillVampire)
        {
            UpdateKillVampireResult();
        }

        // True means the name was known, not that a value moved: "TrapHit%" and a threshold amount
        // that is too low also end here.
        return true;
    }

    /// <summary>
    /// Adds the flat drain to a share of the HP count, scales the sum by the bonus and rounds down.
    /// With a flat value of 5, a share of 0.02, an HP count of 1000 and a bonus of 0.5, this is (5
    /// + 20) * 1.5 = 37.5, stored as 37. Floor goes toward minus infinity, so -0.5 would become -1.
    /// The sum is in single precision, which cannot hold every whole number above 16777216.
    /// </summary>
    public void UpdateHitVampireResult() =>
        HitVampireResult = (long)MathF.Floor(
            (HitVampire.Value + HitVampirePercent.Value * HPValue.ValueCount) * (HitVampireAddPercent.Value + 1f));

    /// <summary>
    /// Same formula on the kill values: flat 10, share 0.05, HP count 200 and bonus 0.25 give (10 +
    /// 10) * 1.25 = 25. The 1 added to the bonus keeps the drain at its plain amount when the bonus
    /// is zero.
    /// </summary>
    public void UpdateKillVampireResult() =>
        KillVampireResult = (long)MathF.Floor(
            (KillVampire.Value + KillVampirePercent.Value * HPValue.ValueCount) * (KillVampireAddPercent.Value + 1f));
}
