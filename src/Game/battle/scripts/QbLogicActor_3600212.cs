namespace Drevik.Battle.Scripts;

/// <summary>The floor-button turret firing at 0 degrees.</summary>
public class QbLogicActor_3600212 : QbLogicActor_3600209
{
    public override float BulletAngle => 0f;
}
