using Drevik.Battle.Actors.Steps;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The battle screen's plain step queue: its controller starts it when the screen sets up and queues timed work on it.</summary>
public class QbLogicStep_Update : QbActorLogicStepBase
{
}
