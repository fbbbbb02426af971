using Drevik.Model;
using Quorbin.Core.Scope;

namespace Drevik.Tutorial;

/// <summary>
/// The hero pass tutorial of the home screen. Its steps come with the pass screens; the main state machine keeps
/// the one shared object while it may still run.
/// </summary>
public sealed class HeroPassTutor
{
    /// <summary>The world's "save_data/tutor/hero_pass" value of a finished tutorial.</summary>
    public const int Done = 2;

    public static bool TutorialFinished => LibModel.instance.ReadInt("save_data", "tutor", "hero_pass") == Done;

    /// <summary>Whether a pass season runs.</summary>
    public static bool SeasonRuns => Meta.Pass.HeroPassHelper.GetSeasonId() > 0;

    /// <summary>Null when the tutorial is finished or no season runs; else the one shared tutorial object.</summary>
    public static HeroPassTutor? CreateHeroPassTutorObj()
    {
        if (TutorialFinished || !SeasonRuns)
        {
            return null;
        }

        State s = GameScope.Current.Get<State>();
        return s.Instance ??= new HeroPassTutor();
    }

    private sealed class State
    {
        public HeroPassTutor? Instance;
    }
}
