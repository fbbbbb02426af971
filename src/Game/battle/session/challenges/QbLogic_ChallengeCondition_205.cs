namespace Drevik.Battle.Session.Challenges;

/// <summary>Pacifist: the own hero does not attack, and companions build no attack step.</summary>
public class QbLogic_ChallengeCondition_205 : QbLogic_ChallangeConditionBase
{
    protected override void OnInit() => MChall!.AttackEnable = false;

    protected override void OnDeInit()
    {
    }
}
