using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A small step queue bound to one actor, which attack and movement patterns run inside themselves: the first step
/// is started and ticked once per battle frame and leaves the queue when it completes. Its waits count the actor's
/// own alive time, so they stand still while the actor is stunned.
/// </summary>
public class QbLogicStepBattle
{
    private Action<float>? tick;
    private bool registered;

    /// <summary>The queue.</summary>
    public List<QbActorLogicStepBase.QbLogicStepBase> StepsList { get; } = new();

    /// <summary>The queue length after the last change made through this class.</summary>
    public int StepsCount { get; private set; }

    public int StepIndex { get; private set; }

    /// <summary>The actor whose alive time the waits count.</summary>
    protected QbActorBase? _actor { get; private set; }

    /// <summary>The step ticked last.</summary>
    protected QbActorLogicStepBase.QbLogicStepBase? _updateQbLogicStep { get; private set; }

    /// <summary>Binds the queue to <paramref name="qbActor"/> and starts ticking on battle time.</summary>
    public void Init(QbActorBase? qbActor)
    {
        _actor = qbActor;
        if (!registered)
        {
            registered = true;
            tick ??= OnUpdate;
            QbLogicUpdater.RegisterForUpdate(nameof(QbLogicStepBattle), tick);
        }

        OnInitialize();
    }

    /// <summary>Empties the queue and stops ticking.</summary>
    public void DeInitialize()
    {
        Reset();
        if (registered)
        {
            registered = false;
            QbLogicUpdater.DeRegisterFromUpdate(nameof(QbLogicStepBattle), tick!);
        }

        OnDeInitialize();
    }

    public void Reset()
    {
        StepsList.Clear();
        StepsCount = 0;
        StepIndex = 0;
        OnReset();
    }

    public void AddStep(QbActorLogicStepBase.QbLogicStepBase step)
    {
        ArgumentNullException.ThrowIfNull(step);
        StepsList.Add(step);
        StepsCount = StepsList.Count;
    }

    /// <summary>A wait of <paramref name="waitTime"/> seconds of the actor's alive time.</summary>
    public void AddStepWait(float waitTime) => AddStep(new QbLogicStepWait { Actor = _actor, WaitTime = waitTime });

    public void AddStepDelegate(Action action) => AddStep(new QbActorLogicStepBase.QbLogicStepDelegate { Step = action });

    public void AddStepWaitDelegate(float waitTime, Action action)
    {
        AddStepWait(waitTime);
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

    protected virtual void OnUpdate(float delta)
    {
        if (StepsList.Count == 0)
        {
            return;
        }

        QbActorLogicStepBase.QbLogicStepBase step = StepsList[0];
        _updateQbLogicStep = step;
        step.Initialize();
        step.Update();

        // A step may have emptied or refilled the queue (a delegate that ends the pattern).
        if (step.IsCompleted && StepsList.Count > 0 && ReferenceEquals(StepsList[0], step))
        {
            StepsList.RemoveAt(0);
            StepsCount = StepsList.Count;
        }
    }

    /// <summary>A step of the queue: it starts doing nothing.</summary>
    public class QbLogicStepBase : QbActorLogicStepBase.QbLogicStepUiBase
    {
    }

    /// <summary>Waits a number of seconds of its actor's alive time, which stops while the actor is stunned.</summary>
    public class QbLogicStepWait : QbLogicStepBase
    {
        private float startTime;

        /// <summary>Seconds to wait.</summary>
        public float WaitTime { get; set; }

        /// <summary>Kept for the callers that set it; the wait always counts the actor's own time.</summary>
        public bool IgnoreTimeScale { get; set; }

        protected override void OnInitialized() => startTime = Actor?.AliveTime ?? 0f;

        protected override void OnUpdate()
        {
            // A gone actor's time stands still: the owner's end or removal ends the wait.
            if (Actor is { } actor && WaitTime <= actor.AliveTime - startTime)
            {
                Complete();
            }
        }
    }
}
