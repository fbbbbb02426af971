using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The rebounding chaser: after a short pause two to four rounds of a shot (one of four rows by draw), a rest, a
/// chase of the hero and a pause, then a charge that rebounds off the walls. Its tree is built anew each pass.
/// </summary>
public class QbLogicActor_3600173 : QbLogicActorBase
{
    /// <summary>Bounds (inclusive) of the rounds a pass has, and of their attack rows.</summary>
    public const int MinRounds = 2;
    public const int MaxRounds = 4;
    public const int FirstAttack = 5001;
    public const int LastAttack = 5004;

    /// <summary>The rounds the last build added.</summary>
    public int Rounds { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        AddStep(GetStepWaitRandom("", 200, 500));
        var pass = new QbLogicStepSequence { Actor = Actor };
        Rounds = QbGameLogic.Random(MinRounds, MaxRounds + 1);
        for (int i = 0; i < Rounds; i++)
        {
            pass.AddStep(GetActionSequence(QbGameLogic.Random(FirstAttack, LastAttack + 1), 2000, 1000));
        }

        pass.AddStep(new QbActorMove_1028(Actor));
        AddStep(pass);
    }

    // A shot, a rest, a second's chase of the hero and a pause.
    private QbLogicStepSequence GetActionSequence(int attackId, int wait, int pause)
    {
        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(GetStepAttack("", attackId, rotate: true, shouldCheckDanger: false));
        sequence.AddStep(GetStepWait("", wait));
        sequence.AddStep(new QbActorMove_1018(Actor, 1000, 0));
        sequence.AddStep(GetStepWait("", pause));
        return sequence;
    }
}
