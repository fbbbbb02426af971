using System.Collections.Frozen;
using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Config.Remote;
using Drevik.Config.Tables;
using Engine;
using Drevik.Config.Constants;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Actors.Data;

public partial class QbActorData
{
    private const string BabyPrefix = "Baby:";
    private const string EquipBabyPrefix = "EquipBaby:";
    private const string LevelUpPrefix = "LevelUp:";

    // The standing-still resistance is carried by this key.
    private const string StaticReduceKey = "DamageResist%";

    // Every "HPRecover" heal carries this share of the base HP on top.
    private const float HPRecoverBaseShare = 0.05f;

    private static readonly FrozenDictionary<string, SpecialKey> SpecialKeys = new Dictionary<string, SpecialKey>(StringComparer.Ordinal)
    {
        ["Exp"] = SpecialKey.Exp,
        ["Gold"] = SpecialKey.Gold,
        ["HPRecoverFixed"] = SpecialKey.HPRecoverFixed,
        ["HPRecoverFixed%"] = SpecialKey.HPRecoverFixedPercent,
        ["HPRecover"] = SpecialKey.HPRecover,
        ["HPRecover%"] = SpecialKey.HPRecoverPercent,
        ["HPRecoverBase%"] = SpecialKey.HPRecoverBasePercent,
        ["AllSpeed%"] = SpecialKey.AllSpeedPercent,
        ["BulletSpeed%"] = SpecialKey.BulletSpeedPercent,
        ["MaxLevel"] = SpecialKey.MaxLevel,
        ["BabyArgs"] = SpecialKey.BabyArgs,
        ["Invincible"] = SpecialKey.Invincible,
        ["AttackParentAttack%"] = SpecialKey.AttackParentAttackPercent,
        ["BodyHitParentAttack%"] = SpecialKey.BodyHitParentAttackPercent,
        ["Dna"] = SpecialKey.Dna,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private QbLogic_StaticAddData? staticReduce;
    private QbLogic_MoveAddData? moveAdd;

    /// <summary>The keys that are actions on the actor rather than stored attributes.</summary>
    private enum SpecialKey
    {
        Exp = 0,
        Gold = 1,
        HPRecoverFixed = 2,
        HPRecoverFixedPercent = 3,
        HPRecover = 4,
        HPRecoverPercent = 5,
        HPRecoverBasePercent = 6,
        AllSpeedPercent = 7,
        BulletSpeedPercent = 8,
        MaxLevel = 9,
        BabyArgs = 10,
        Invincible = 11,
        AttackParentAttackPercent = 12,
        BodyHitParentAttackPercent = 13,
        Dna = 14,
    }

    /// <summary>The standing-still resistance record, made by the first move event.</summary>
    public QbLogic_StaticAddData? StaticReduce => staticReduce;

    /// <summary>A slot for a bonus that holds while moving; no key fills it yet.</summary>
    public QbLogic_MoveAddData? MoveAdd { get => moveAdd; set => moveAdd = value; }

    /// <summary>
    /// The one way attribute keys reach an actor: skills, equipment, buffs, map items, level-ups and scripts apply a
    /// key here and take it off with the negated value. Prefixed keys go to the companions or the hero's level-up
    /// list; others to the attribute set, else the hero's own data; a few names also reach the body or the
    /// animation; the rest may be actions (heals, experience, the level cap). True when some part took the key.
    /// </summary>
    public bool ExcuteAttributes(string name, long value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length > BabyPrefix.Length && name.StartsWith(BabyPrefix, StringComparison.Ordinal))
        {
            // The companion text is parsed again on each companion; undo the parser's percent scaling first.
            long babyValue = name.Contains('%', StringComparison.Ordinal) ? value / 100 : value;
            ExcuteBabyAttributes(name[BabyPrefix.Length..], babyValue);
            return true;
        }

        if (name.Length > EquipBabyPrefix.Length && name.StartsWith(EquipBabyPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        if (name.Length > LevelUpPrefix.Length && name.StartsWith(LevelUpPrefix, StringComparison.Ordinal) && owner is QbActorHero hero)
        {
            hero.ExcuteLevelUpAttributes(name[LevelUpPrefix.Length..], value);
            return true;
        }

        bool handled = attribute.Execute(name, value);

        // The hero's global keys ("Global_InGameExp%" and the like) live on the player-wide data; a removal never reaches it.
        if (!handled && value >= 1)
        {
            handled = QbGameLogic.QbLogicOwnAttribute.Excute(name, value);
        }

        ApplySideEffects(name, value);
        return handled || ExcuteSpecial(name, value);
    }

    public bool ExcuteAttributes(MapTiles.MapItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.MapItemType is { } name && ExcuteAttributes(name, data.Value);
    }

    /// <summary>Applies an attribute text ("Attack% + 10"); one that does not read is logged and changes nothing.</summary>
    public bool ExcuteAttributes(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        MapTiles.MapItemData data;
        try
        {
            data = MapTiles.GetMapItemData(text, RemoteSection.Unsupported);
        }
        catch (FormatException e)
        {
            qbLog.Error(nameof(QbActorData), "ExcuteAttributes: " + e.Message + "; nothing changed");
            return false;
        }

        return ExcuteAttributes(data);
    }

    /// <summary>Adds the companion text "name + value" that every companion of this actor carries.</summary>
    public void ExcuteBabyAttributes(string name, long value) =>
        AddBabyAttribute(QbHelper.FormatString("{0} + {1}", name, value));

    /// <summary>The "HPRecover" heal: a flat amount plus 5 % of the base HP, raised by the heal bonuses and missing HP.</summary>
    public void Attribute_HP(long v)
    {
        float r = (HealFlat + ((1f + RoomHealBonus) * v) + QbMath.CeilBig(HPRecoverBaseShare * attribute.GetHPBase()))
            * (1f + attribute.HPAddPercent.Value) * (1f + GetHP2HPAddPercent());
        Recover(r);
    }

    /// <summary>The "HPRecover%" heal: a share (1/10000) of the maximum HP attribute.</summary>
    public void Attribute_HPPercent(long v)
    {
        float r = (HealFlat + ((attribute.HPValue.Value * v) / 10000f * (1f + RoomHealBonus)))
            * (1f + attribute.HPAddPercent.Value) * (1f + GetHP2HPAddPercent());
        Recover(r);
    }

    /// <summary>The "HPRecoverBase%" heal: a share (1/10000) of the base HP, without the missing-HP bonus.</summary>
    public void Attribute_HPBasePercent(long v)
    {
        float r = (HealFlat + ((attribute.GetHPBase() * v) / 10000f * (1f + RoomHealBonus))) * (1f + attribute.HPAddPercent.Value);
        Recover(r);
    }

    /// <summary>Every animation and the move speed change by <paramref name="v"/> in 1/10000.</summary>
    public void Modify_AllSpeed(long v)
    {
        AnimationControl?.SetAllSpeed(v / 10000f);

        // Through the set's own key, so movement hears of the new speed.
        attribute.Execute("MoveSpeed%", v);
    }

    public void Modify_BulletSpeed(float v) => BulletSpeed += v;

    public void UpdateBodyScale() => owner?.SetBodyScale(attribute.BodyScale.Value);

    /// <summary>The actor started (true) or stopped moving: the standing-still resistance follows.</summary>
    public void OnMoveEvent(bool moving)
    {
        staticReduce ??= new QbLogic_StaticAddData
        {
            MapItemType = StaticReduceKey,
            Value = attribute.StaticReducePercent.ValuePercent,
        };

        if (owner is { } actor)
        {
            staticReduce.Update(actor, moving, attribute.StaticReducePercent.ValuePercent);
        }
    }

    private QbAnimationControllBase? AnimationControl => owner?.AnimatorController?.Controller;

    private float HealFlat => attribute.HPAdd.Value;

    private static float RoomHealBonus => QbConfigConstantsHelper.MapItemsData.GetHpAddPercent();

    // Names whose change must also reach the body or the animation, whoever took the key.
    private void ApplySideEffects(string name, long value)
    {
        switch (name)
        {
            case "BodyScale%":
                UpdateBodyScale();
                break;
            case "AttackSpeed%":
                if (LOGS_ENABLED)
                {
                    qbLog.Debug(nameof(QbActorData), string.Format(CultureInfo.InvariantCulture, "ExecuteAttr name: {0} val: {1} {2}", name, value, owner?.GameObject.Name));
                }

                AnimationControl?.ChangeAnimationSpeed(QbAnimationControllBase.ActionBefore, value / 10000f);
                AnimationControl?.ChangeAnimationSpeed(QbAnimationControllBase.ActionAfter, value / 10000f);
                break;
            case "AttackSpeed%_Buff":
                AnimationControl?.UpdateWeaponSpeed(value / 10000f);
                break;
            case "BabyCountAttack%":
                ApplyPerBaby("Attack%", value);
                break;
            case "BabyCountAttackSpeed%":
                ApplyPerBaby("AttackSpeed%", value);
                break;
        }
    }

    private void ApplyPerBaby(string name, long value)
    {
        int n = babies.Count;
        if (n >= 1)
        {
            ExcuteAttributes(name, value * n);
        }
    }

    private bool ExcuteSpecial(string name, long v)
    {
        if (!SpecialKeys.TryGetValue(name, out SpecialKey key))
        {
            return false;
        }

        switch (key)
        {
            case SpecialKey.Exp:
                AddBattleExp(v);
                break;
            case SpecialKey.Gold:
                // Gold comes from "Exp" keys and dropped coins; this key is kept known and does nothing.
                break;
            case SpecialKey.HPRecoverFixed:
                QbGameLogic.Send_Recover(owner, v);
                break;
            case SpecialKey.HPRecoverFixedPercent:
                QbGameLogic.Send_Recover(owner, QbMath.CeilToInt(attribute.GetHPBase() * (float)v / 10000f));
                break;
            case SpecialKey.HPRecover:
                Attribute_HP(v);
                break;
            case SpecialKey.HPRecoverPercent:
                Attribute_HPPercent(v);
                break;
            case SpecialKey.HPRecoverBasePercent:
                Attribute_HPBasePercent(v);
                break;
            case SpecialKey.AllSpeedPercent:
                Modify_AllSpeed(v);
                break;
            case SpecialKey.BulletSpeedPercent:
                Modify_BulletSpeed(v / 10000f);
                break;
            case SpecialKey.MaxLevel:
                MaxLevel += (int)v;
                break;
            case SpecialKey.BabyArgs:
                owner?.SetBabyArgs(v);
                break;
            case SpecialKey.Invincible:
                InvincibleCount += v > 0 ? 1 : -1;
                break;
            case SpecialKey.AttackParentAttackPercent:
                if (Parent is { } attackParent)
                {
                    attribute.AttackValue.InitValueCount((long)(attackParent.attribute.AttackValue.Value * (float)v / 10000f));
                }

                break;
            case SpecialKey.BodyHitParentAttackPercent:
                if (Parent is { } bodyParent)
                {
                    attribute.BodyHit.InitValueCount(bodyParent.attribute.AttackValue.ValueCount * v / 10000);
                }

                break;
            case SpecialKey.Dna:
                BattleData?.AddDna((int)v);
                break;
        }

        return true;
    }

    /// <summary>
    /// "Exp": battle gold raised by the hero's in-battle bonus (and times the chapter's score rate in the chapter
    /// mode), then experience raised by the actor's own bonus.
    /// </summary>
    private void AddBattleExp(long v)
    {
        float value = v;
        if (BattleData is { } battle)
        {
            float gold = (QbGameLogic.QbLogicOwnAttribute.InGameExp.Value + 1f) * value;
            if (battle.mMode == QbLogicGameMode.lvl)
            {
                gold *= ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetScoreRate();
            }

            battle.AddGold(gold);
        }

        AddExp((1f + attribute.ExpGet.Value) * value);
    }

    // The runtime data of a summoned actor's living parent, or none.
    private QbActorData? Parent => owner is QbActorCallBase call && call.m_Parent is { } parent && parent.IsAlive() ? parent.ActorData : null;

    // Healing in float, cut to whole HP; a negative "heal" never takes the actor below 1 HP.
    private void Recover(float r)
    {
        long heal = (long)r;
        if (heal < 0 && CurrentHP + heal < 1)
        {
            heal = 1 - CurrentHP;
        }

        QbGameLogic.Send_Recover(owner, heal);
    }
}
