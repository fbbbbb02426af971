using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A small step queue bound to one actor, which attack and movement patterns run inside themselves: the first step
/// is started and ticked once per battle frame and leaves the queue when it completes. Its waits count the actor's
/// own alive time, so they stand still while the actor is stunned.
/// </summary>
public class QbLogicStepBattle
{
    // Past this many kept steps of a kind, a queue that never empties gets new ones instead of keeping more.
    private const int MaxKept = 64;

    private readonly Queue queue;

    // The steps this queue made, re-armed for later timelines: patterns build their timeline on every run. Those
    // before the counts may still be queued; once the queue is empty, all of them are free again.
    private readonly List<QbLogicStepWait> waits = new();
    private readonly List<QbActorLogicStepBase.QbLogicStepDelegate> delegates = new();
    private int waitsUsed;
    private int delegatesUsed;
    private bool registered;

    public QbLogicStepBattle()
    {
        queue = new Queue(this);
    }

    /// <summary>The queue.</summary>
    public List<QbActorLogicStepBase.QbLogicStepBase> StepsList => queue.StepsList;

    /// <summary>The queue length after the last change made through this class.</summary>
    public int StepsCount => queue.StepsCount;

    public int StepIndex => queue.StepIndex;

    /// <summary>The actor whose alive time the waits count.</summary>
    protected QbActorBase? _actor { get; private set; }

    /// <summary>The step ticked last.</summary>
    protected QbActorLogicStepBase.QbLogicStepBase? _updateQbLogicStep => queue.Ticked;

    /// <summary>Binds the queue to <paramref name="qbActor"/> and starts ticking on battle time.</summary>
    public void Init(QbActorBase? qbActor)
    {
        _actor = qbActor;
        if (registered)
        {
            OnInitialize();
            return;
        }

        registered = true;
        queue.Initialize(ignoreTimeScale: false);
    }

    /// <summary>Empties the queue and stops ticking.</summary>
    public void DeInitialize()
    {
        registered = false;
        queue.DeInitialize();
        OnDeInitialize();
    }

    public void Reset() => queue.Reset();

    public void AddStep(QbActorLogicStepBase.QbLogicStepBase step) => queue.AddStep(step);

    /// <summary>A wait of <paramref name="waitTime"/> seconds of the actor's alive time.</summary>
    public void AddStepWait(float waitTime)
    {
        QbLogicStepWait step = Take(waits, ref waitsUsed);
        step.Actor = _actor;
        step.WaitTime = waitTime;
        step.IgnoreTimeScale = false;
        queue.AddStep(step);
    }

    public void AddStepDelegate(Action action)
    {
        QbActorLogicStepBase.QbLogicStepDelegate step = Take(delegates, ref delegatesUsed);
        step.Step = action;
        step.StepBool = null;
        step.StepInt = null;
        step.StepString = null;
        step.ResultBool = false;
        step.ResultInt = 0;
        step.ResultString = "";
        queue.AddStep(step);
    }

    public void AddStepWaitDelegate(float waitTime, Action action)
    {
        AddStepWait(waitTime);
        AddStepDelegate(action);
    }

    public int GetStepsCount() => StepsCount;

    // A kept step not queued now, made as new: an empty queue frees them all. The step being run stays out (a
    // delegate step whose action builds the next timeline is still completing).
    private T Take<T>(List<T> made, ref int used)
        where T : QbActorLogicStepBase.QbLogicStepBase, new()
    {
        if (queue.StepsList.Count == 0)
        {
            waitsUsed = 0;
            delegatesUsed = 0;
        }

        while (used < made.Count)
        {
            T kept = made[used++];
            if (!ReferenceEquals(kept, queue.Ticked) || kept.IsCompleted)
            {
                kept.StepConditionBase = null;
                kept.StepConditionBaseWithParam = null;
                kept.StepConditionBaseData = null;
                kept.StepConditionContinue = null;
                kept.StepConditionUpdate = null;
                kept.Actor = null;
                kept.Name = "";
                kept.OneTimeStep = false;
                kept.Reset();
                return kept;
            }
        }

        var step = new T();
        if (made.Count < MaxKept)
        {
            made.Add(step);
            used++;
        }

        return step;
    }

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnDeInitialize()
    {
    }

    protected virtual void OnReset()
    {
    }

    /// <summary>The tick: the first step is started and ticked once, and leaves the queue when it has completed.</summary>
    protected virtual void OnUpdate(float delta) => queue.TickFirst(delta);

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

    // The step machine's first-in, first-out queue, its hooks handed to the owner.
    private sealed class Queue(QbLogicStepBattle owner) : QbActorLogicStepBase
    {
        public QbLogicStepBase? Ticked => _updateQbLogicStep;

        public void TickFirst(float delta) => base.OnUpdate(delta);

        protected override void OnInitialize() => owner.OnInitialize();

        protected override void OnReset() => owner.OnReset();

        protected override void OnUpdate(float delta) => owner.OnUpdate(delta);
    }
}
