using Quorbin.Core.Maths;

namespace Drevik.Battle.Session.Challenges;

/// <summary>A time limit: the countdown shows minutes and seconds, and the battle is lost when it runs out.</summary>
public class QbLogicChallenge_101 : QbLogicChallengeCountdown
{
    protected override string TimeText(int seconds) => QbHelper.FormatString("{0}", QbHelper.GetSecond2String(seconds));

    protected override void OnTimeUp() => OnFailure();
}
