using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// Rotating damage areas: an area object (named from the first parameter's effect id) circles the actor on its
/// attribute ring and outlives room changes; the second parameter is its damage ratio, the third its buff.
/// </summary>
public class QbLogicSkill_6000016 : QbLogicSkillBase
{
#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private GameObject? obj;
    private QbActorBase? owner;
#pragma warning restore IDE1006

    /// <summary>The area object while installed.</summary>
    public GameObject? Area => obj;

    protected override void OnInstall()
    {
        string[]? parameters = SkillDataConfig?.Params;
        if (Actor is not { } actor || parameters is not [{ Length: > 0 } first, ..]
            || !NumberedSkillParams.TryFloat(this, parameters, 1, out float ratio) || !NumberedSkillParams.TryInt(this, parameters, 2, out int buff))
        {
            qbLog.Error(ClassName, "the skill needs an area id, a damage ratio and a buff id; no area");
            return;
        }

        string name = ClassPrefix + GetPrefabCodeWithSkillId(first);
        obj = QbGameLogic.EffectGet(name);
        if (obj is null)
        {
            qbLog.Error(ClassName, "no area named " + name);
            return;
        }

        owner = actor;
        QbLogicSkillAttributeBase.Add(actor, obj, false, [ratio, buff]);
        actor.AddNewRotateAttribute(obj);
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
            owner.RemoveRotateAttribute(obj);
        }
        else
        {
            QbGameLogic.EffectCache(obj);
        }

        obj = null;
        owner = null;
    }
}
