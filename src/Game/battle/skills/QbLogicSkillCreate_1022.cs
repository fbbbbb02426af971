using Drevik.Battle.Actors;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;

namespace Drevik.Battle.Skills;

/// <summary>A cloud that gives buff 1031 to every enemy of its actor entering it. Argument: life time.</summary>
public class QbLogicSkillCreate_1022 : QbLogicSkillCreateBase
{
    /// <summary>The buff an enemy entering the cloud gets.</summary>
    public const int CloudBuff = 1031;

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private Transform? _cloud;
#pragma warning restore IDE1006

    protected override void OnAwake() => _cloud = Transform.Find("child/cloud");

    protected override void OnInitialize(string[] args) => Time = Arg(args, 0);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive() || !Actor.IsAlive() || other.GameObject.Layer != QbLogicLayerHelper.Player)
        {
            return;
        }

        if (QbGameLogic.Managers?.ActorIfMade?.GetEntityByChild(other.GameObject) is { } target && !QbGameLogic.IsSameTeam(Actor, target))
        {
            QbGameLogic.SendBuff(target, Actor, CloudBuff, null);
        }
    }
}
