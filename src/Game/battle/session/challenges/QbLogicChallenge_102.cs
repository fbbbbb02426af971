using System.Globalization;

namespace Drevik.Battle.Session.Challenges;

/// <summary>Survival: the countdown shows plain seconds, and the battle is won when it runs out.</summary>
public class QbLogicChallenge_102 : QbLogicChallengeCountdown
{
    protected override string TimeText(int seconds) => seconds.ToString(CultureInfo.InvariantCulture);

    protected override void OnTimeUp() => OnSuccess();
}
