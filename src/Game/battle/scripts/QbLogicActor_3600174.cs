using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The guarded summoner: after a pause, half its passes it summons a 3004 while fewer than two live and the room has
/// a free cell 3 to 4 cells around it; any other pass it fires two or three quick shots, each of three rows by draw.
/// Its tree is built anew each pass.
/// </summary>
public class QbLogicActor_3600174 : QbLogicActorBase
{
    public const int Call_ID = 3004;
    public const int rangemin = 3;
    public const int rangemax = 4;
    public const int AliveLimit = 2;
    public const int SummonChance = 50;
    public const int FirstAttack = 5025;
    public const int LastAttack = 5027;
    public const int MinCount = 2;
    public const int MaxCount = 3;
    public const int ShotWait = 50;

    /// <summary>The shots of the current tree; 0 when it summons.</summary>
    public int count { get; private set; }

    // Its own record only: the base's set-up is not run.
    protected override void OnInitializeOnce() => InitCallData(Call_ID, AliveLimit, int.MaxValue, 1, rangemin, rangemax);

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        AddStep(GetStepWaitRandom("", 600, 1000));
        if (QbGameLogic.Random(0, 100) < SummonChance && GetCanCall(Call_ID)
            && QbGameLogic.Managers?.MapCreatorManager is { } map && map.GetCanCall(Actor, rangemin, rangemax))
        {
            count = 0;
            AddStep(GetStepCall(Call_ID));
            return;
        }

        count = QbGameLogic.Random(MinCount, MaxCount + 1);
        var shots = new QbLogicStepSequence { Actor = Actor };
        for (int i = 0; i < count; i++)
        {
            var shot = new QbLogicStepSequence { Actor = Actor };
            shot.AddStep(GetStepAttack("", QbGameLogic.Random(FirstAttack, LastAttack + 1), rotate: true, shouldCheckDanger: false));
            shot.AddStep(GetStepWait("", ShotWait));
            shots.AddStep(shot);
        }

        AddStep(shots);
    }
}
