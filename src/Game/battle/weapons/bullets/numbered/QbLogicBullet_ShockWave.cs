using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Engine.Physics;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// The expanding band: a thin box in front of the bullet moves out and widens over <see cref="expandDuration"/>,
/// hitting each actor once; after that the band is off until the row ends the flight.
/// </summary>
public class QbLogicBullet_ShockWave : QbLogicBulletBase
{
    // The band's depth and height.
    private const float BandDepth = 0.1f;
    private const float BandHeight = 1f;

    public float initialDistance = 0.5f;
    public float initialWidth = 1f;
    public float maxDistance = 5f;
    public float maxWidth = 6f;

    /// <summary>Seconds the band takes to reach its far edge.</summary>
    public float expandDuration = 0.5f;

    private float startTime;
    private Vector3 center0;
    private Vector3 center1;
    private Vector3 size0;
    private Vector3 size1;
    private BoxCollider? band;
    private readonly HashSet<QbActorBase> damagedEntities = [];

    /// <summary>Whether the actor was hit in this use.</summary>
    public bool Damaged(QbActorBase actor) => damagedEntities.Contains(actor);

    protected override void OnInitialize()
    {
        base.OnInitialize();
        damagedEntities.Clear();
        startTime = QbLogicUpdater.AliveTime;
        center0 = new Vector3(0f, 0f, initialDistance);
        size0 = new Vector3(initialWidth, BandHeight, BandDepth);
        center1 = new Vector3(0f, 0f, maxDistance);
        size1 = new Vector3(maxWidth, BandHeight, BandDepth);
        band = BoxCollidersCount > 0 ? BoxColliders[0] : null;
        if (band is not null)
        {
            band.Enabled = true;
            UpdateCollider(0f);
        }
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        float t = expandDuration > 0f ? QbMath.Clamp01((QbLogicUpdater.AliveTime - startTime) / expandDuration) : 1f;
        if (t >= 1f)
        {
            if (band.IsAlive())
            {
                band.Enabled = false;
            }
        }
        else
        {
            UpdateCollider(t);
        }
    }

    /// <summary>The band's centre and size at <paramref name="t"/> of its expansion.</summary>
    public void UpdateCollider(float t)
    {
        if (!band.IsAlive())
        {
            return;
        }

        band.Center = Vector3.Lerp(center0, center1, t);
        band.Size = Vector3.Lerp(size0, size1, t);
    }

    /// <summary>Each actor the band touches is hit once in a use; later touches and non-actors are ignored.</summary>
    public override void TriggerExtra(Collider collider)
    {
        if (!collider.IsAlive())
        {
            return;
        }

        GameObject obj = collider.GameObject;
        QbActorBase? actor = null;
        if ((obj.Layer == QbLogicLayerHelper.Player || obj.Layer == QbLogicLayerHelper.Fly) && QbGameLogic.Managers?.ActorIfMade is { } registry)
        {
            actor = registry.GetEntityByChild(obj);
        }

        if (actor is null || !damagedEntities.Add(actor))
        {
            return;
        }

        base.TriggerExtra(collider);
    }
}
