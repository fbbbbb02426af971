using Drevik.Battle.Actors.Steps;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The base of every way a unit moves on its own (movement patterns, companions following, bots): a step that
/// steers the unit while it runs. A logic stops the running one when its actor dies (<see cref="QbLogicActorBase.RemoveMove"/>).
/// </summary>
public abstract class QbActorMoveLogicBase : QbActorLogicStepBase.QbLogicStepUiBase
{
    /// <summary>A time limit of <paramref name="milliseconds"/> on the battle clock, counted from now.</summary>
    public static QbCondTime GetConditionTime(float milliseconds) => new(milliseconds / 1000f);
}
