using System.Numerics;
using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>
/// An effect description: which pooled effect to make, where it goes (free, at a parent's place, or attached to
/// it), whether it takes the parent's turn and scale, an extra place and turn, how long it lives and how it is
/// made. Creating an effect never changes the record: callers clone a shared one before setting a parent or user.
/// </summary>
public sealed class VfxInstfntiateProperties
{
    /// <summary>The effect's template name in the pool.</summary>
    public string Name { get; set; } = "";

    /// <summary>The place or parent of the effect.</summary>
    public Transform? ParentTransform { get; set; }

    /// <summary>The effect becomes a child of <see cref="ParentTransform"/>.</summary>
    public bool LinkToParent { get; set; }

    /// <summary>The owner that records the effect (its <see cref="IVfxInstantiateUser"/>), when the effect is attached.</summary>
    public GameObject? VfxUser { get; set; }

    /// <summary>The effect takes the parent's scale.</summary>
    public bool UseParentScale { get; set; }

    /// <summary>The effect takes the parent's orientation.</summary>
    public bool UseParentOrientation { get; set; }

    /// <summary>
    /// Picks the path of <see cref="CreateVFX()"/>. As the effects were always described: set means made at once,
    /// clear means through the pool's asynchronous request (the name reads the other way round).
    /// </summary>
    public bool InstAsync { get; set; }

    /// <summary>The effect returns to the pool after its lifetime.</summary>
    public bool UseAutoDisable { get; set; } = true;

    /// <summary>Seconds the use lasts; 0 or less takes the template's lifetime.</summary>
    public float OverrideLifetime { get; set; } = -1f;

    /// <summary>At the end of its lifetime the effect is destroyed instead of pooled.</summary>
    public bool ForceDelete { get; set; }

    /// <summary>A local position given after placement: the world position of a free effect, the offset from an attached one's parent.</summary>
    public Vector3? Offset { get; set; }

    /// <summary>A turn given after placement, in <see cref="RotationSpace"/>.</summary>
    public Quaternion? Rotation { get; set; }

    /// <summary>Whether <see cref="Rotation"/> is the effect's world turn or its local one.</summary>
    public Space RotationSpace { get; set; } = Space.World;

    /// <summary>A new record with every field of <paramref name="source"/>.</summary>
    public static VfxInstfntiateProperties Clone(VfxInstfntiateProperties source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new VfxInstfntiateProperties
        {
            Name = source.Name,
            ParentTransform = source.ParentTransform,
            LinkToParent = source.LinkToParent,
            VfxUser = source.VfxUser,
            UseParentScale = source.UseParentScale,
            UseParentOrientation = source.UseParentOrientation,
            InstAsync = source.InstAsync,
            UseAutoDisable = source.UseAutoDisable,
            OverrideLifetime = source.OverrideLifetime,
            ForceDelete = source.ForceDelete,
            Offset = source.Offset,
            Rotation = source.Rotation,
            RotationSpace = source.RotationSpace,
        };
    }

    /// <summary>Makes the effect: at once when <see cref="InstAsync"/> is set, else through the asynchronous request.</summary>
    public void CreateVFX() => VfxInstantiateHelper.CreateVFX(this);

    /// <summary>Makes the effect at once and gives it back; none when the pool has no such template.</summary>
    public void CreateVFX(out GameObject? vfx) => VfxInstantiateHelper.CreateVFX(this, out vfx);

    /// <summary>Makes the effect through the pool's asynchronous request and calls back with it (none for an unknown name).</summary>
    public void CreateVFX(Action<GameObject?>? callback) => VfxInstantiateHelper.CreateVFX(this, callback);
}
