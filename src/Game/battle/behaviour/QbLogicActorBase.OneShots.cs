using Drevik.Battle.Actors.Steps;

namespace Drevik.Battle.BehaviourEngine;

public partial class QbLogicActorBase
{
    /// <summary>A step stopping the running movement pattern; any other step runs on.</summary>
    public QbLogicStepDelegate GetStepRemoveMove() => GetStepDelegate(RemoveMove);

    /// <summary>Runs its move action with its id at its start, then completes.</summary>
    public sealed class QbLogicStepMove : QbActorLogicStepBase.QbLogicStepBase
    {
        public Action<int>? Step { get; set; }

        public int MoveId { get; set; }

        protected override void OnInitialized()
        {
            Step?.Invoke(MoveId);
            Complete();
        }

        protected override void OnForceComplete()
        {
        }
    }
}
