using Drevik.Battle.Actors;
using Drevik.Config.Checks;

namespace Drevik.Battle.Skills;

/// <summary>The numbered skill classes the battle factory can make, as the content check asks for their rows.</summary>
internal static class QbLogicSkillClasses
{
    [SkillClasses]
    internal static IEnumerable<string> Names => NoRefl.ListedClassNames.Where(static n => SkillRows.NumberOf(n) is not null);
}
