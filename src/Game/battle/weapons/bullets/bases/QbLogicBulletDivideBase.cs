using System.Numerics;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>
/// Splits into a ring of bullets where its flight ends, and where a wall stops it unless the template says
/// otherwise. The ring's yaws are world yaws: the parent's heading does not turn it.
/// </summary>
public class QbLogicBulletDivideBase : QbLogicBulletBase
{
    public const string PROJECTILE_SPLIT_SOUND_TRIGGER = "ProjectileSplit";

    /// <summary>The bullet row of the ring.</summary>
    public int DivideID;

    /// <summary>How many bullets the ring has.</summary>
    public int DivideCount;

    /// <summary>The yaw of the ring's first bullet, in degrees.</summary>
    public int AngelOffset;

    /// <summary>The ring's payloads start from a fresh attribute set rather than the shooter's.</summary>
    public bool ClearAttribute = true;

    /// <summary>A wall stop does not split.</summary>
    public bool IgnoreOverDistanceCallOnHitWall;

    /// <summary>The split's sound instead of <see cref="PROJECTILE_SPLIT_SOUND_TRIGGER"/>; empty for that one.</summary>
    public string OverriddenSplitSoundTriggerName = "";

    public override void OnHitWallImpl()
    {
        base.OnHitWallImpl();
        if (!IgnoreOverDistanceCallOnHitWall)
        {
            Split();
        }
    }

    protected override void OnOverDistance()
    {
        base.OnOverDistance();
        Split();
    }

    private void Split()
    {
        if (!BulletSplit.Check(this, "OnOverDistance", DivideID, DivideCount))
        {
            return;
        }

        Vector3 p = Transform.Position;
        Vector3 at = new(p.X, 1f, p.Z);

        // A negative count makes no ring but still sounds.
        BulletSplit.Ring(Actor, DivideID, DivideCount, AngelOffset, at, ClearAttribute);
        PlayShooterSound(OverriddenSplitSoundTriggerName.Length > 0 ? OverriddenSplitSoundTriggerName : PROJECTILE_SPLIT_SOUND_TRIGGER, at);
    }
}
