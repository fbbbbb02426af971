using Drevik.Battle.Actors;
using Drevik.Config.Checks;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The attack pattern classes the battle factory can make, as the content check asks for their rows.</summary>
internal static class QbActorAttackClasses
{
    [AttackClasses]
    internal static IEnumerable<string> Names =>
        NoRefl.ListedClassNames.Where(static n => n.StartsWith(AttackClassRowRule.ClassPrefix, StringComparison.Ordinal));
}
