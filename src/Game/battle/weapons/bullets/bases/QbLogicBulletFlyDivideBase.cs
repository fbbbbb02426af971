using System.Numerics;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>Flies by its row and leaves a ring of bullets every <see cref="DivideTime"/> seconds until its flight ends.</summary>
public class QbLogicBulletFlyDivideBase : QbLogicBulletBase
{
    /// <summary>The bullet row of each ring.</summary>
    public int DivideID;

    /// <summary>How many bullets a ring has.</summary>
    public int DivideCount;

    /// <summary>The yaw of a ring's first bullet, in degrees.</summary>
    public int AngelOffset;

    /// <summary>The ring turns with the bullet's heading; else its yaws are world yaws.</summary>
    public bool DependBulletAngle;

    /// <summary>Seconds between rings; 0 or less never splits.</summary>
    public float DivideTime;

    /// <summary>The rings' payloads start from a fresh attribute set rather than the shooter's.</summary>
    public bool ClearAttribute = true;

    /// <summary>The shooter's sound at each ring; empty for none.</summary>
    public string DevideSoundTriggerName = "";

    private float updatetime;

    /// <summary>Leaves one ring where the bullet is.</summary>
    public void CreateDivideBullet()
    {
        if (!BulletSplit.Check(this, "CreateDivideBullet", DivideID, DivideCount))
        {
            return;
        }

        Vector3 p = Transform.Position;
        float first = (DependBulletAngle ? BulletAngle : 0f) + AngelOffset;
        BulletSplit.Ring(Actor, DivideID, DivideCount, first, new Vector3(p.X, 1f, p.Z), ClearAttribute);
    }

    protected override void OnInitialize() => updatetime = QbLogicUpdater.AliveTime;

    public override void OnUpdate()
    {
        base.OnUpdate();

        // One ring a frame at most: a long frame catches up over the next frames.
        if (!Initialized || !IsMovingEnable || !(DivideTime > 0f) || !(QbLogicUpdater.AliveTime - updatetime > DivideTime))
        {
            return;
        }

        updatetime += DivideTime;
        CreateDivideBullet();
        PlayShooterSound(DevideSoundTriggerName, Transform.Position);
    }
}
