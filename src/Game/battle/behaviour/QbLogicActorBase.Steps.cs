using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Steps;

namespace Drevik.Battle.BehaviourEngine;

public partial class QbLogicActorBase
{
    // A parent's share of an update: the child starts (nothing when it runs already), is ticked once, and says whether it is done.
    private static bool StartAndTick(QbLogicStepBase child)
    {
        child.Initialize();
        child.Update();
        return child.IsCompleted;
    }

    /// <summary>A step over a list of children of which one at a time runs; a forced end passes to that one.</summary>
    public abstract class QbLogicStepListBase : QbActorLogicStepBase.QbLogicStepBase
    {
        public List<QbLogicStepBase> Items { get; } = new();

        /// <summary>The child now running, none past the last (or when none was chosen).</summary>
        public QbLogicStepBase? Current => index < Items.Count ? Items[index] : null;

        /// <summary>Position of the running child.</summary>
        protected int index { get; set; }

        public void AddStep(QbLogicStepBase step)
        {
            ArgumentNullException.ThrowIfNull(step);
            Items.Add(step);
        }

        protected override void OnForceComplete() => Current?.ForceComplete();
    }

    /// <summary>Runs its children one after the other, each for at least one update; it completes on the update after the last one completed.</summary>
    public sealed class QbLogicStepSequence : QbLogicStepListBase
    {
        protected override void OnInitialized() => index = 0;

        protected override void OnUpdate()
        {
            if (index >= Items.Count)
            {
                Complete();
                return;
            }

            if (StartAndTick(Items[index]))
            {
                index++;
            }
        }
    }

    /// <summary>Asks its condition once as it starts and runs the branch of that answer to its end.</summary>
    public sealed class QbLogicStepChoose : QbActorLogicStepBase.QbLogicStepBase
    {
        private bool result;
        private bool started;

        /// <summary>Asked once per run; a condition changing while the branch runs does not switch it.</summary>
        public Func<bool>? StepCondition { get; set; }

        public QbLogicStepBase? StepResultFalse { get; set; }

        public QbLogicStepBase? StepResultTrue { get; set; }

        private QbLogicStepBase? Branch => result ? StepResultTrue : StepResultFalse;

        /// <summary>The branch this run took, while it runs; none before it starts and once done.</summary>
        public QbLogicStepBase? Running => started && !IsCompleted ? Branch : null;

        protected override void OnInitialized()
        {
            if (StepCondition is null)
            {
                throw new InvalidOperationException("QbLogicStepChoose '" + Name + "' has no StepCondition");
            }

            result = StepCondition();
            started = true;
            if (Branch is not { } branch)
            {
                Complete();
                return;
            }

            branch.Initialize();
            if (branch.IsCompleted)
            {
                Complete();
            }
        }

        protected override void OnUpdate()
        {
            if (Branch is not { } branch)
            {
                Complete();
                return;
            }

            branch.Update();
            if (branch.IsCompleted)
            {
                Complete();
            }
        }

        protected override void OnForceComplete() => Branch?.ForceComplete();
    }

    /// <summary>Runs the first candidate whose start condition holds as the choice starts; none completes it at its first update.</summary>
    public sealed class QbLogicStepChooseIf : QbLogicStepListBase
    {
        protected override void OnInitialized()
        {
            index = Items.Count;
            for (int i = 0; i < Items.Count; i++)
            {
                if (Items[i].StepConditionBase is not { } condition || condition())
                {
                    index = i;
                    break;
                }
            }
        }

        protected override void OnUpdate()
        {
            if (Current is not { } chosen)
            {
                Complete();
                return;
            }

            // The candidate asks its own start condition again as it starts.
            if (StartAndTick(chosen))
            {
                Complete();
            }
        }
    }

    /// <summary>Draws one candidate by weight and runs it to its end; the next run draws again.</summary>
    public sealed class QbLogicStepChooseRandom : QbActorLogicStepBase.QbLogicStepBase
    {
        private int allWeight;
        private int currentIndex = -1;

        public List<QbLogicStepBase> Items { get; } = new();

        public List<int> WeightsList { get; } = new();

        /// <summary>The candidate drawn for this run, none before the draw.</summary>
        public QbLogicStepBase? Current => currentIndex >= 0 && currentIndex < Items.Count ? Items[currentIndex] : null;

        public void AddStep(int weight, QbLogicStepBase step)
        {
            ArgumentNullException.ThrowIfNull(step);
            Items.Add(step);
            WeightsList.Add(weight);
            allWeight += weight;
        }

        /// <summary>The candidate a draw of <paramref name="r"/> in [0, total weight) picks; the first when all weigh 0.</summary>
        public int IndexOfDraw(int r)
        {
            int sum = 0;
            for (int i = 0; i < WeightsList.Count; i++)
            {
                sum += WeightsList[i];
                if (r < sum)
                {
                    return i;
                }
            }

            return 0;
        }

        protected override void OnInitialized()
        {
        }

        protected override void OnUpdate()
        {
            if (Items.Count == 0)
            {
                Complete();
                return;
            }

            if (currentIndex == -1)
            {
                currentIndex = IndexOfDraw(QbGameLogic.Random(0, allWeight));
            }

            if (StartAndTick(Items[currentIndex]))
            {
                currentIndex = -1;
                Complete();
            }
        }

        // The candidate stays drawn: the next run of the choice runs it again without a new draw.
        protected override void OnForceComplete() => Current?.ForceComplete();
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
