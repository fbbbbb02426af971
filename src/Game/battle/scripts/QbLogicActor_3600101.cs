using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The sniper stalker: after a second's opening it makes four short moves, pauses and fires its aimed special shot
/// along its facing; its tree is built anew each pass.
/// </summary>
public class QbLogicActor_3600101 : QbLogicActorBase
{
    public const int OpeningWait = 1000;
    public const int Moves = 4;
    public const int AttackId = 1040;

    /// <summary>The special shot at the end of a pass; a script on the same body names its own.</summary>
    protected virtual int SpecialAttackId => AttackId;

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
        AddStep(GetStepAttackSpecial("", SpecialAttackId, rotate: false));
    }
}
