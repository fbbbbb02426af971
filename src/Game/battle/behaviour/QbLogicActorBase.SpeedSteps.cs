using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Presentation;

namespace Drevik.Battle.BehaviourEngine;

public partial class QbLogicActorBase
{
    /// <summary>
    /// A one-shot step adding <paramref name="before"/> to the speed of the actor's wind-up clip ("ActionBefore") and
    /// <paramref name="after"/> to its follow-through ("ActionAfter"); none leaves that clip as it is. Scripts put one
    /// before an attack and the opposite one after it.
    /// </summary>
    public QbLogicStepAnimationSpeed GetStepAnimationSpeed(float? before, float? after) =>
        new() { Actor = Actor, Before = before, After = after };

    /// <summary>Changes the attack clips' speeds as it starts and completes at once.</summary>
    public sealed class QbLogicStepAnimationSpeed : QbActorLogicStepBase.QbLogicStepBase
    {
        /// <summary>Added to the wind-up clip's speed; none: unchanged.</summary>
        public float? Before { get; init; }

        /// <summary>Added to the follow-through clip's speed; none: unchanged.</summary>
        public float? After { get; init; }

        protected override void OnInitialized()
        {
            if (Actor?.AnimatorController?.Controller is { } controller)
            {
                if (Before is { } before)
                {
                    controller.ChangeAnimationSpeed(QbAnimationControllBase.ActionBefore, before);
                }

                if (After is { } after)
                {
                    controller.ChangeAnimationSpeed(QbAnimationControllBase.ActionAfter, after);
                }
            }

            Complete();
        }

        protected override void OnForceComplete()
        {
        }
    }
}
