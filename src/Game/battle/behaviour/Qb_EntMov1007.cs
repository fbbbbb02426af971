using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Quorbin.Core.Pools;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The contact probe a charging unit carries: a capsule on the battle-hits layer (which meets walls, stones and
/// water) that tells its pattern when the unit bumps into something.
/// </summary>
public sealed class Qb_EntMov1007 : Behaviour
{
    /// <summary>The probe's pooled template.</summary>
    public const string TemplateName = "QbLogicCollide_6000007";

    /// <summary>Called with each collision that begins on the probe; nothing happens without one.</summary>
    public Action<Collision>? CollisionEnterAction { get; set; }

    /// <summary>Registers the probe's template in the current context; a second call changes nothing.</summary>
    public static void RegisterTemplate()
    {
        if (Templates.IsRegistered(TemplateName))
        {
            return;
        }

        Templates.Register(TemplateName, b =>
        {
            GameObject root = b.Root(TemplateName);
            int layer = QbLogicLayerHelper.BattleHits;
            if (layer >= 0)
            {
                root.Layer = layer;
            }

            root.AddComponent<CapsuleCollider>();
            root.AddComponent<Qb_EntMov1007>();
        });
    }

    /// <summary>
    /// A probe from the pool hung on <paramref name="unit"/> (no offset, rotation or scale), as wide as the unit's
    /// collider, calling <paramref name="onEnter"/>; none when the pool gives no probe.
    /// </summary>
    public static Qb_EntMov1007? Attach(QbActorBase unit, Action<Collision> onEnter)
    {
        ArgumentNullException.ThrowIfNull(unit);
        RegisterTemplate();
        // A battle without the resources service (the test room) makes its probes straight from the template.
        GameObject? obj = QbObjectsPool.instance.request_object(TemplateName, activate: true, ignoreSetupObject: false)
            ?? Templates.Instantiate(TemplateName);
        if (obj?.GetComponent<Qb_EntMov1007>() is not { } probe)
        {
            return null;
        }

        obj.Transform.SetParent(unit.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
        if (obj.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Radius = unit.GetCollidersSize();
        }

        probe.CollisionEnterAction = onEnter;
        return probe;
    }

    /// <summary>Lets go of the callback and gives the probe back to the pool; a pool that takes nothing back has it destroyed.</summary>
    public void Release()
    {
        CollisionEnterAction = null;
        if (QbObjectsPool.instance.return_object_to_pool(GameObject, force_delete: false, switchOffObjectAndDeattach: true) == ReturnToPoolResults.failed)
        {
            Destroy(GameObject);
        }
    }

    /// <summary>
    /// Destroys a probe object, its callback let go first; a pooled probe could carry a finished run's callback into
    /// another unit. Nothing happens without one.
    /// </summary>
    public static void DestroyProbe(GameObject? probe)
    {
        if (probe is null)
        {
            return;
        }

        if (probe.GetComponent<Qb_EntMov1007>() is { } component)
        {
            component.CollisionEnterAction = null;
        }

        Destroy(probe);
    }

    protected override void OnCollisionEnter(Collision collision) => CollisionEnterAction?.Invoke(collision);
}
