using System.Numerics;
using Drevik.Battle.Actors;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>Each hit that misses the actor sends a ring of four leaves out from it, a unit above the ground.</summary>
public class QbLogicSkill_6000004 : QbLogicSkillBase
{
    public const int BulletId = 3010;

    private static readonly float[] Yaws = [0f, 90f, 180f, 270f];

    protected override void OnInstall()
    {
        if (Actor is { } actor)
        {
            actor.OnMissEvent += OnMiss;
        }
    }

    protected override void OnUninstall()
    {
        if (Actor is { } actor)
        {
            actor.OnMissEvent -= OnMiss;
        }
    }

    private void OnMiss()
    {
        if (Actor is not { } actor || QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        Vector3 from = actor.Position + Vector3.UnitY;
        foreach (float yaw in Yaws)
        {
            hub.Bullet.CreateBullet(actor, BulletId, from, yaw);
        }
    }
}
