namespace Drevik.Battle.Scripts;

/// <summary>The floor-button turret firing at 180 degrees.</summary>
public class QbLogicActor_3600211 : QbLogicActor_3600209
{
    public override float BulletAngle => 180f;
}
