using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The shooting summoner: two passes in five, while fewer than two of its summons live, a wait and a bullet that
/// lands a 3005 two to eight cells off; else three to five aimed shots and a wander; each pass ends with a wander.
/// </summary>
public class QbLogicActor_3600186 : QbLogicActorBase
{
    public const int SummonChance = 40;
    public const int CallBulletId = 4501;
    public const int AttackId = 5060;
    public const int AliveLimit = 2;

    /// <summary>The call id of its summons.</summary>
    public int callid { get; } = 3005;

    /// <summary>Whether the last build summons.</summary>
    public bool LastSummon { get; private set; }

    /// <summary>Shots the last build added (none when it summons).</summary>
    public int Shots { get; private set; }

    protected override void OnInitializeOnce() => InitCallData(callid, AliveLimit, int.MaxValue, 1, 2, 8);

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        LastSummon = false;
        Shots = 0;
        if (QbGameLogic.Random(0, 100) < SummonChance)
        {
            AddStep(GetStepWait("", 500));
            if (GetCanCall(callid))
            {
                LastSummon = true;
                AddStepAddCall(callid, CallBulletId);
            }
            else
            {
                AddStep(GetStepAttackOne());
            }
        }
        else
        {
            AddStep(GetStepAttackOne());
        }

        AddStep(GetStepMoveOne());
    }

    private QbLogicStepSequence GetStepAttackOne()
    {
        var sequence = new QbLogicStepSequence { Actor = Actor };
        Shots = QbGameLogic.Random(3, 6);
        for (int i = 0; i < Shots; i++)
        {
            sequence.AddStep(GetStepAttackWait(AttackId, 400, 400));
        }

        sequence.AddStep(GetStepWaitRandom("", 300, 500));
        sequence.AddStep(GetStepMoveOne());
        return sequence;
    }

    private QbLogicStepSequence GetStepMoveOne()
    {
        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(new QbActorMove_1002(Actor, 300, 600));
        sequence.AddStep(GetStepWait("", 200));
        return sequence;
    }
}
