using Drevik.Battle.Presentation;

namespace Drevik.Battle.Actors.Base;

// The animation state machine tells its actor of every state change; the kinds that care override the hook.
public partial class QbActorBase
{
    /// <summary>The actor's animation machine entered <paramref name="state"/>.</summary>
    public void AnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state) => OnAnimationCtrlChangeState(state);

    /// <summary>A state change of the actor's animation machine; nothing in the base.</summary>
    protected virtual void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
    }
}
