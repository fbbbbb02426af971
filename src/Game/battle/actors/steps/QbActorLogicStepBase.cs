using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.Steps;

/// <summary>
/// A step machine ticked by the update hub: a queue of small steps (wait, run an action, several in parallel),
/// each deciding when it has completed. The base consumes its queue first in, first out; the AI logics replace
/// the tick with their looping behaviour.
/// </summary>
public class QbActorLogicStepBase
{
    private Action<float>? tick;

    // The step inside its tick: a reset from its own action must not hand it out again while it still runs.
    private QbLogicStepBase? ticking;

    // Only a machine consuming its queue in the base tick takes its steps back; one walking its own list keeps them.
    private bool consumes;

    /// <summary>The queue.</summary>
    public List<QbLogicStepBase> StepsList { get; } = new();

    /// <summary>The queue length after the last change made through this class.</summary>
    public int StepsCount { get; private set; }

    /// <summary>Position for subclasses that walk the list instead of consuming it.</summary>
    public int StepIndex { get; set; }

    /// <summary>The step ticked last; a reset leaves it as it was.</summary>
    protected QbLogicStepBase? _updateQbLogicStep { get; set; }

    /// <summary>True with no steps; otherwise only when the last step is a completed one-time step.</summary>
    public bool OneStepLogicCompleted => StepsList.Count == 0 || (StepsList[^1] is { OneTimeStep: true, IsCompleted: true });

    /// <summary>Starts ticking: on battle time (paused with the battle), or every frame on unscaled time.</summary>
    public void Initialize(bool ignoreTimeScale)
    {
        tick ??= OnUpdate;
        QbLogicUpdater.RegisterForUpdate(nameof(QbActorLogicStepBase), tick, ignoreTimeScale);
        OnInitialize();
    }

    /// <summary>Stops ticking and empties the queue; without a hub only the hooks and the reset run.</summary>
    public void DeInitialize()
    {
        OnDeInitialize();
        Reset();
        if (tick is not null)
        {
            QbLogicUpdater.DeRegisterFromUpdate(nameof(QbActorLogicStepBase), tick);
        }
    }

    public void Reset()
    {
        for (int i = StepsList.Count - 1; i >= 0; i--)
        {
            QbLogicStepBase step = StepsList[i];
            StepsList.RemoveAt(i);
            if (consumes && !ReferenceEquals(step, ticking))
            {
                Recycle(step);
            }
        }

        StepsCount = 0;
        StepIndex = 0;
        OnReset();
    }

    public void AddStep(QbLogicStepBase step)
    {
        ArgumentNullException.ThrowIfNull(step);
        StepsList.Add(step);
        StepsCount = StepsList.Count;
    }

    public void AddStepWait(float seconds)
    {
        QbLogicStepWait step = GameScope.TryCurrent?.Get<FreeSteps>().Waits.TryPop(out QbLogicStepWait? free) == true ? free : new QbLogicStepWait { Recyclable = true };
        step.TimeToWait = seconds;
        AddStep(step);
    }

    public void AddStepIgnoreWait(float seconds) => AddStep(new QbLogicStepWaitIgnoreTime { TimeToWait = seconds });

    public void AddStepDelegate(Action action)
    {
        QbLogicStepDelegate step = GameScope.TryCurrent?.Get<FreeSteps>().Delegates.TryPop(out QbLogicStepDelegate? free) == true ? free : new QbLogicStepDelegate { Recyclable = true };
        step.Step = action;
        AddStep(step);
    }

    public void AddStepWaitDelegate(float seconds, Action action)
    {
        AddStepWait(seconds);
        AddStepDelegate(action);
    }

    public void AddStepIgnoreWaitDelegate(float seconds, Action action)
    {
        AddStepIgnoreWait(seconds);
        AddStepDelegate(action);
    }

    public int GetStepsCount() => StepsCount;

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnDeInitialize()
    {
    }

    protected virtual void OnReset()
    {
    }

