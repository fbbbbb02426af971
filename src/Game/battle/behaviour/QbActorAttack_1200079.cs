
namespace Drevik.Battle.BehaviourEngine;

/// <summary>The tag-ray fan: three laser tags 60 degrees apart, fired 0.8 s after they show, with a charging sound.</summary>
public class QbActorAttack_1200079 : QbActorAttack_1200008
{
    /// <summary>The sound of the charge.</summary>
    public const string ChargeSound = "LazorCharge";

    public override string LaserPrefabName => "Unit_31_LaserTag";

    public override float LineTimeMin => 0.8f;

    public override float LineTimeMax => 0.8f;

    public override int Count => 3;

    public override float PerAngle => 60f;

    protected override void OnCharge() => UnitViewSound.Play(Actor, ChargeSound);
}
