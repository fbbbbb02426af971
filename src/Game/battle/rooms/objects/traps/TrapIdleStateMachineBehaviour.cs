using Engine.Animation;

namespace Drevik.Battle.Rooms.Objects.Traps;

/// <summary>On the trap creature's idle state: entering it tells the trap's view, which turns the creature still later.</summary>
public sealed class TrapIdleStateMachineBehaviour : StateBehaviour
{
    public override void OnStateEnter(Animator animator, StateInfo state, int layer)
    {
        if (animator.Transform.Parent?.GameObject.GetComponent<TrapHoleVC>() is { } view)
        {
            view.OnIdleAnimationStateEnter();
        }
    }
}
