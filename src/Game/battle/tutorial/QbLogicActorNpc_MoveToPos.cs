using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Tutorial;

/// <summary>A companion walks once to a point (after a delay, walls ignored when asked) and calls back there.</summary>
public class QbLogicActorNpc_MoveToPos : QbLogicActorBase
{
    private QbActorMoveToPosTutorV2? step;
    private Vector3 targetPosition;
    private Action? moveCompletedCallback;
    private float startDelay;
    private float speed = 1f;
    private bool ignoreWalls;

    /// <summary>The walk, once built.</summary>
    public QbActorMoveToPosTutorV2? Step => step;

    public void SetParams(Vector3 targetPosition, float startDelay, Action? completedCallback, bool ignoreWalls, float speed)
    {
        this.targetPosition = targetPosition;
        this.startDelay = startDelay;
        moveCompletedCallback = completedCallback;
        this.ignoreWalls = ignoreWalls;
        this.speed = speed;
    }

    protected override void OnLogicActorInitialize()
    {
        step = new QbActorMoveToPosTutorV2(Actor) { OneTimeStep = true, Name = "npc_move_to_pos" };
        step.SetParams(targetPosition, startDelay, moveCompletedCallback, ignoreWalls, speed);
        AddStep(step);
    }
}
