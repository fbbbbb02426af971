namespace Drevik.Battle.Session.Challenges;

/// <summary>Darkness: other actors and their bullets show only within 8 units of the own hero.</summary>
public class QbLogic_ChallengeCondition_204 : QbLogic_ChallangeConditionBase
{
    /// <summary>The distance within which actors stay visible.</summary>
    public const float HideRange = 8f;

    protected override void OnInit() => MChall!.SetMonsterHide(HideRange);

    protected override void OnDeInit()
    {
    }
}