    /// <summary>The base tick: start and tick the first step; a completed one leaves the queue (the next starts next tick).</summary>
    protected virtual void OnUpdate(float delta)
    {
        if (StepsList.Count == 0)
        {
            return;
        }

        QbLogicStepBase step = StepsList[0];
        _updateQbLogicStep = step;
        consumes = true;
        ticking = step;
        step.Initialize();
        step.Update();
        ticking = null;
        if (step.IsCompleted && StepsList.Count > 0 && ReferenceEquals(StepsList[0], step))
        {
            StepsList.RemoveAt(0);
            StepsCount = StepsList.Count;
            Recycle(step);
        }
    }

    // Takes back a wait or action the machines made themselves, as new, unless it is queued again.
    private void Recycle(QbLogicStepBase step)
    {
        if (!step.Recyclable || StepsList.Contains(step) || GameScope.TryCurrent?.Get<FreeSteps>() is not { } free)
        {
            return;
        }

        step.Renew();
        if (step is QbLogicStepWait wait)
        {
            free.Waits.Push(wait);
        }
        else if (step is QbLogicStepDelegate action)
        {
            action.Step = null;
            free.Delegates.Push(action);
        }
    }

    /// <summary>One step of a machine.</summary>
    public abstract class QbLogicStepBase
    {
        private bool initialized;
        private int endFrame = -1;

        /// <summary>Start condition: false completes the step at its start.</summary>
        public Func<bool>? StepConditionBase { get; set; }

        /// <summary>Start condition with data.</summary>
        public Func<object?, bool>? StepConditionBaseWithParam { get; set; }

        public object? StepConditionBaseData { get; set; }

        /// <summary>While false, the step is not ticked.</summary>
        public Func<bool>? StepConditionContinue { get; set; }

        /// <summary>End condition: true completes the step.</summary>
        public Func<bool>? StepConditionUpdate { get; set; }

        /// <summary>The actor the step works for, set by the steps that need one.</summary>
        public QbActorBase? Actor { get; set; }

        /// <summary>A label for logs.</summary>
        public string Name { get; set; } = "";

        public bool IsCompleted { get; private set; }

        /// <summary>Made by a machine for its own queue, so taken back once it leaves it; a step made elsewhere is not.</summary>
        internal bool Recyclable { get; init; }

        /// <summary>A completed one-time step stays completed through starts and resets.</summary>
        public bool OneTimeStep { get; set; }

        public void Initialize()
        {
            if ((endFrame == Time.FrameCount && IsCompleted) || initialized)
            {
                return;
            }

            IsCompleted = false;
            OnInitialized();
            if (IsCompleted)
            {
                return;
            }

            initialized = true;

            // A step failing both start conditions completes once: its completion hooks run once.
            if (StepConditionBase is { } start && !start())
            {
                Complete();
            }
            else if (StepConditionBaseWithParam is { } withParam && !withParam(StepConditionBaseData))
            {
                Complete();
            }
        }

        public void Update()
        {
            if (IsCompleted)
            {
                return;
            }

            if (StepConditionUpdate is { } end && end())
            {
                Complete();
                return;
            }

            if (StepConditionContinue is not { } go || go())
            {
                OnUpdate();
            }
        }

        /// <summary>Completes the step; a normal step can start again later, a one-time step cannot.</summary>
        public void Complete()
        {
            endFrame = Time.FrameCount;
            IsCompleted = true;
            initialized = OneTimeStep;
            OnCompleted();
            OnCompletedCustomHandler();
        }

        public void ForceComplete()
        {
            if (IsCompleted)
            {
                return;
            }

            OnForceComplete();
            Complete();
        }

        public void Reset()
        {
            if (OneTimeStep && IsCompleted)
            {
                return;
            }

            initialized = false;
            IsCompleted = false;
        }

        // Back to a new step's state for its maker to hand out again.
        internal void Renew()
        {
            initialized = false;
            endFrame = -1;
            IsCompleted = false;
            StepConditionBase = null;
            StepConditionBaseWithParam = null;
            StepConditionBaseData = null;
            StepConditionContinue = null;
            StepConditionUpdate = null;
            Actor = null;
            Name = "";
            OneTimeStep = false;
        }

