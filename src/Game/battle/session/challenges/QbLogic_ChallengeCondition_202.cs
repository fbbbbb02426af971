namespace Drevik.Battle.Session.Challenges;

/// <summary>No healing: the own hero's HP only falls and dead monsters drop no hearts.</summary>
public class QbLogic_ChallengeCondition_202 : QbLogic_ChallangeConditionBase
{
    protected override void OnInit() => MChall!.RecoverHP = false;

    protected override void OnDeInit()
    {
    }
}
