using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The summoner by shot: a short wait, then half the passes, while fewer than three of its summons live, a bullet
/// that lands a 3003 four to ten cells off; else two or three quick shots.
/// </summary>
public class QbLogicActor_3600185 : QbLogicActorBase
{
    public const int Call_ID = 3003;
    public const int CallBulletId = 4502;
    public const int AttackId = 5058;
    public const int AliveLimit = 3;
    public const int SummonChance = 50;

    /// <summary>Whether the last build summons.</summary>
    public bool LastSummon { get; private set; }

    /// <summary>Shots the last build added (none when it summons).</summary>
    public int Shots { get; private set; }

    protected override void OnInitializeOnce() => InitCallData(Call_ID, AliveLimit, int.MaxValue, 1, 4, 10);

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        AddStep(GetStepWaitRandom("", 600, 1000));
        LastSummon = QbGameLogic.Random(0, 100) < SummonChance && GetCanCall(Call_ID);
        Shots = 0;
        if (LastSummon)
        {
            AddStepAddCall(Call_ID, CallBulletId);
            return;
        }

        Shots = QbGameLogic.Random(2, 4);
        var volley = new QbLogicStepSequence { Actor = Actor };
        for (int i = 0; i < Shots; i++)
        {
            var shot = new QbLogicStepSequence { Actor = Actor };
            shot.AddStep(GetStepAttack("", AttackId, rotate: true, shouldCheckDanger: false));
            shot.AddStep(GetStepWait("", 50));
            volley.AddStep(shot);
        }

        AddStep(volley);
    }
}
