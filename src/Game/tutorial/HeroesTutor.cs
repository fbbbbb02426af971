using Drevik.Model;
using Quorbin.Core.Scope;

namespace Drevik.Tutorial;

/// <summary>
/// The heroes tutorial of the home screen. Its steps (dialogs, the finger on a button) come with the tutorial
/// screens; the home screen already asks it to go on and hears its step changes.
/// </summary>
public sealed class HeroesTutor
{
    /// <summary>The world's "save_data/tutor/heroes" value of a finished tutorial.</summary>
    public const int Done = 2;

    /// <summary>Raised with the current step each time the running tutorial moves on.</summary>
    public event Action<int>? StepChanged;

    /// <summary>Whether the world marks the heroes tutorial finished.</summary>
    public static bool TutorialFinished => LibModel.instance.ReadInt("save_data", "tutor", "heroes") == Done;

    /// <summary>The step reached; 0 before the first.</summary>
    public int Step { get; private set; }

    /// <summary>True once the tutorial has been started in this run.</summary>
    public bool Started { get; private set; }

    /// <summary>Whether the tutorial has been started in this run.</summary>
    public bool IsStarted => Started;

    /// <summary>Whether the tutorial may be started now: it is not finished and not yet started in this run.</summary>
    public bool CanStartGuide() => !TutorialFinished && !Started;

    /// <summary>Null when the heroes tutorial is finished, else the one shared tutorial object.</summary>
    public static HeroesTutor? CreateHeroesTutorObj()
    {
        if (TutorialFinished)
        {
            return null;
        }

        State s = GameScope.Current.Get<State>();
        return s.Instance ??= new HeroesTutor();
    }

    /// <summary>Refreshes the tutorial: while it runs, announces its current step.</summary>
    public void Start()
    {
        if (TutorialFinished)
        {
            return;
        }

        Started = true;
        StepChanged?.Invoke(Step);
    }

    /// <summary>Starts the tutorial, or goes on with it; its steps have no screens yet, so no step is ever running.</summary>
    public void StartOrContinueHeroesTutorial() => Start();

    private sealed class State
    {
        public HeroesTutor? Instance;
    }
}
