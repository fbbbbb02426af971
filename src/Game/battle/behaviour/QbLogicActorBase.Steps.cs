using Drevik.Battle.Actors.Steps;

namespace Drevik.Battle.BehaviourEngine;

public partial class QbLogicActorBase
{
    /// <summary>Runs its children one after the other, each for at least one update; it completes on the update after the last one completed.</summary>
    public sealed class QbLogicStepSequence : QbActorLogicStepBase.QbLogicStepBase
    {
        private int index;

        public List<QbLogicStepBase> Items { get; } = new();

        /// <summary>The child now running, none past the last.</summary>
        public QbLogicStepBase? Current => index < Items.Count ? Items[index] : null;

        public void AddStep(QbLogicStepBase step)
        {
            ArgumentNullException.ThrowIfNull(step);
            Items.Add(step);
        }

        protected override void OnInitialized() => index = 0;

        protected override void OnUpdate()
        {
            if (index >= Items.Count)
            {
                Complete();
                return;
            }

            QbLogicStepBase child = Items[index];
            child.Initialize();
            child.Update();
            if (child.IsCompleted)
            {
                index++;
            }
        }

        protected override void OnForceComplete()
        {
            if (index < Items.Count)
            {
                Items[index].ForceComplete();
            }
        }
    }

    /// <summary>Runs its summon action with its data at its start, then completes.</summary>
    public sealed class QbLogicStepCall : QbActorLogicStepBase.QbLogicStepBase
    {
        private ActionCallData? data;

        public Action<ActionCallData>? Step { get; set; }

        public void InitData(int actorId) => data = new ActionCallData { ActorId = actorId };

        protected override void OnInitialized()
        {
            if (data is not null)
            {
                Step?.Invoke(data);
            }

            Complete();
        }

        protected override void OnForceComplete()
        {
        }

        /// <summary>The id to summon.</summary>
        public sealed class ActionCallData
        {
            public int ActorId { get; set; }
        }
    }
}
