using System.Globalization;
using Drevik.Model;

namespace Drevik.Tutorial;

/// <summary>
/// One step of the heroes tutorial: it may start once the step before it is finished and it is not finished itself,
/// ends when its screen reports it over, and keeps its state in the world's "heroes/tutor/&lt;id&gt;".
/// </summary>
public abstract class HeroesTutorialStep : TutorialStep
{
    public const string Section = "heroes";

    public const string Group = "tutor";

    protected HeroesTutorialStep(HeroesTutor owner)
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

    public HeroesTutor Owner { get; }

    /// <summary>Set when the step's screen reports it done.</summary>
    public bool StepIsOver { get; set; }

    /// <summary>The world's state of step <paramref name="id"/>: 0 waiting (also when missing), 1 started, 2 finished.</summary>
    public static int StoredState(int id) => LibModel.instance.ReadInt(Section, Group, id.ToString(CultureInfo.InvariantCulture));

    public abstract int Id();

    public abstract bool Completed();

    /// <summary>The step before is finished and this one is not.</summary>
    public virtual bool CanStart()
    {
        int id = Id();
        return (id <= 1 || StoredState(id - 1) == (int)StepState.Finished) && StoredState(id) != (int)StepState.Finished;
    }

    /// <summary>The step's dialog text; empty for a pointer-only step.</summary>
    public virtual string GetMessage() => "";

    /// <summary>Writes the step's state: 2 finished, 1 started; nothing while waiting.</summary>
    public void SaveCurrentState()
    {
        switch (State)
        {
            case StepState.Finished:
                Complete();
                break;
            case StepState.Started:
                Begin();
                break;
        }
    }

    protected override void TickEnd() => SaveCurrentState();

    private void Complete() => TutorModelWriter.Save((int)StepState.Finished, Section, Group, Id().ToString(CultureInfo.InvariantCulture));

    private void Begin() => TutorModelWriter.Save((int)StepState.Started, Section, Group, Id().ToString(CultureInfo.InvariantCulture));
}
