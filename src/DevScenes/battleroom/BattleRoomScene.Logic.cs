using System.Globalization;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.DevScenes.BattleRoom;

// The AI logic of the actor under the pointer: its running top-level step and the movement pattern inside it.
public sealed partial class BattleRoomScene
{
    // Steps nest only a few deep in the scripts; the walk stops there.
    private const int LogicDepth = 8;

    internal static string LogicStatusLine(QbActorBase? pointed)
    {
        if (pointed is null)
        {
            return "Logic: nothing under the pointer";
        }

        if (pointed.MQbLogicActorBase is not { } logic)
        {
            return "Logic: " + pointed._name + " has none";
        }

        if (logic.CurrentStep is not { } step)
        {
            return "Logic: " + logic.GetType().Name + ", no steps";
        }

        // An attack pattern runs beside the steps: it shows while no movement pattern does.
        string pattern = RunningPattern(step)?.ClassName ?? (logic.CurrentAttack is { IsEnd: false } attack ? attack.GetType().Name : "none");
        return string.Format(CultureInfo.InvariantCulture, "Logic: {0}, step {1}/{2} {3}{4}   pattern {5}", logic.GetType().Name, logic.StepIndex + 1,
            logic.StepsList.Count, StepLabel(step), step.IsCompleted ? " (done)" : "", pattern);
    }

    // The movement pattern running inside a top-level step: sequences and choices are walked down to their running child.
    internal static QbActorMoveLogicBase? RunningPattern(QbActorLogicStepBase.QbLogicStepBase? step)
    {
        QbActorLogicStepBase.QbLogicStepBase? at = step;
        for (int i = 0; i < LogicDepth && at is not null; i++)
        {
            if (at is QbActorMoveLogicBase move)
            {
                return move.IsCompleted ? null : move;
            }

            at = at switch
            {
                QbLogicActorBase.QbLogicStepListBase list => list.Current,
                QbLogicActorBase.QbLogicStepChooseRandom choice => choice.Current,
                QbLogicActorBase.QbLogicStepChoose branch => branch.Running,
                _ => null,
            };
        }

        return null;
    }

    internal static string StepLabel(QbActorLogicStepBase.QbLogicStepBase step) => step.Name.Length > 0 ? step.Name : step.GetType().Name;
}
