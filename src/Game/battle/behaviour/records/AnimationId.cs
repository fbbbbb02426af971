namespace Drevik.Battle.BehaviourEngine;

/// <summary>The animation a state asks for; NONE for none.</summary>
public enum AnimationId
{
    NONE = 0,
    RUN = 1,
    HITTED = 2,
    DEAD = 3,
    IDLE = 4,
    HIDE = 5,
    SHOW = 6,
    ATTACK_START = 7,
    ATTACK_END = 8,
    SKILL = 9,
    AttackPrevReady = 10,
    FireAttackPrev = 11,
    FireAttackEnd = 12,
    FireAttackPrev1 = 13,
    FireAttackEnd1 = 14,
    MoveMiss = 15,
    MoveShow = 16,
}
