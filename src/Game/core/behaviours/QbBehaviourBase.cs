using Drevik.Battle.Actors;
using Engine;

namespace Quorbin.Core.Behaviours;

/// <summary>
/// Base of battle components (bullets, map items, views) whose per-frame step stands still while the
/// battle is paused. Both the pause counter and the time scale are tested: either one stops the step.
/// </summary>
public abstract class QbBehaviourBase : Behaviour
{
    public virtual void UpdateProcess()
    {
    }

    public virtual void ReportPositionForAi()
    {
    }

    // Sealed so that no subclass can step around the pause; subclasses put their work in UpdateProcess.
    protected sealed override void Update()
    {
        if (QbGameLogic.Paused || !(Time.TimeScale > 0f))
        {
            return;
        }

        ReportPositionForAi();
        UpdateProcess();
    }
}
