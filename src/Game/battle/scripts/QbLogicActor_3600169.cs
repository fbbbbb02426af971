using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The spin dasher: three to five spinning dashes at the hero, then one to three shots, each 5016 or 5017 by draw.
/// Its tree is built anew each pass.
/// </summary>
public class QbLogicActor_3600169 : QbLogicActorBase
{
    /// <summary>Bounds (inclusive) of the extra dashes and of the shots a pass adds.</summary>
    public const int MinCount = 1;
    public const int MaxCount = 3;
    public const int SpinTime = 1000;

    public static readonly int[] AttackIds = [5016, 5017];

    /// <summary>The dashes after the first two and the shots the last build added.</summary>
    public int ExtraDashes { get; private set; }

    public int Shots { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        AddStep(new QbActorMove_1032(Actor, 1f, SpinTime));
        AddStep(new QbActorMove_1032(Actor, 1f, SpinTime));
        ExtraDashes = QbGameLogic.Random(MinCount, MaxCount + 1);
        for (int i = 0; i < ExtraDashes; i++)
        {
            AddStep(new QbActorMove_1032(Actor, 1f, SpinTime));
        }

        Shots = QbGameLogic.Random(MinCount, MaxCount + 1);
        for (int i = 0; i < Shots; i++)
        {
            AddStep(GetStepAttack("", AttackIds[QbGameLogic.Random(0, AttackIds.Length)], rotate: true, shouldCheckDanger: false));
        }
    }
}