        protected abstract void OnInitialized();

        protected virtual void OnUpdate()
        {
        }

        protected abstract void OnForceComplete();

        protected virtual void OnCompleted()
        {
        }

        protected virtual void OnCompletedCustomHandler()
        {
        }
    }

    /// <summary>Waits a number of battle seconds.</summary>
    public sealed class QbLogicStepWait : QbLogicStepBase
    {
        private float startTime;

        public float TimeToWait { get; set; }

        protected override void OnInitialized() => startTime = QbLogicUpdater.AliveTime;

        protected override void OnUpdate()
        {
            if (TimeToWait <= QbLogicUpdater.AliveTime - startTime)
            {
                Complete();
            }
        }

        protected override void OnForceComplete()
        {
        }
    }

    /// <summary>Waits a number of unscaled seconds, through pauses.</summary>
    public sealed class QbLogicStepWaitIgnoreTime : QbLogicStepBase
    {
        private float startTime;

        public float TimeToWait { get; set; }

        protected override void OnInitialized() => startTime = QbLogicUpdater.UnscaleAliveTime;

        protected override void OnUpdate()
        {
            if (TimeToWait <= QbLogicUpdater.UnscaleAliveTime - startTime)
            {
                Complete();
            }
        }

        protected override void OnForceComplete()
        {
        }
    }

    /// <summary>Runs its actions at its start, then completes.</summary>
    public sealed class QbLogicStepDelegate : QbLogicStepBase
    {
        public Action? Step { get; set; }

        public Action<bool>? StepBool { get; set; }

        public Action<int>? StepInt { get; set; }

        public Action<string>? StepString { get; set; }

        public bool ResultBool { get; set; }

        public int ResultInt { get; set; }

        public string ResultString { get; set; } = "";

        protected override void OnInitialized()
        {
            Step?.Invoke();
            StepBool?.Invoke(ResultBool);
            StepInt?.Invoke(ResultInt);
            StepString?.Invoke(ResultString);
            Complete();
        }

        protected override void OnForceComplete()
        {
        }
    }

    /// <summary>Ticks its children together; completes in the tick in which the last of them completes.</summary>
    public sealed class QbLogicStepParallel : QbLogicStepBase
    {
        private int endCount;

        public List<QbLogicStepBase> Items { get; } = new();

        public void Add(QbLogicStepBase step)
        {
            ArgumentNullException.ThrowIfNull(step);
            Items.Add(step);
        }

        protected override void OnInitialized() => endCount = 0;

        protected override void OnUpdate()
        {
            int n = Items.Count;
            for (int i = 0; i < n && !IsCompleted; i++)
            {
                QbLogicStepBase child = Items[i];
                if (child.IsCompleted)
                {
                    continue;
                }

                child.Initialize();
                child.Update();
                if (child.IsCompleted)
                {
                    endCount++;
                    if (endCount == n)
                    {
                        Complete();
                    }
                }
            }
        }

        protected override void OnForceComplete()
        {
            foreach (QbLogicStepBase child in Items)
            {
                child.ForceComplete();
            }
        }
    }

    /// <summary>A mask step of the battle screen: completes at its start.</summary>
    public sealed class QbLogicStepShowMaskUi : QbLogicStepBase
    {
        /// <summary>Whether the mask is meant to show; the step itself does not read it.</summary>
        public bool ShouldShow { get; set; }

        protected override void OnInitialized() => Complete();

        protected override void OnForceComplete()
        {
        }
    }

    /// <summary>The base of movement-pattern logics and of the steps of the pattern runners: does nothing itself.</summary>
    public class QbLogicStepUiBase : QbLogicStepBase
    {
        protected override void OnInitialized()
        {
        }

        protected override void OnForceComplete()
        {
        }
    }

    // The run's waits and actions back from the queues: attacks queue them by the dozen, so they are used again
    // rather than left to the collector. No one holds them once they leave their queue.
    private sealed class FreeSteps
    {
        public Stack<QbLogicStepWait> Waits { get; } = new();

        public Stack<QbLogicStepDelegate> Delegates { get; } = new();
    }
}
