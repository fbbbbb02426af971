namespace Drevik.Battle.Session.Challenges;

/// <summary>No rules of its own: the battle runs on its room chain and its conditions (the gold and chest battles).</summary>
public class QbLogicChallenge_104 : QbLogicChallangeBase
{
    protected override void OnStart()
    {
    }

    protected override void OnInitialize()
    {
    }

    protected override void OnDeInitialize()
    {
    }

    protected override string OnGetSuccessString() => "";
}
