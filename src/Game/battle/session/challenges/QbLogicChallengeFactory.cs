using System.Globalization;
using Drevik.Battle.Actors;

namespace Drevik.Battle.Session.Challenges;

/// <summary>
/// The one place where a challenge or condition id becomes its class: the ids the rows name ("ChallMode{n}",
/// "ChallCond{n}") map onto <c>QbLogicChallenge_{n}</c> and <c>QbLogic_ChallengeCondition_{n}</c>, made by the
/// battle's class factory. An id without a class gives none and one warning.
/// </summary>
public static class QbLogicChallengeFactory
{
    public const string ChallengePrefix = "QbLogicChallenge_";
    public const string ConditionPrefix = "QbLogic_ChallengeCondition_";

    /// <summary>The class name of challenge <paramref name="id"/>.</summary>
    public static string ChallengeName(int id) => ChallengePrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The class name of condition <paramref name="id"/>.</summary>
    public static string ConditionName(int id) => ConditionPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>A new challenge of that id; none when no challenge class has it.</summary>
    public static QbLogicChallangeBase? CreateChallenge(int id) => NoRefl.Create(ChallengeName(id)) as QbLogicChallangeBase;

    /// <summary>A new condition of that id; none when no condition class has it.</summary>
    public static QbLogic_ChallangeConditionBase? CreateCondition(int id) => NoRefl.Create(ConditionName(id)) as QbLogic_ChallangeConditionBase;
}
