using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>What the leaps share: the flight's arc and progress, facing along the step and the landing rings.</summary>
internal static class LeapTrack
{
    /// <summary>The height of a parabola peaking at <paramref name="peak"/> at progress 0.5, 0 at take-off and landing.</summary>
    public static float Arc(float peak, float t) => peak * (1f - (4f * (t - 0.5f) * (t - 0.5f)));

    /// <summary>The fraction of the flight time elapsed since take-off.</summary>
    public static float Progress(float now, float delaytime, float alltime) => 1f - ((delaytime + alltime - now) / alltime);

    /// <summary>The record's heading and the unit's turn along the ground step (dx, dz).</summary>
    public static void FaceAlong(QbActorBase actor, ref QbLogicJoystickData data, float dx, float dz)
    {
        data.angle = QbHelper.GetAngle(dx, dz);
        data.direction = new Vector3(dx, 0f, dz);
        actor.AttackController?.RotateHero(data.angle);
    }

    /// <summary>The unit turned toward a ground point, the record's heading normalised.</summary>
    public static void FaceToward(QbActorBase actor, ref QbLogicJoystickData data, Vector3 point)
    {
        Vector2 heading = MoveAim.Toward(actor.Position, point);
        data.angle = QbHelper.GetAngle(heading.X, heading.Y);
        data.direction = new Vector3(heading.X, 0f, heading.Y);
        actor.AttackController?.RotateHero(data.angle);
    }

    /// <summary><paramref name="count"/> bullets at <paramref name="height"/> over the unit, <paramref name="step"/> degrees apart from <paramref name="first"/>.</summary>
    public static void Ring(QbActorBase actor, int bulletId, float height, float first, float step, int count)
    {
        if (QbGameLogic.Managers?.Bullet is not { } bullets)
        {
            return;
        }

        Vector3 at = actor.Position + new Vector3(0f, height, 0f);
        for (int i = 0; i < count; i++)
        {
            bullets.CreateBullet(actor, bulletId, at, first + (i * step));
        }
    }

    /// <summary>The trajectory curve of a configuration row.</summary>
    public static Curve? Curve(int id) => ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetCurve(id);
}
