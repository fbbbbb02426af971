namespace Drevik.Battle.BehaviourEngine;

/// <summary>What the bot hero's move step is doing.</summary>
public enum QbActorMoveUntillCanHitState
{
    /// <summary>Choose the next state on the coming tick.</summary>
    NeedDecide = 0,

    /// <summary>Never chosen.</summary>
    Hiding = 1,

    /// <summary>Never chosen: the walk to the door runs as <see cref="GoToTargetUntilHit"/> without a target.</summary>
    GotoDoor = 2,

    /// <summary>Walk to a point: a target's position or the door.</summary>
    GoToTargetUntilHit = 3,

    /// <summary>Hand over to the attack: set the hatred target and complete.</summary>
    Attacking = 4,

    /// <summary>Walk round until the target is in the line of fire.</summary>
    GoToTargetUntilCanShoot = 5,

    /// <summary>Walk to a safe cell near a random point.</summary>
    TryToHide = 6,
}
