using System.Numerics;
using Drevik.Battle.Actors;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>An effect description: which effect to make, where, and how it follows the object it is made on.</summary>
public sealed class VfxInstfntiateProperties
{
    /// <summary>The effect's pool name.</summary>
    public string Name { get; set; } = "";

    /// <summary>Offset from the parent, in the parent's space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>The object the effect is made on.</summary>
    public Transform? ParentTransform { get; set; }

    /// <summary>The effect goes away by itself once its lifetime ends.</summary>
    public bool UseAutoDisable { get; set; }

    /// <summary>The effect is turned as its parent.</summary>
    public bool UseParentOrientation { get; set; }

    /// <summary>The effect is scaled with its parent.</summary>
    public bool UseParentScale { get; set; }

    /// <summary>Makes the described effect under its parent; none when the pool has no such effect.</summary>
    public GameObject? CreateVFX()
    {
        if (QbGameLogic.EffectGet(Name) is not { } made)
        {
            return null;
        }

        Transform t = made.Transform;
        if (ParentTransform is { } parent)
        {
            t.SetParent(parent, worldPositionStays: false);
            t.LocalPosition = Offset;
            t.LocalRotation = UseParentOrientation ? Quaternion.Identity : Quaternion.Inverse(parent.Rotation);
            t.LocalScale = Vector3.One;
            if (!UseParentScale)
            {
                Vector3 s = parent.LossyScale;
                t.LocalScale = new Vector3(Inverse(s.X), Inverse(s.Y), Inverse(s.Z));
            }
        }
        else
        {
            t.Position = Offset;
        }

        if (made.GetComponent<QbLifetimeHolder>() is { } lifetime)
        {
            lifetime.UseAutoDisable = UseAutoDisable;
        }

        return made;
    }

    private static float Inverse(float v) => v == 0f ? 1f : 1f / v;
}
