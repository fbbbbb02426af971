using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Engine;

namespace Drevik.Battle.Scripts;

/// <summary>The animation event the later scripts send as a one-shot step or from their own callbacks.</summary>
internal static class ScriptClipSteps
{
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
