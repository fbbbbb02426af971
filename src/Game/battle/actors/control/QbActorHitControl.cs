using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;

namespace Drevik.Battle.Actors.Control;

/// <summary>
/// The colliders of one actor: its own box, sphere or capsule, and three children copied from it on the
/// layers that decide whether the outer walls, the stones and the water stop the actor. Switching a child
/// off (flying) lets the actor pass that obstacle.
/// </summary>
public sealed class QbActorHitControl
{
    public const string Entity2MapOutWall = "Entity2MapOutWall";
    public const string Entity2Stone = "Entity2Stone";
    public const string Entity2Water = "Entity2Water";

    private readonly Dictionary<string, BoxCollider> childBoxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SphereCollider> childSpheres = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CapsuleCollider> childCapsules = new(StringComparer.Ordinal);
    private readonly List<Collider> children = new();
    private readonly List<float> scales = new();

    private BoxCollider? box;
    private SphereCollider? sphere;
    private CapsuleCollider? capsule;
    private Vector3 boxScale;
    private float sphereScale;
    private float capsuleScale;
    private int triggerCount;

    // Body scale replaces its factor (the data passes the current total each time); collider scales stack on top.
    private float bodyFactor = 1f;
    private float colliderFactor = 1f;

    public event Action<Collider>? Event_TriggerEnter;

    public event Action<Collider>? Event_TriggerExit;

    public event Action<Collision>? Event_CollisionEnter;

    public QbActorBase? MQbActor { get; private set; }

    /// <summary>Every scale given so far, body and collider scales alike, in order.</summary>
    public IReadOnlyList<float> Scales => scales;

    public void Init(QbActorBase actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        MQbActor = actor;
        GameObject obj = actor.GameObject;
        box = obj.GetComponent<BoxCollider>();
        sphere = obj.GetComponent<SphereCollider>();
        capsule = obj.GetComponent<CapsuleCollider>();
        boxScale = box?.Size ?? Vector3.Zero;
        sphereScale = sphere?.Radius ?? 0f;
        capsuleScale = capsule?.Radius ?? 0f;
        InitCollider();
    }

    public void InitCollider()
    {
        CreateCollider(Entity2MapOutWall, QbLogicLayerHelper.Entity2MapOutWall);
        CreateCollider(Entity2Stone, QbLogicLayerHelper.Entity2Stone);
        CreateCollider(Entity2Water, QbLogicLayerHelper.Entity2Water);
    }

