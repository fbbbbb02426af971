using Drevik.Model;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Tutorial;

/// <summary>
/// The hero pass tutorial: six steps in a fixed order walked through on the first pass screen of a season, the
/// overall state in the world's "save_data/tutor/hero_pass". The pass screen shows each step on
/// <see cref="StepChanged"/> and reports the player's actions back through the step reports below.
/// </summary>
public sealed class HeroPassTutor : TutorialStep
{
    /// <summary>The world's "save_data/tutor/hero_pass" value of a finished tutorial.</summary>
    public const int Done = 2;

    private readonly List<HeroPassTutorialStep> steps = [];
    private int currentStepIndex = -1;

    /// <summary>
    /// A running tutorial over the steps <paramref name="makeSteps"/> builds for it (the six by default); the first
    /// startable step is ticked at once, so its state is in the world before the constructor returns.
    /// </summary>
    public HeroPassTutor(Func<HeroPassTutor, IEnumerable<HeroPassTutorialStep>>? makeSteps = null)
    {
        steps.AddRange((makeSteps ?? SixSteps)(this));
        State = StepState.Started;
        SetCurrentStep();
        UpdateSteps();
    }

    /// <summary>Raised with a step when it finishes.</summary>
    public event Action<HeroPassTutorialStep>? StepCompleted;

    /// <summary>Raised with the new current step; none after the last.</summary>
    public event Action<HeroPassTutorialStep?>? StepChanged;

    public static bool TutorialFinished => LibModel.instance.ReadInt("save_data", "tutor", "hero_pass") == Done;

    /// <summary>Whether a pass season runs.</summary>
    public static bool SeasonRuns => Meta.Pass.HeroPassHelper.GetSeasonId() > 0;

    public IReadOnlyList<HeroPassTutorialStep> Steps => steps;

    public int CurrentStepIndex => currentStepIndex;

    /// <summary>The current step, or none.</summary>
    public HeroPassTutorialStep? CurrentStep => currentStepIndex >= 0 && currentStepIndex < steps.Count ? steps[currentStepIndex] : null;

    /// <summary>Null when the tutorial is finished or no season runs; else the one shared tutorial object of the run.</summary>
    public static HeroPassTutor? CreateHeroPassTutorObj()
    {
        if (TutorialFinished || !SeasonRuns)
        {
            return null;
        }

        Holder s = GameScope.Current.Get<Holder>();
        return s.Instance ??= new HeroPassTutor();
    }

    /// <summary>The tutorial's six steps in their order.</summary>
    public static IEnumerable<HeroPassTutorialStep> SixSteps(HeroPassTutor owner) =>
    [
        new HeroPassTutorStep_PointArrowOnTaskButton(owner),
        new HeroPassTutorStep_FormTasksShown(owner),
        new HeroPassTutorStep_PointToPassLevel(owner),
        new HeroPassTutorStep_ShowOpenLevelMessage(owner),
        new HeroPassTutorStep_ShowCheckRewardClaimed(owner),
        new HeroPassTutorStep_TapFirstRewardUnlockWidget(owner),
    ];

    /// <summary>The pass screen has opened: the steps are brought up to date and the current one announced.</summary>
    public new void Start()
    {
        if (State != StepState.Started)
        {
            return;
        }

        UpdateSteps();
        StepChanged?.Invoke(CurrentStep);
    }

    public void HeroPassTasksButtonClicked() => Over<HeroPassTutorStep_PointArrowOnTaskButton>();

    public void HeroPassFormTasksClosed() => Over<HeroPassTutorStep_FormTasksShown>();

    public void PointToPassLevelStarted() => WaitThen<HeroPassTutorStep_PointToPassLevel>(PointToPassLevelCompleted);

    public void PointToPassLevelCompleted() => Over<HeroPassTutorStep_PointToPassLevel>();

    public void ShowOpenLevelMessageStarted() => WaitThen<HeroPassTutorStep_ShowOpenLevelMessage>(ShowOpenLevelMessageCompleted);

    public void ShowOpenLevelMessageCompleted() => Over<HeroPassTutorStep_ShowOpenLevelMessage>();

    public void ShowCheckRewardClaimedStarted()
    {
        if (CurrentStep is not HeroPassTutorStep_ShowCheckRewardClaimed)
        {
            return;
        }

        UpdateSteps();
        WaitThen<HeroPassTutorStep_ShowCheckRewardClaimed>(ShowCheckRewardClaimedCompleted);
    }

    public void ShowCheckRewardClaimedCompleted() => Over<HeroPassTutorStep_ShowCheckRewardClaimed>();

    /// <summary>Every successful claim reports here; the steps are brought up to date even when the step was over.</summary>
    public void TapFirstRewardUnlockWidgetCompleted()
    {
        if (CurrentStep is not HeroPassTutorStep_TapFirstRewardUnlockWidget step)
        {
            return;
        }

        step.StepIsOver = true;
        UpdateSteps();
    }

    /// <summary>Ticks the current step; a finished one hands over to the next. A tutorial with nothing left is finished.</summary>
    public void UpdateSteps()
    {
        if (TutorialCompletedCheck())
        {
            return;
        }

        HeroPassTutorialStep current = steps[currentStepIndex];
        if (!current.Tick())
        {
            StepCompleted?.Invoke(current);
            currentStepIndex++;
            StepChanged?.Invoke(CurrentStep);
        }

        TutorialCompletedCheck();
    }

    public void SetCurrentStep() => currentStepIndex = steps.FindIndex(static s => s.CanStart());

    /// <summary>Finished for good once no step is left; the world is told once.</summary>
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

    public void SaveCurrentState() => TutorModelWriter.Save((int)State, "save_data", "tutor", "hero_pass");

    private void Over<T>()
        where T : HeroPassTutorialStep
    {
        if (CurrentStep is T { StepIsOver: false } step)
        {
            step.StepIsOver = true;
            UpdateSteps();
        }
    }

    // The wait cannot be cancelled: a late call finds the step over or gone and does nothing.
    private void WaitThen<T>(Action completed)
        where T : HeroPassTutorialStep
    {
        if (CurrentStep is T step)
        {
            qbTimer.Wait(step.UserActionWaitTime, completed);
        }
    }

    private sealed class Holder
    {
        public HeroPassTutor? Instance;
    }
}
