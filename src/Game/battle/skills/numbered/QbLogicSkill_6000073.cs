using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// An orbiting sword: the area named from the first parameter's effect id joins the owner's ring of swords and stays
/// across room changes; the second parameter is its damage ratio, the third its buff.
/// </summary>
public class QbLogicSkill_6000073 : QbLogicSkillBase
{
    private GameObject? obj;
    private QbActorBase? owner;

    /// <summary>The sword while installed.</summary>
    public GameObject? Sword => obj;

    protected override void OnInstall()
    {
        string[]? parameters = SkillDataConfig?.Params;
        if (Actor is not { } actor || parameters is not [{ Length: > 0 } first, ..]
            || !NumberedSkillParams.TryFloat(this, parameters, 1, out float a) || !NumberedSkillParams.TryInt(this, parameters, 2, out int b))
        {
            return;
        }

        string name = ClassPrefix + GetPrefabCodeWithSkillId(first);
        obj = QbGameLogic.EffectGet(name);
        if (obj is null)
        {
            qbLog.Error(ClassName, "no sword named " + name);
            return;
        }

        owner = actor;
        QbLogicSkillAttributeBase.Add(actor, obj, false, [a, b]);
        actor.AddNewRotateSword(obj);
    }

    protected override void OnUninstall()
    {
        if (obj is null)
        {
            return;
        }

        QbLogicSkillAttributeBase.Remove(obj);
        if (owner.IsAlive())
        {
            // The ring gives the object back to the effect pool.
            owner!.RemoveRotateSword(obj);
        }
        else
        {
            QbGameLogic.EffectCache(obj);
        }

        obj = null;
        owner = null;
    }
}
