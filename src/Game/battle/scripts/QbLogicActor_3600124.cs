/*
 * Builds a pass of attack, rest and stroll under an alive condition, the elite flag picking the
 * variant of each part as the tree is built. An elite's lasting speed changes are made once, at
 * initialization, while those for its heavy shot are made and undone by steps within the tree.
 */
using Drevik.Battle.Presentation;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The wind-up shooter: it fires, rests and strolls. An elite walks much faster and, half the time, winds its heavy
/// shot up slowly (its attack clips slowed around it) instead of firing its weapon.
/// </summary>
public class QbLogicActor_3600124 : QbLogicActorBase
{
    public const string EliteSpeedAttribute = "MoveSpeed%";
    public const long EliteSpeedValue = 10000;
    public const float EliteWalkSpeed = 0.5f;
    public const int HeavyAttackId = 1091;

    /// <summary>Added to the wind-up and follow-through clip speeds before the heavy shot, taken back after it.</summary>
    public const float WindUpSpeed = -0.5f;
    public const float FollowThroughSpeed = -0.2f;

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        if (IsEliteActor)
        {
            Actor?.ActorData?.ExcuteAttributes(EliteSpeedAttribute, EliteSpeedValue);
            // The value is added to the clip's speed and is not taken back in this class, so it
            // belongs in the one-time start: a second call would add another 0.5.
            Actor?.AnimatorController?.Controller?.ChangeAnimationSpeed(QbAnimationControllBase.Walk, EliteWalkSpeed);
        }
    }

    protected override void OnLogicActorInitialize()
    {
        bool elite = IsEliteActor;
        var stroll = new QbLogicStepSequence { Actor = Actor };
        stroll.AddStep(elite ? new QbActorMove_1018(Actor, 250, 750) : new QbActorMove_1018(Actor, 500, 1500));
        stroll.AddStep(GetStepWaitRandom("", 200, 400));

        var body = new QbLogicStepSequence { Actor = Actor };
        body.AddStep(elite ? EliteAttack() : GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        body.AddStep(elite ? GetStepWaitRandom("", 200, 400) : GetStepWaitRandom("", 1000, 1500));
        body.AddStep(stroll);

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(10, body);
        AddStep(choice);
    }

    private QbLogicStepChooseRandom EliteAttack()
    {
        var heavy = new QbLogicStepSequence { Actor = Actor };
        // The order matters: the clips must be slowed before the attack step plays them and
        // restored only after it, or the weapon's ordinary shot would be slowed too.
        heavy.AddStep(GetStepDelegate(SlowAttackClips));
        heavy.AddStep(GetStepAttack("", HeavyAttackId, rotate: true, shouldCheckDanger: false));
        heavy.AddStep(GetStepDelegate(RestoreAttackClips));

        var choice = new QbLogicStepChooseRandom { Actor = Actor };
        // Equal weights give each shot 10 of 20, an even chance.
        choice.AddStep(10, heavy);
        choice.AddStep(10, GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        return choice;
    }

    private void SlowAttackClips() => ChangeAttackClips(1f);

    private void RestoreAttackClips() => ChangeAttackClips(-1f);

    /// <summary>
    /// A sign of 1 adds -0.5 and -0.2, and -1 adds 0.5 and 0.2, so a matched pair sums to zero and
    /// leaves other changes to these speeds standing. Without a controller it does nothing.
    /// </summary>
    private void ChangeAttackClips(float sign)
    {
        if (Actor?.AnimatorController?.Controller is { } controller)
        {
            controller.ChangeAnimationSpeed(QbAnimationControllBase.ActionBefore, sign * WindUpSpeed);
            controller.ChangeAnimationSpeed(QbAnimationControllBase.ActionAfter, sign * FollowThroughSpeed);
        }
    }
}
