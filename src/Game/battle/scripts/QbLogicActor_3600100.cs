using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The warning stalker: after a second's opening it makes four short moves, pauses and fires its warning-line attack
/// along its facing; its tree is built anew each pass, and killed it splits into three.
/// </summary>
public class QbLogicActor_3600100 : QbLogicActorBase
{
    public const int ON_DEAT_DIVIDE_COUNT = 3;
    public const int ON_DEATH_DIVIDE_CHILD_ID = 3062;
    public const int OpeningWait = 1000;
    public const int Moves = 4;
    public const int AttackId = 5038;

    /// <summary>Trees built so far.</summary>
    public int randomcount { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        if (randomcount == 0)
        {
            AddStep(GetStepWait("", OpeningWait));
        }

        randomcount++;
        for (int i = 0; i < Moves; i++)
        {
            AddStep(new QbActorMove_1034(Actor));
        }

        AddStep(GetStepWait("", 500));
        AddStep(GetStepAttackSpecial("", AttackId, rotate: false));
    }

    protected override void OnDeadBefore() => Divide(ON_DEATH_DIVIDE_CHILD_ID, ON_DEAT_DIVIDE_COUNT);
}
