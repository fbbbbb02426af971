using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills;

/// <summary>The base of every numbered skill effect ("QbLogicSkill_&lt;qbid&gt;") and of the skill families.</summary>
public class QbLogicSkillBase : QbLogicAttributeBase
{
    /// <summary>The class-name prefix the effect objects are made by.</summary>
    public const string ClassPrefix = "QbLogicSkill_";

    /// <summary>The template-name prefix of a companion, followed by the behaviour id of its actor row.</summary>
    public const string BabyTemplatePrefix = "QbChildObject";

    /// <summary>
    /// Places a companion of actor row <paramref name="babyId"/> within 2 units of the skill's actor, on the
    /// battle holder; the caller sets it up. None when the actor is gone or no companion can be made.
    /// </summary>
    public QbActorBabyBase? CreateBaby(int babyId)
    {
        if (!Actor.IsAlive())
        {
            return null;
        }

        Vector3 at = Actor!.Position;
        string template = BabyTemplatePrefix + new CharacterTable(babyId).qbid.ToString(CultureInfo.InvariantCulture);
        QbActorBabyBase? baby = ConfigTableRepresentationManager.Instance.ActorsRepresentation.GetConfigItemById(babyId) is null
            ? null
            : QbActorTemplates.Create<QbActorBabyBase>(template, babyId, Vector3.Zero, QbLogic_HoldersManager.BattleHolder.Transform);
        if (baby is null)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "CreateBaby -> prefab is null -> id: {0}", babyId));
            return null;
        }

        baby.Transform.LocalPosition = new Vector3(at.X + QbGameLogic.Random(-2f, 2f), 0f, at.Z + QbGameLogic.Random(-2f, 2f));
        baby.Transform.LocalScale = Vector3.One;
        baby.Transform.LocalRotation = Quaternion.Identity;
        return baby;
    }
}
