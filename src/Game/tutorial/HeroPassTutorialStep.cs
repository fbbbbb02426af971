using System.Globalization;
using Drevik.Model;

namespace Drevik.Tutorial;

/// <summary>
/// One step of the hero pass tutorial: it may start once the step before it is finished and it is not finished
/// itself, ends when the pass screen reports it over, and keeps its state in the world's "hero_pass/tutor/&lt;id&gt;".
/// </summary>
public abstract class HeroPassTutorialStep : TutorialStep
{
    public const string Section = "hero_pass";

    public const string Group = "tutor";

    protected HeroPassTutorialStep(HeroPassTutor owner)
    {
        Owner = owner;
        CanStartCondition = CanStart;
        EndCondition = Completed;
        int stored = StoredState(Id());
        if (stored is (int)StepState.Started or (int)StepState.Finished)
        {
            State = (StepState)stored;
        }
    }

    public HeroPassTutor Owner { get; }

    /// <summary>Set when the pass screen reports the step done, or its wait has run out.</summary>
    public bool StepIsOver { get; set; }

    /// <summary>Real seconds the step waits for the player before it ends by itself; 0 for a step that only ends by a report.</summary>
    public virtual float UserActionWaitTime => 0f;

    /// <summary>The world's state of step <paramref name="id"/>: 0 waiting (also when missing), 1 started, 2 finished.</summary>
    public static int StoredState(int id) => LibModel.instance.ReadInt(Section, Group, id.ToString(CultureInfo.InvariantCulture));

    public abstract int Id();

    public bool Completed() => StepIsOver;

    /// <summary>The step before is finished and this one is not.</summary>
    public virtual bool CanStart()
    {
        int id = Id();
        return (id <= 1 || StoredState(id - 1) == (int)StepState.Finished) && StoredState(id) != (int)StepState.Finished;
    }

    /// <summary>The hint's text; empty where the screen shows none or its own.</summary>
    public virtual string GetMessage() => "";

    /// <summary>Writes the step's state: 2 finished, 1 started; nothing while waiting.</summary>
    public void SaveCurrentState()
    {
        switch (State)
        {
            case StepState.Finished:
                TutorModelWriter.Save((int)StepState.Finished, Section, Group, Id().ToString(CultureInfo.InvariantCulture));
                break;
            case StepState.Started:
                TutorModelWriter.Save((int)StepState.Started, Section, Group, Id().ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    protected override void TickEnd() => SaveCurrentState();
}
