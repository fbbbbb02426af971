using System.Numerics;
using Engine.Physics;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>
/// A line of fire that grows forward from the standing bullet to <see cref="MaxLength"/>, holds, and collapses at
/// <see cref="endtime"/>; its first box collider is the line.
/// </summary>
public class QbLogicBulletFireLineBase : QbLogicBulletBase
{
    /// <summary>Seconds before the line starts growing.</summary>
    public float starttime;

    /// <summary>Seconds at which the line reaches its full length.</summary>
    public float maxtime = 0.3f;

    /// <summary>Seconds at which the line collapses.</summary>
    public float endtime = 0.8f;

    /// <summary>The full length.</summary>
    public float MaxLength = 7f;

    private BoxCollider? mBoxCollider;
    private float time;

    /// <summary>The line's length now; 0 without a box.</summary>
    public float LineLength => mBoxCollider?.Size.Z ?? 0f;

    /// <summary>Sets the line to <paramref name="percent"/> of its full length, reaching forward from the bullet.</summary>
    public void UpdateBoxColloder(float percent)
    {
        if (mBoxCollider is not { } box)
        {
            return;
        }

        float length = MaxLength * percent;
        Vector3 size = box.Size;
        Vector3 centre = box.Center;
        box.Size = new Vector3(size.X, size.Y, length);
        box.Center = new Vector3(centre.X, centre.Y, length * 0.5f);
    }

    protected override void OnInitialize()
    {
        time = 0f;
        mBoxCollider = OwnBoxColliders.Count > 0 ? OwnBoxColliders[0] : null;
        UpdateBoxColloder(0f);
    }

    public override void OnUpdate()
    {
        float percent = 0f;
        if (time < endtime)
        {
            time += QbLogicUpdater.Delta;
            float span = maxtime - starttime;
            percent = span > 0f ? Math.Clamp((time - starttime) / span, 0f, 1f) : (time >= starttime ? 1f : 0f);
        }

        UpdateBoxColloder(percent);
    }
}
