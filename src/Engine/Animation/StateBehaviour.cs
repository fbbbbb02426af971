namespace Engine.Animation;

/// <summary>
/// Code told when an animator enters, updates and leaves a state: enter when the state starts (at the
/// start of a cross-fade into it, and for the starting state on the animator's first update), update
/// after each of the animator's updates while it plays, exit when it is left (at the end of a
/// cross-fade out of it). One instance serves every animator of the controller; each call is guarded.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, StateInfo state, int layer)
    {
    }

    public virtual void OnStateUpdate(Animator animator, StateInfo state, int layer)
    {
    }

    public virtual void OnStateExit(Animator animator, StateInfo state, int layer)
    {
    }
}
