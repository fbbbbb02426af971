using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The splitting border warner: four hops, a 0.5 s pause and its three warning lines along its facing, its tree built
/// anew each pass, the first pass opening with a 1 s wait; killed, it splits into three.
/// </summary>
public class QbLogicActor_3600100 : QbLogicActorBase
{
    public const int ON_DEAT_DIVIDE_COUNT = 3;
    public const int ON_DEATH_DIVIDE_CHILD_ID = 3062;
    public const int Hops = 4;
    public const int WarningLines = 5038;
    public const int OpeningWait = 1000;

    /// <summary>The trees built so far.</summary>
    public int randomcount { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        if (randomcount == 0)
        {
            AddStep(GetStepWait("", OpeningWait));
        }

        randomcount++;
        for (int i = 0; i < Hops; i++)
        {
            AddStep(new QbActorMove_1034(Actor));
        }

        AddStep(GetStepWait("", 500));
        AddStep(GetStepAttackSpecial("", WarningLines, rotate: false));
    }

    protected override void OnDeadBefore() => Divide(ON_DEATH_DIVIDE_CHILD_ID, ON_DEAT_DIVIDE_COUNT);
}
