namespace Drevik.Battle.Scripts;

/// <summary>The floor-button turret firing at 90 degrees.</summary>
public class QbLogicActor_3600210 : QbLogicActor_3600209
{
    public override float BulletAngle => 90f;
}
