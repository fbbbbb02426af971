namespace Drevik.Battle.BehaviourEngine;

/// <summary>A new move speed.</summary>
public struct MoveSpeedChanger
{
    public float NewSpeed;
}
