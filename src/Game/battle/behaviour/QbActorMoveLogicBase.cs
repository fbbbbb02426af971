using Drevik.Battle.Actors.Steps;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The base of every way a unit moves on its own (movement patterns, companions following, bots): a step that
/// steers the unit while it runs. A logic stops the running one when its actor dies (<see cref="QbLogicActorBase.RemoveMove"/>).
/// </summary>
public abstract class QbActorMoveLogicBase : QbActorLogicStepBase.QbLogicStepUiBase
{
}
