using System.Numerics;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>
/// A straight flight from where the bullet is to an end point at its speed, whatever the row's ballistic kind and
/// range: meteorites and drops from above. It ends within 0.1 of the end point.
/// </summary>
public class QbLogicBulletSlopeBase : QbLogicBulletBase
{
    // 0.1 squared in single precision.
    private const float EndDistanceSquared = 0.010000001f;

    /// <summary>The effect marking where the bullet will land; empty for none.</summary>
    public string GroundMarkerVfx = "";

    /// <summary>The effect where the bullet lands; empty for none.</summary>
    public string GroundExplosionVfx = "";

    /// <summary>The bullet points along its flight, downwards too.</summary>
    public bool RotateToDirection;

    private Vector3 endPos;

    /// <summary>The point the bullet flies to.</summary>
    public Vector3 EndPos => endPos;

    /// <summary>Sets the point to fly to; turns the bullet to it and marks it on the ground when the template says so.</summary>
    public void SetEndPos(Vector3 end)
    {
        endPos = end;
        if (RotateToDirection)
        {
            Vector3 to = end - Transform.Position;
            if (to.LengthSquared() > 0f)
            {
                Transform.Rotation = QuaternionEx.FromToRotation(Vector3.UnitZ, Vector3.Normalize(to));
            }
        }

        if (GroundMarkerVfx.Length > 0)
        {
            new Presentation.VfxInstfntiateProperties { Name = GroundMarkerVfx, Offset = end, InstAsync = true }.CreateVFX();
        }
    }

    // The row's own set-up of a use is all a slope bullet needs: its end point comes from SetEndPos.
    protected override void OnInitialize()
    {
    }

    public override void OnUpdate()
    {
        Vector3 next = MathEx.MoveTowards(Transform.Position, endPos, FrameDistance);
        Transform.Position = next;
        if (Vector3.DistanceSquared(next, endPos) < EndDistanceSquared)
        {
            OverDistance();
            if (GroundExplosionVfx.Length > 0)
            {
                PlayEffect(GroundExplosionVfx, next, Quaternion.Identity);
            }
        }
    }
}
