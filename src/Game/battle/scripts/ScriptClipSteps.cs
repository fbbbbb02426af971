using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Engine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// One-shot clip steps the later scripts put around their attacks: a change of the attack states' speed (the
/// opposite one follows the attack) and an animation event.
/// </summary>
internal static class ScriptClipSteps
{
    /// <summary>Adds <paramref name="before"/> to the "ActionBefore" speed and <paramref name="after"/> to "ActionAfter" (0 leaves a state as it is).</summary>
    public static QbActorLogicStepBase.QbLogicStepDelegate Speed(QbLogicActorBase logic, float before, float after) => logic.GetStepDelegate(() =>
    {
        if (logic.Actor?.AnimatorController?.Controller is { } controller)
        {
            if (before != 0f)
            {
                controller.ChangeAnimationSpeed(QbAnimationControllBase.ActionBefore, before);
            }

            if (after != 0f)
            {
                controller.ChangeAnimationSpeed(QbAnimationControllBase.ActionAfter, after);
            }
        }
    });

    /// <summary>Sends the animation event to the actor, forced or not.</summary>
    public static QbActorLogicStepBase.QbLogicStepDelegate Event(QbLogicActorBase logic, string name, bool force) =>
        logic.GetStepDelegate(() => Send(logic, name, force));

    /// <summary>Sends the animation event now, when the actor is there.</summary>
    public static void Send(QbLogicActorBase logic, string name, bool force)
    {
        if (logic.Actor.IsAlive())
        {
            logic.Actor!.AnimatorController?.SendEvent(name, force);
        }
    }
}
