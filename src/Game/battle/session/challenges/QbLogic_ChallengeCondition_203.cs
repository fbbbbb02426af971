namespace Drevik.Battle.Session.Challenges;

/// <summary>No experience: dead monsters drop none.</summary>
public class QbLogic_ChallengeCondition_203 : QbLogic_ChallangeConditionBase
{
    protected override void OnInit() => MChall!.DropExp = false;

    protected override void OnDeInit()
    {
    }
}
