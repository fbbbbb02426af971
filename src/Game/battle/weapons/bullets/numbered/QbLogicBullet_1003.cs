using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// A grenade: it flies a lob peaking at 4 without hitting, bursts where it lands, spins its body at 600 degrees a
/// second and speeds up by 0.1 each movement step.
/// </summary>
public class QbLogicBullet_1003 : QbLogicBulletBase
{
    private const float ArcHeight = 4f;
    private const float MinArc = 3f;
    private const float SpinPerSecond = 600f;
    private const float SpeedGainPerStep = 0.1f;


    public override bool IsFlyCantHit => true;

    protected override void InitializeOnAwake() => ParabolaMaxHeight = ArcHeight;

    public override void SetTarget(QbActorBase? target, int size)
    {
        base.SetTarget(target, size);
        if (PositionFromStartToTarget < MinArc)
        {
            PositionFromStartToTarget = MinArc;
        }
    }

    public override void UpdateProcess()
    {
        base.UpdateProcess();
        if (ChildTransform.IsAlive())
        {
            float z = ChildTransform.LocalEulerAngles.Z;
            ChildTransform.LocalRotation = QuaternionEx.Euler(0f, 0f, z + (SpinPerSecond * QbLogicUpdater.Delta));
        }
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        Speed += SpeedGainPerStep;
    }
}
