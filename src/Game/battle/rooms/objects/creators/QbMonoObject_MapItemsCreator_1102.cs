using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Objects.Creators;

/// <summary>
/// A creator that travels straight along its facing, 15 units a second, until it has gone 100 units or touches a
/// wall, a stone or the own hero; then it bursts (effect 1001004) and goes back to the pool. Touching the hero
/// hurts nothing.
/// </summary>
public sealed class QbMonoObject_MapItemsCreator_1102 : QbMonoObject_MapItemsCreatorBase
{
    public const int Code = 1102;

    /// <summary>The burst it shows where it ends.</summary>
    public const int EndEffectId = 1001004;

    private readonly float speed = 15f;
    private float currentDistance;
    private readonly float maxDistance = 100f;
    private float moveX;
    private float moveY;
    private Vector3 direction;

    /// <summary>The way travelled since it was started.</summary>
    public float CurrentDistance => currentDistance;

    /// <summary>The unit step of its travel on x and z; zero until started.</summary>
    public Vector3 Direction => direction;

    /// <summary>Units a second.</summary>
    public float Speed => speed;

    /// <summary>The way it goes before it ends by itself.</summary>
    public float MaxDistance => maxDistance;

    protected override void OnInitialize()
    {
        float yaw = Transform.EulerAngles.Y;
        moveX = QbMath.Sin(yaw);
        moveY = QbMath.Cos(yaw);
        direction = new Vector3(moveX, 0f, moveY);
        currentDistance = 0f;
    }

    protected override void OnUpdate()
    {
        float step = speed * QbLogicUpdater.Delta;
        currentDistance += step;
        Transform.Position += direction * step;
        if (currentDistance >= maxDistance)
        {
            Caches();
        }
    }

    protected override void TriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        int layer = other.GameObject.Layer;
        bool blocks = layer == QbLogicLayerHelper.MapOutWall || layer == QbLogicLayerHelper.Stone;
        bool hero = layer == QbLogicLayerHelper.Player && QbGameLogic.Self is { } self && self.IsAlive()
            && (other.GameObject == self.GameObject || other.GameObject.GetComponentInParent<Drevik.Battle.Actors.Base.QbActorBase>() == self);
        if (blocks || hero)
        {
            Caches();
        }
    }

    // The burst at its place, then back to the pool; a creator already back (switched off) ends no second time.
    private void Caches()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        QbGameLogic.Self?.PlayEffect(EndEffectId, Transform.Position);
        Cache();
    }
}
