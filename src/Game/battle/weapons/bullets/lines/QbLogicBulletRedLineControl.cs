using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Weapons.Bullets.Lines;

/// <summary>
/// Fixed warning lines at yaws relative to an actor that grow from nothing to the free length ahead of the actor in
/// half a second. The line objects are made for one install and destroyed with it, not pooled.
/// </summary>
public class QbLogicBulletRedLineControl
{
    /// <summary>The template of each growing line.</summary>
    public const string LinePrefab = "Bullet1200067_RedLine";

    private const string UpdateName = "QbLogicWeapon_1200067";

    private readonly List<QbLogicBulletRaySegment> list = new();
    private readonly List<float> minDiss = new();
    private readonly Action<float> onUpdate;
    private float time;
    private float allTime = 0.5f;
    private bool registered;

    public QbLogicBulletRedLineControl() => onUpdate = OnUpdate;

    /// <summary>Seconds to full length.</summary>
    public float AllTime
    {
        get => allTime;
        set => allTime = value;
    }

    /// <summary>The lines, in the order of their yaws.</summary>
    public IReadOnlyList<QbLogicBulletRaySegment> Lines => list;

    /// <summary>Each line's full length.</summary>
    public IReadOnlyList<float> FullLengths => minDiss;

    /// <summary>
    /// Shows <paramref name="count"/> growing lines at the yaws <paramref name="angles"/> relative to the actor; each
    /// reaches the shorter of two casts along the actor's facing, half a unit to either side.
    /// </summary>
    public void Initialize(QbActorBase actor, int count, IReadOnlyList<float> angles)
    {
        ArgumentNullException.ThrowIfNull(actor);
        ArgumentNullException.ThrowIfNull(angles);
        DeInitialize();
        time = 0f;
        if (count > angles.Count)
        {
            qbLog.Error(nameof(QbLogicBulletRedLineControl), string.Format(CultureInfo.InvariantCulture,
                "{0} growing lines asked for with {1} yaws; only {1} are shown", count, angles.Count));
            count = angles.Count;
        }

        Transform view = actor.Body is { } body && body.IsAlive() ? body.Transform : actor.Transform;
        for (int i = 0; i < count; i++)
        {
            if (QbObjectsPool.instance.request_object(LinePrefab, true, false) is not { } obj)
            {
                qbLog.Error(nameof(QbLogicBulletRedLineControl), "the growing line \"" + LinePrefab + "\" is not found");
                break;
            }

            QbLogicGameHelper.SetParentNormal(obj.Transform, view);
            obj.Transform.LocalEulerAngles = new Vector3(0f, angles[i], 0f);
            if (obj.GetComponent<QbLogicBulletRaySegment>() is not { } segment)
            {
                qbLog.Error(nameof(QbLogicBulletRedLineControl), "the growing line \"" + LinePrefab + "\" carries no line");
                EngineObject.Destroy(obj);
                continue;
            }

            segment.SetLineLength(0f);
            float radians = (angles[i] + 90f) * (MathF.PI / 180f);
            Vector3 side = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * 0.5f;
            float facing = actor.Transform.EulerAngles.Y;
            QbLogicRayCastHelper.CastMinDistance(view.Position + side, facing, false, out float a);
            QbLogicRayCastHelper.CastMinDistance(view.Position - side, facing, false, out float b);
            minDiss.Add(MathF.Min(a, b));
            list.Add(segment);
        }

        QbLogicUpdater.RegisterForUpdate(UpdateName, onUpdate);
        registered = true;
    }

    /// <summary>The growth step: every line at the share of its full length the time so far gives.</summary>
    public void OnUpdate(float delta)
    {
        time = Math.Clamp(time + delta, 0f, allTime);
        float share = allTime > 0f ? time / allTime : 1f;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsAlive())
            {
                list[i].SetLineLength(share * minDiss[i]);
            }
        }
    }

    /// <summary>Stops the growth and destroys every line.</summary>
    public void DeInitialize()
    {
        if (registered)
        {
            QbLogicUpdater.DeRegisterFromUpdate(UpdateName, onUpdate);
            registered = false;
        }

        foreach (QbLogicBulletRaySegment segment in list)
        {
            if (segment.IsAlive())
            {
                EngineObject.Destroy(segment.GameObject);
            }
        }

        list.Clear();
        minDiss.Clear();
    }
}
