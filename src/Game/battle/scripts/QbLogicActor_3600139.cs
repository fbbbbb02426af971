using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The summoner by shot: it wanders once or twice and, half the passes while fewer than three of its summons live,
/// lobs a bullet that lands a new one. Its tree is built anew each pass; the summon record counts across passes.
/// </summary>
public class QbLogicActor_3600139 : QbLogicActorBase
{
    public const int CallID = 3002;
    public const int CallBulletId = 1081;
    public const int AliveLimit = 3;
    public const int SummonChance = 50;

    /// <summary>Wanders the last build added.</summary>
    public int Moves { get; private set; }

    protected override void OnInitializeOnce() => InitCallData(CallID, AliveLimit, int.MaxValue, 1, 1, 10);

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        Moves = QbGameLogic.Random(1, 3);
        for (int i = 0; i < Moves; i++)
        {
            AddStep(new QbActorMove_1002(Actor, 500, 1000));
        }

        if (QbGameLogic.Random(0, 100) < SummonChance && GetCanCall(CallID))
        {
            AddStepAddCall(CallID, CallBulletId);
        }
    }
}