    /// <summary>A child of the actor on <paramref name="layer"/> carrying a copy of the actor's first own collider (box, sphere, capsule).</summary>
    public void CreateCollider(string name, int layer)
    {
        if (MQbActor is null || (box is null && sphere is null && capsule is null))
        {
            return;
        }

        var child = new GameObject(name);
        child.Transform.SetParent(MQbActor.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalRotation = Quaternion.Identity;
        child.Transform.LocalScale = Vector3.One;
        if (layer >= 0)
        {
            child.Layer = layer;
        }

        Collider made;
        if (box is { } ownBox)
        {
            BoxCollider copy = child.AddComponent<BoxCollider>();
            copy.Center = new Vector3(ownBox.Center.X, 0f, ownBox.Center.Z);
            copy.Size = ownBox.Size;
            childBoxes[name] = copy;
            made = copy;
        }
        else if (sphere is { } ownSphere)
        {
            SphereCollider copy = child.AddComponent<SphereCollider>();
            copy.Center = new Vector3(ownSphere.Center.X, 0f, ownSphere.Center.Z);
            copy.Radius = ownSphere.Radius;
            childSpheres[name] = copy;
            made = copy;
        }
        else
        {
            CapsuleCollider ownCapsule = capsule!;
            CapsuleCollider copy = child.AddComponent<CapsuleCollider>();
            copy.Center = new Vector3(ownCapsule.Center.X, 0f, ownCapsule.Center.Z);
            copy.Radius = ownCapsule.Radius;
            copy.Height = ownCapsule.Height;
            copy.Direction = ownCapsule.Direction;
            childCapsules[name] = copy;
            made = copy;
        }

        made.Enabled = bEnable;
        made.IsTrigger = triggerCount > 0;
        children.Add(made);
    }

    public bool bEnable { get; private set; } = true;

    public void SetCollider(bool enable)
    {
        bEnable = enable;

        // Without a closure: burrows and teleports switch the colliders on every run.
        if (box.IsAlive())
        {
            box.Enabled = enable;
        }

        if (sphere.IsAlive())
        {
            sphere.Enabled = enable;
        }

        if (capsule.IsAlive())
        {
            capsule.Enabled = enable;
        }

        foreach (Collider child in children)
        {
            if (child.IsAlive())
            {
                child.Enabled = enable;
            }
        }
    }

    public bool GetColliderEnable() => bEnable;

    /// <summary>Counted: the colliders are triggers while more true than false requests are open.</summary>
    public void SetTrigger(bool value)
    {
        triggerCount += value ? 1 : -1;
        bool trigger = triggerCount > 0;
        ForEachOwn(c => c.IsTrigger = trigger);
        foreach (Collider child in children)
        {
            if (child.IsAlive())
            {
                child.IsTrigger = trigger;
            }
        }
    }

    public bool GetTrigger()
    {
        if (box.IsAlive())
        {
            return box.IsTrigger;
        }

        if (capsule.IsAlive())
        {
            return capsule.IsTrigger;
        }

        return !sphere.IsAlive() || sphere.IsTrigger;
    }

    public bool GetColliderTrigger() => capsule.IsAlive() && capsule.IsTrigger;

    /// <summary>Switches the child of that name off while flying, so the actor passes that obstacle.</summary>
    public void SetFlyOne(string layer, bool fly)
    {
        if (childBoxes.TryGetValue(layer, out BoxCollider? box) && box.IsAlive())
        {
            box.Enabled = !fly;
        }

        if (childSpheres.TryGetValue(layer, out SphereCollider? sphere) && sphere.IsAlive())
        {
            sphere.Enabled = !fly;
        }

        if (childCapsules.TryGetValue(layer, out CapsuleCollider? capsule) && capsule.IsAlive())
        {
            capsule.Enabled = !fly;
        }
    }

    /// <summary>The actor's current total body scale: it replaces the body factor of the own colliders.</summary>
    public void SetBodyScale(float scale)
    {
        scales.Add(scale);
        bodyFactor = scale;
        ApplyOwnScale();
    }

    /// <summary>Multiplies the own colliders on top of the body scale, and sets the children's object scale to <paramref name="scale"/>.</summary>
    public void SetCollidersScale(float scale)
    {
        scales.Add(scale);
        colliderFactor *= scale;
        ApplyOwnScale();
        foreach (Collider child in children)
        {
            if (child.IsAlive())
            {
                child.Transform.LocalScale = new Vector3(scale, scale, scale);
            }
        }
    }

    /// <summary>The factor the own colliders carry now.</summary>
    public float ScaleFactor => bodyFactor * colliderFactor;

    /// <summary>The capsule's height; an actor without a capsule answers 0.</summary>
    public float GetColliderHeight() => capsule.IsAlive() ? capsule.Height : 0f;

    /// <summary>The capsule's radius; an actor without a capsule answers 0.</summary>
    public float GetCollidersSize() => capsule.IsAlive() ? capsule.Radius : 0f;

    public void RemoveColliders()
    {
        foreach (Collider child in children)
        {
            if (child.IsAlive())
            {
                EngineObject.Destroy(child.GameObject);
            }
        }

        children.Clear();
        childBoxes.Clear();
        childSpheres.Clear();
        childCapsules.Clear();
    }

    public void TriggerEnter(Collider other) => Event_TriggerEnter?.Invoke(other);

    public void TriggerExit(Collider other) => Event_TriggerExit?.Invoke(other);

    public void CollisionEnter(Collision collision) => Event_CollisionEnter?.Invoke(collision);

    /// <summary>The child collider of that name, of whichever kind; none when it was not made.</summary>
    public Collider? GetChild(string name) =>
        childBoxes.TryGetValue(name, out BoxCollider? b) ? b
        : childSpheres.TryGetValue(name, out SphereCollider? s) ? s
        : childCapsules.TryGetValue(name, out CapsuleCollider? c) ? c
        : null;

    public int ChildCount => children.Count;

    private void ApplyOwnScale()
    {
        float f = ScaleFactor;
        if (box.IsAlive())
        {
            box.Size = boxScale * f;
        }

        if (sphere.IsAlive())
        {
            sphere.Radius = sphereScale * f;
        }

        if (capsule.IsAlive())
        {
            capsule.Radius = capsuleScale * f;
        }
    }

    private void ForEachOwn(Action<Collider> act)
    {
        if (box.IsAlive())
        {
            act(box);
        }

        if (sphere.IsAlive())
        {
            act(sphere);
        }

        if (capsule.IsAlive())
        {
            act(capsule);
        }
    }
}
