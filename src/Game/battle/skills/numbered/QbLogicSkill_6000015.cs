using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Config.Checks;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>A shield circling the actor, blocking the bullets of others; removed, it goes back to the effect pool.</summary>
[SkillTemplate(Template)]
public class QbLogicSkill_6000015 : QbLogicSkillBase
{
    public const string Template = "QbLogicSkill_6000015";

    private readonly List<QbActorParentBase> owners = new();

    public GameObject? obj { get; private set; }

    protected override void OnInstall()
    {
        if (Actor is not { } actor)
        {
            return;
        }

        if (QbGameLogic.EffectGet(Template) is not { } shield)
        {
            qbLog.Error(ClassName, "no shield object \"" + Template + "\"; the skill shows and blocks nothing");
            return;
        }

        shield.Transform.SetParent(actor.Transform, worldPositionStays: false);
        shield.Transform.LocalPosition = Vector3.Zero;

        // The pooled copy may last have served another actor: every owner mark, hidden ones too, names this one.
        owners.Clear();
        shield.GetComponentsInChildren(true, owners);
        foreach (QbActorParentBase owner in owners)
        {
            owner.Actor = actor;
        }

        owners.Clear();
        actor.AddNewRotateShield(shield);
        obj = shield;
    }

    protected override void OnUninstall()
    {
        if (obj is { } shield)
        {
            Actor?.RemoveRotateShield(shield);
            obj = null;
        }
    }
}
