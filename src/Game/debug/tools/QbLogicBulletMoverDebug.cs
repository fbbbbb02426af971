using System.Numerics;
using Engine;
using Engine.Particles;

namespace Drevik.Debug.Tools;

/// <summary>
/// A straight-line bullet preview: the object flies <see cref="FlyDistance"/> along <see cref="Direction"/> and jumps
/// back to its start, its trail cleared and held off for the jump so no streak crosses the room.
/// </summary>
public sealed class QbLogicBulletMoverDebug : Behaviour
{
    private float distance;
    private bool needClearPS;
    private Vector3 startPosition;

    public float FlyDistance = 20f;

    public float FlySpeed = 40f;

    public Transform? BulletTr;

    public ParticleSystem? TrailPS;

    public Vector3 Direction = Vector3.UnitZ;

    public float Distance => distance;

    protected override void Start()
    {
        if (BulletTr is not null)
        {
            startPosition = BulletTr.Position;
        }
    }

    protected override void Update()
    {
        distance += FlySpeed * Time.DeltaTime;
        if (needClearPS)
        {
            TrailPS?.Clear();
            if (TrailPS is not null)
            {
                TrailPS.Emission.Enabled = true;
            }

            needClearPS = false;
        }

        if (distance >= FlyDistance)
        {
            needClearPS = true;
            distance = 0f;
            TrailPS?.Clear();
            if (TrailPS is not null)
            {
                TrailPS.Emission.Enabled = false;
            }
        }

        if (BulletTr is not null)
        {
            BulletTr.Position = startPosition + Direction * distance;
        }
    }
}
