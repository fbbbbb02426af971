using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Config.Checks;

namespace Drevik.Battle.Skills;

/// <summary>The numbered skill classes the battle factory can make, as the content check asks for their rows.</summary>
internal static class QbLogicSkillClasses
{
    [SkillClasses]
    internal static IEnumerable<string> Names => NoRefl.ListedClassNames.Where(static n => NumberOf(n) is not null);

    /// <summary>The qbid a numbered skill class name carries ("QbLogicSkill_6000004" is 6000004); none for any other name.</summary>
    public static long? NumberOf(string name) =>
        name.StartsWith(QbLogicSkillBase.ClassPrefix, StringComparison.Ordinal)
        && long.TryParse(name.AsSpan(QbLogicSkillBase.ClassPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long id)
            ? id
            : null;
}
