using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Physics;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Bullets.Lines;

/// <summary>
/// How a warning line is built and laid out, shared by the actor's red line and the view's aim line: one leg per
/// bounce from the effect pool, each cast to the first wall, the next starting where it bounced.
/// </summary>
internal static class RedLineLayout
{
    /// <summary>How far ahead the aim point of each leg lies.</summary>
    private const float AimReach = 40f;

    /// <summary>
    /// Takes reboundCount + 1 legs of <paramref name="template"/> into <paramref name="segments"/>, each at the
    /// view's effect node with <paramref name="offsetAngle"/> added to its yaw and coloured for
    /// <paramref name="classId"/>, their helpers taken from <paramref name="spare"/> while it has any. A template that
    /// cannot be taken, or carries no leg component, is logged and skipped.
    /// </summary>
    public static void Build(List<QbLogicRedLineControl.LineSegmentHelper> segments, Stack<QbLogicRedLineControl.LineSegmentHelper> spare, string template, UnitViewControllerBase? view,
        Transform fallback, int classId, int reboundCount, float offsetAngle)
    {
        Transform anchor = view?.EffectMask is { } mask && mask.IsAlive() ? mask.Transform : fallback;
        for (int i = 0; i <= reboundCount; i++)
        {
            if (QbGameLogic.EffectGet(template) is not { } obj)
            {
                qbLog.Error(nameof(QbLogicRedLineControl), "the warning line \"" + template + "\" is not found");
                return;
            }

            obj.Transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: true);
            obj.Transform.LocalPosition = anchor.Position;
            obj.Transform.LocalScale = Vector3.One;
            Vector3 euler = anchor.EulerAngles;
            obj.Transform.Rotation = QuaternionEx.Euler(euler.X, euler.Y + offsetAngle, euler.Z);
            QbLogicBulletRaySegment_QbLogicActor_15.RayTypeEnum type = i == reboundCount
                ? QbLogicBulletRaySegment_QbLogicActor_15.RayTypeEnum.LAST
                : i == 0 ? QbLogicBulletRaySegment_QbLogicActor_15.RayTypeEnum.FIRST : QbLogicBulletRaySegment_QbLogicActor_15.RayTypeEnum.MID;
            QbLogicRedLineControl.LineSegmentHelper helper;
            if (spare.TryPop(out QbLogicRedLineControl.LineSegmentHelper? kept))
            {
                helper = kept;
                helper.Bind(obj);
            }
            else
            {
                helper = new QbLogicRedLineControl.LineSegmentHelper(obj);
            }

            if (helper.Ctr is null)
            {
                qbLog.Error(nameof(QbLogicRedLineControl), "the warning line \"" + template + "\" carries no line leg");
                QbGameLogic.EffectCache(obj);
                return;
            }

            helper.Ctr.SetupRay(type, classId);
            segments.Add(helper);
        }
    }

    /// <summary>
    /// Lays the legs out from the muzzle <paramref name="start"/> toward <paramref name="target"/>, seen from
    /// <paramref name="origin"/>: each leg stands at its start along the yaw, reaches the first wall (50 when none),
    /// and a wall turns the yaw for the next leg, which starts at the hit point.
    /// </summary>
    public static void LayOut(List<QbLogicRedLineControl.LineSegmentHelper> segments, Vector3 origin, Vector3 start, Vector3 target,
        float offsetAngle, bool throughWall)
    {
        float yaw = QbHelper.GetAngle(target.X - origin.X, target.Z - origin.Z) + offsetAngle;
        Vector3 aim = origin + (AimReach * Ground(yaw));
        foreach (QbLogicRedLineControl.LineSegmentHelper segment in segments)
        {
            if (!segment.Tr.IsAlive())
            {
                continue;
            }

            segment.Tr.Position = start;
            segment.Tr.Rotation = QuaternionEx.Euler(0f, yaw, 0f);
            Vector3 toward = aim - start;
            Vector3 dir = toward.LengthSquared() > 0f ? Vector3.Normalize(toward) : Ground(yaw);
            QbLogicRayCastHelper.CastMinDistance(segment.Tr.Position, dir, throughWall, out float distance, out Vector3 point, out Collider? wall);
            segment.Ctr?.SetLineLength(distance);
            if (wall is not null)
            {
                yaw = QbHelper.ExecuteReboundWallRedLine(segment.Tr, wall);
            }

            start = point;
            aim = point + (AimReach * Ground(yaw));
        }
    }

    /// <summary>Gives every leg back to the effect cache, its helper to <paramref name="spare"/>, and empties the list.</summary>
    public static void Remove(List<QbLogicRedLineControl.LineSegmentHelper> segments, Stack<QbLogicRedLineControl.LineSegmentHelper> spare)
    {
        foreach (QbLogicRedLineControl.LineSegmentHelper segment in segments)
        {
            segment.Release();
            spare.Push(segment);
        }

        segments.Clear();
    }

    /// <summary>The muzzle of a view, or <paramref name="fallback"/>'s position when it has none.</summary>
    public static Vector3 Muzzle(UnitViewControllerBase? view, Transform fallback) =>
        view?.LeftBullet is { } muzzle && muzzle.IsAlive() ? muzzle.Transform.Position : fallback.Position;

    private static Vector3 Ground(float yaw)
    {
        float radians = yaw * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }
}
