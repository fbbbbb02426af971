using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using ConfigTableNamespace;
using Drevik.Meta.Heroes;
using Drevik.Save.Local;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// The equipment companion: the worn companion item's skill. Its first parameter names the companion's actor row;
/// the further parameters and the item's companion texts (raised by the item slot's upgrade share) go on the
/// companion, the item's companion skills are installed on it, and the owner's per-companion bonuses apply.
/// </summary>
public class QbLogicSkill_6000027 : QbLogicSkillBabyBase
{
    private const string AttackParentKey = "AttackParentAttack%";

    private QbActorAttributeBase? parentAttribute;

    /// <summary>The owner the companion follows; none until a companion was placed.</summary>
    public QbActorBase? mParent { get; private set; }

    /// <summary>The parameter that gives the companion a share of its owner's attack; empty without one.</summary>
    public string attackparentatt { get; private set; } = "";

    // A skill taken in the battle comes without the item: the companion still needs its id before it is placed.
    protected override void OnInstall() => Place([]);

    protected override void OnInstall(object?[] args) => Place(args);

    private void Place(object?[] args)
    {
        string[] parameters = SingleSkillConfig?.Params ?? [];
        if (parameters.Length == 0 || !int.TryParse(parameters[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "skill {0}: the first parameter is not a companion's actor id; no companion", ClassId));
            return;
        }

        mBabyID = id;
        base.OnInstall();
        if (baby is not { } pet || pet.ActorData is not { } petData)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "skill {0}: companion {1} was not placed", ClassId, mBabyID));
            return;
        }

        mParent = pet.m_Parent;
        if (mParent?.ActorData is { } parentData)
        {
            parentAttribute = parentData.attribute;
            parentAttribute.OnAttackUpdate += OnAttackUpdate;

            // The owner's per-companion bonuses stay after the companion leaves: its removal takes back the companion only.
            if (parentAttribute.BabyCountAttack.Value > 0f)
            {
                parentData.ExcuteAttributes("Attack%", parentAttribute.BabyCountAttack.ValueLong);
            }

            if (parentAttribute.BabyCountAttackSpeed.Value > 0f)
            {
                parentData.ExcuteAttributes("AttackSpeed%", parentAttribute.BabyCountAttackSpeed.ValueLong);
            }
        }

        for (int i = 1; i < parameters.Length; i++)
        {
            if (QbLogicSkillEffectBase.TryParse(parameters[i], ClassName, out MapTiles.MapItemData? change))
            {
                if (change.MapItemType == AttackParentKey)
                {
                    attackparentatt = parameters[i];
                }

                petData.ExcuteAttributes(change);
            }
        }

        if (args is [LocalSave.EquipOne item])
        {
            ApplyItem(pet, petData, item);
        }
    }

    // The item's companion texts, raised by the upgrade share of the item's slot, then its companion skills.
    private void ApplyItem(QbActorBase pet, QbActorData petData, LocalSave.EquipOne item)
    {
        List<MapTiles.MapItemData> attributes;
        try
        {
            attributes = item.GetBabyAttributes();
        }
        catch (FormatException e)
        {
            // A broken text of the item costs the companion the item's texts, never the battle.
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "companion item {0}: {1}; its companion texts are skipped", item.EquipID, e.Message));
            attributes = [];
        }

        var own = new QbLogicOwnAttributeData();
        int card = CardsHelper.SelectedCardCode;
        own.SetCard(card, CardsHelper.HeroLevel, CardsHelper.GetCardLevelFromWorld(card));
        own.Init(false, false);
        float up = own.GetUpPercent(item.Position);
        foreach (MapTiles.MapItemData attribute in attributes)
        {
            attribute.Value = (long)(attribute.Value * (up + 1f));
            petData.ExcuteAttributes(attribute);
        }

        foreach (int skill in item.GetBabySkills())
        {
            pet.AddSkillBaby(skill);
        }
    }

    // The owner's attack changed: the companion's share of it is taken again.
    private void OnAttackUpdate(long value)
    {
        if (attackparentatt.Length != 0 && baby.IsAlive() && baby!.ActorData is { } data)
        {
            data.ExcuteAttributes(attackparentatt);
        }
    }

    protected override void OnUninstall()
    {
        base.OnUninstall();
        if (parentAttribute is { } attribute)
        {
            attribute.OnAttackUpdate -= OnAttackUpdate;
        }

        parentAttribute = null;
    }
}
