namespace Drevik.Tutorial;

/// <summary>
/// A tutorial step driven by ticks: it waits until its start condition holds, runs its update while started and
/// finishes once its end condition holds; a step whose both conditions hold starts and finishes in one tick.
/// </summary>
public class TutorialStep
{
    public enum StepState
    {
        Waiting = 0,
        Started = 1,
        Finished = 2,
    }

    public StepState State { get; set; } = StepState.Waiting;

    public Func<bool>? CanStartCondition { get; set; }

    public Func<bool>? EndCondition { get; set; }

    public Action? OnEnter { get; set; }

    public Action? OnExit { get; set; }

    public Action? OnUpdate { get; set; }

    /// <summary>One tick; true while the step is not finished.</summary>
    public bool Tick()
    {
        if (State == StepState.Waiting)
        {
            Start();
        }

        if (State == StepState.Started)
        {
            OnUpdate?.Invoke();
            Finish();
        }

        TickEnd();
        return State != StepState.Finished;
    }

    public void Start()
    {
        if (State != StepState.Waiting || (CanStartCondition is { } can && !can()))
        {
            return;
        }

        OnEnter?.Invoke();
        State = StepState.Started;
    }

    public void Update()
    {
        if (State == StepState.Started)
        {
            OnUpdate?.Invoke();
        }
    }

    public void Finish()
    {
        if (State != StepState.Started || (EndCondition is { } end && !end()))
        {
            return;
        }

        OnExit?.Invoke();
        State = StepState.Finished;
    }

    /// <summary>Runs at the end of every tick; steps that keep their state in the world save it here.</summary>
    protected virtual void TickEnd()
    {
    }
}
