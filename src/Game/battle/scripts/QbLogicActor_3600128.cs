using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The bouncing splitter: it bounces off the walls and, killed, splits into two pieces (an elite, faster, into three).</summary>
public class QbLogicActor_3600128 : QbLogicActorBase
{
    public const int DivideCount = 2;
    public const int EliteDivideCount = 3;
    public const int DivideId = 3103;
    public const string EliteSpeedAttribute = "MoveSpeed%";
    public const long EliteSpeedValue = 7000;

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        if (IsEliteActor)
        {
            Actor?.ActorData?.ExcuteAttributes(EliteSpeedAttribute, EliteSpeedValue);
        }
    }

    protected override void OnLogicActorInitialize() => AddStep(new QbActorMove_1007(Actor));

    protected override void OnDeadBefore() => Divide(DivideId, IsEliteActor ? EliteDivideCount : DivideCount);
}
