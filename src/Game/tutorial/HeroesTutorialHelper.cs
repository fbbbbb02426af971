using System.Globalization;
using Quorbin.Core.Logging;

namespace Drevik.Tutorial;

/// <summary>Drives the heroes tutorial's steps on the home screen; the steps' dialogs and finger come with the tutorial screens.</summary>
public static class HeroesTutorialHelper
{
    /// <summary>The tutorial moved to <paramref name="step"/>; logged until its screens exist.</summary>
    public static void ControlHeroesTutorialStepsOnStepChanged(HeroesTutorialStep? step)
    {
        if (step is not null)
        {
            qbLog.Debug(nameof(HeroesTutorialHelper), "Heroes tutorial step " + step.Id().ToString(CultureInfo.InvariantCulture));
        }
    }
}
