using Drevik.Model;
using Quorbin.Core.Scope;

namespace Drevik.Tutorial;

/// <summary>
/// The heroes tutorial of the home screen: its steps in a fixed order, the current one, and the overall state in the
/// world's "save_data/tutor/heroes". It counts as started only while a step can start; with none it waits and the
/// home guides are free to run. The screens report progress through <see cref="StartOrContinueHeroesTutorial"/>.
/// </summary>
public sealed class HeroesTutor : TutorialStep
{
    /// <summary>The world's "save_data/tutor/heroes" value of a finished tutorial.</summary>
    public const int Done = 2;

    private readonly List<HeroesTutorialStep> steps = [];
    private int currentStepIndex = -1;

    /// <summary>A tutorial over the steps <paramref name="makeSteps"/> builds for it, in order.</summary>
    public HeroesTutor(Func<HeroesTutor, IEnumerable<HeroesTutorialStep>>? makeSteps = null)
    {
        if (makeSteps is not null)
        {
            steps.AddRange(makeSteps(this));
        }
    }

    /// <summary>Raised with a step when it finishes.</summary>
    public event Action<HeroesTutorialStep>? StepCompleted;

    /// <summary>Raised with the new current step; none after the last.</summary>
    public event Action<HeroesTutorialStep?>? StepChanged;

    /// <summary>Whether the world marks the heroes tutorial finished.</summary>
    public static bool TutorialFinished => LibModel.instance.ReadInt("save_data", "tutor", "heroes") == Done;

    public IReadOnlyList<HeroesTutorialStep> Steps => steps;

    public int CurrentStepIndex => currentStepIndex;

    /// <summary>The current step, or none.</summary>
    public HeroesTutorialStep? CurrentStep => currentStepIndex >= 0 && currentStepIndex < steps.Count ? steps[currentStepIndex] : null;

    /// <summary>True while the tutorial runs a step.</summary>
    public bool Started => State == StepState.Started;

    public bool IsStarted => Started;

    /// <summary>Null when the heroes tutorial is finished, else the one shared tutorial object of the run.</summary>
    public static HeroesTutor? CreateHeroesTutorObj()
    {
        if (TutorialFinished)
        {
            return null;
        }

        Holder s = GameScope.Current.Get<Holder>();
        return s.Instance ??= new HeroesTutor(NineSteps);
    }

    /// <summary>The tutorial's nine steps in their order.</summary>
    public static IEnumerable<HeroesTutorialStep> NineSteps(HeroesTutor owner) =>
    [
        new HeroesTutor_ShowEquipMainButton(owner),
        new HeroesTutor_Dialog1(owner),
        new HeroesTutor_PointToHeroesButton(owner),
        new HeroesTutor_PointToUpgradeHeroesButton(owner),
        new HeroesTutor_Dialog2PointToDnaProgress(owner),
        new HeroesTutor_Dialog3PointToCardsProgress(owner),
        new HeroesTutor_Dialog4PointToLevelPoints(owner),
        new HeroesTutor_Dialog5PointToSkill(owner),
        new HeroesTutor_Dialog6PointToBuffedSkill(owner),
    ];

    /// <summary>Whether some step can start now (the home guides stay silent while one can).</summary>
    public bool CanStartGuide()
    {
        foreach (HeroesTutorialStep step in steps)
        {
            if (step.CanStart())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds the step that can start; without one the tutorial stays waiting.</summary>
    public new void Start()
    {
        SetCurrentState();
        if (State != StepState.Started)
        {
            return;
        }

        UpdateSteps();
        StepChanged?.Invoke(CurrentStep);
    }

    /// <summary>A screen reports progress: the current step is over, or the search begins again.</summary>
    public void StartOrContinueHeroesTutorial()
    {
        if (CurrentStep is not { StepIsOver: false } step)
        {
            Start();
            return;
        }

        step.StepIsOver = true;
        UpdateSteps();
    }

    public void UpdateSteps()
    {
        if (currentStepIndex == -1 || TutorialCompletedCheck())
        {
            return;
        }

        HeroesTutorialStep current = steps[currentStepIndex];
        if (!current.Tick())
        {
            StepCompleted?.Invoke(current);
            currentStepIndex++;
            StepChanged?.Invoke(CurrentStep);
        }

        TutorialCompletedCheck();
    }

    public void CheckCurrentState()
    {
        if (State == StepState.Waiting)
        {
            SetCurrentState();
        }
    }

    public void SetCurrentState()
    {
        SetCurrentStep();
        State = currentStepIndex >= 0 ? StepState.Started : StepState.Waiting;
    }

    public void SetCurrentStep() => currentStepIndex = steps.FindIndex(static s => s.CanStart());

    /// <summary>Finished for good once past the last step; the world is told once.</summary>
    public bool TutorialCompletedCheck()
    {
        if (State == StepState.Finished)
        {
            return true;
        }

        if (currentStepIndex == -1 || currentStepIndex >= steps.Count)
        {
            State = StepState.Finished;
            SaveCurrentState();
            return true;
        }

        return false;
    }

    public void SaveCurrentState() => TutorModelWriter.Save((int)State, "save_data", "tutor", "heroes");

    private sealed class Holder
    {
        public HeroesTutor? Instance;
    }
}
