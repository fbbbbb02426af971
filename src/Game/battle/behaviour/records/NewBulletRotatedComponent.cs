namespace Drevik.Battle.BehaviourEngine;

/// <summary>Bullets fired turned by a step.</summary>
public struct NewBulletRotatedComponent
{
    public int Modulo;
    public int Bullets;
    public float AngleStep;
}
