using System.Numerics;
using Drevik.Battle.Actors.Hits;
using Engine;
using Engine.Physics;

namespace Drevik.Battle.Presentation;

/// <summary>
/// On a bullet's dead effect: when the bullet died on a wall, the effect faces out of the wall and keeps the
/// elements the shot carried.
/// </summary>
public sealed class BulletWallHitVC : Behaviour
{
    // Not readonly: every copy of an effect template gets its own (see OnCloned).
    private List<QbLogicItemType> elements = [];

    /// <summary>The elements of the last wall hit, in no particular order.</summary>
    public IReadOnlyList<QbLogicItemType> Elements => elements;

    /// <summary>Turns the effect so its forward axis leaves the wall along the hit's normal and keeps the shot's elements.</summary>
    public void OnHitWall(CastHit hit, IReadOnlyCollection<QbLogicItemType>? elementKinds)
    {
        Vector3 normal = hit.Normal;
        if (normal.LengthSquared() > 1e-6f)
        {
            Vector3 flat = new(normal.X, 0f, normal.Z);
            if (flat.LengthSquared() > 1e-6f)
            {
                Transform.Rotation = QuaternionEx.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
            }
        }

        elements.Clear();
        if (elementKinds is not null)
        {
            elements.AddRange(elementKinds);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        elements = [];
    }
}
