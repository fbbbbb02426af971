using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The burrowing striker: each pass it draws one of three acts, never the same twice running: a slow wind-up of
/// 5070 and a quick 5071; a slow 5072; or a burrow and whirl (1050). Then a short rest. Its tree is built anew each pass.
/// </summary>
public class QbLogicActor_3600170 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int PairId = 0;
    public const int SlowId = 1;
    public const int BurrowId = 2;
    public const int Rest = 300;

    public static readonly int[] PairAttacks = [5070, 5071];
    public const int SlowAttack = 5072;

    /// <summary>The choice of the next pass; it lives across rebuilds, so its run count does too.</summary>
    public QbLogicWeightRndCount _mQbLogicWeight { get; } = new(1, 3);

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        LastPick = _mQbLogicWeight.GetRandom();
        switch (LastPick)
        {
            case PairId:
                AddStep(GetStepAnimationSpeed(-0.25f, 1f));
                AddStep(GetStepAttack("", PairAttacks[0], rotate: true, shouldCheckDanger: false));
                AddStep(GetStepAnimationSpeed(0.25f, -1f));
                AddStep(GetStepAnimationSpeed(1f, 1f));
                AddStep(GetStepAttack("", PairAttacks[1], rotate: true, shouldCheckDanger: false));
                AddStep(GetStepAnimationSpeed(-1f, -1f));
                break;
            case SlowId:
                AddStep(GetStepAnimationSpeed(-0.3f, null));
                AddStep(GetStepAttack("", SlowAttack, rotate: true, shouldCheckDanger: false));
                AddStep(GetStepAnimationSpeed(0.3f, null));
                break;
            case BurrowId:
                AddStep(new QbActorMove_1050(Actor));
                break;
        }

        AddStep(GetStepWait("", Rest));
    }
}
