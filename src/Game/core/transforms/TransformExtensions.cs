using System.Numerics;
using Engine;

namespace Quorbin.Core.Transforms;

public static class TransformExtensions
{
    /// <summary>Local position zero, no rotation, unit scale.</summary>
    public static void Reset(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>Hangs the transform under the parent and resets it there; the old world placement is dropped.</summary>
    public static void LinkAndReset(this Transform transform, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.SetParent(parent, worldPositionStays: false);
        transform.Reset();
    }
}
