using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.Attach;

/// <summary>
/// A pivot under an actor that spins on battle time and carries objects around it (orbiting balls, shields,
/// swords). The n objects on it are turned 180 / n degrees apart, so objects symmetric about the pivot cover
/// the whole circle.
/// </summary>
public class QbLogicRotate
{
    /// <summary>The frame rate the speeds are given for: a speed of 1 is 1 degree a frame at this rate.</summary>
    public const int TARGET_FPS = 30;

    private readonly List<Transform> rotateAttributesList = new();
    private QbActorBase? owner;
    private float rotateSpeed;
    private GameObject? pivotObject;
    private bool registered;

    /// <summary>The pivot; none before <see cref="Initialize"/>.</summary>
    public GameObject? Pivot => pivotObject;

    /// <summary>Degrees per second of scaled time.</summary>
    public float RotateSpeed => rotateSpeed;

    public QbActorBase? Parent => owner;

    /// <summary>The objects on the ring, in the order they were added.</summary>
    public IReadOnlyList<Transform> Items => rotateAttributesList;

    /// <summary>Makes the pivot <paramref name="name"/> under <paramref name="parent"/>; <paramref name="in_rotateSpeed"/> is in degrees per frame at <see cref="TARGET_FPS"/>.</summary>
    public void Initialize(QbActorBase parent, string name, float in_rotateSpeed)
    {
        ArgumentNullException.ThrowIfNull(parent);
        owner = parent;
        rotateSpeed = in_rotateSpeed * TARGET_FPS;
        var pivot = new GameObject(name);
        pivot.Transform.SetParent(parent.Transform, worldPositionStays: false);
        pivot.Transform.LocalPosition = Vector3.Zero;
        pivot.Transform.LocalRotation = Quaternion.Identity;
        pivotObject = pivot;
        if (!registered)
        {
            QbLogicUpdater.RegisterForUpdate(name, OnRotateAttributeUpdateHandler);
            registered = true;
        }
    }

    public void DeInitialize()
    {
        if (registered)
        {
            QbLogicUpdater.DeRegisterFromUpdate(pivotObject?.Name ?? "", OnRotateAttributeUpdateHandler);
            registered = false;
        }
    }

    /// <summary>Puts <paramref name="obj"/> on the ring at the pivot and spreads the ring again.</summary>
    public void AddRotateAttribute(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!pivotObject.IsAlive())
        {
            return;
        }

        Transform t = obj.Transform;
        rotateAttributesList.Add(t);
        t.SetParent(pivotObject.Transform, worldPositionStays: false);
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        RotateAttributeAndUpdatePosition();
    }

    /// <summary>Takes <paramref name="obj"/> off the ring, back to the effect pool, and spreads the rest again.</summary>
    public void RemoveAttribute(GameObject? obj)
    {
        if (!obj.IsAlive() || !rotateAttributesList.Remove(obj.Transform))
        {
            return;
        }

        QbGameLogic.EffectCache(obj);
        RotateAttributeAndUpdatePosition();
    }

    /// <summary>Object i of n turns to 180 / n × i degrees about the vertical axis; then the kind places its parts.</summary>
    public void RotateAttributeAndUpdatePosition()
    {
        int n = rotateAttributesList.Count;
        if (n == 0)
        {
            return;
        }

        for (int i = 0; i < n; i++)
        {
            rotateAttributesList[i].LocalRotation = QuaternionEx.Euler(0f, 180f / n * i, 0f);
        }

        OnAddOrMove();
    }

    /// <summary>One frame of scaled time: the pivot turns by the speed; a destroyed pivot stops the ring.</summary>
    public void OnRotateAttributeUpdateHandler(float delta)
    {
        if (!pivotObject.IsAlive())
        {
            return;
        }

        Transform pivot = pivotObject.Transform;
        pivot.LocalRotation = QuaternionEx.Euler(0f, pivot.LocalEulerAngles.Y + (rotateSpeed * delta), 0f);
    }

    /// <summary>Called after every spread; the plain ring leaves its objects at the pivot.</summary>
    public virtual void OnAddOrMove()
    {
    }
}
