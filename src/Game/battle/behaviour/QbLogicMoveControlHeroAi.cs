namespace Drevik.Battle.BehaviourEngine;

/// <summary>A hero steered by code: the move vector is always the last record's direction at the hero's speed.</summary>
public class QbLogicMoveControlHeroAi : QbLogicMoveControl
{
    // No held-input or state check: the driving code decides when the hero moves.
    public override void OnMoveSpeedUpdate()
    {
        float speed = Actor?.ActorData?.GetSpeed() ?? 0f;
        MoveDirection = m_JoyData.MoveDirection * speed;
    }
}
