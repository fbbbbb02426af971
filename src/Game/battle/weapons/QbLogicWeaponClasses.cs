using Drevik.Battle.Actors;
using Drevik.Config.Checks;

namespace Drevik.Battle.Weapons;

/// <summary>The numbered weapon classes the battle factory can make, as the content check asks for their rows.</summary>
internal static class QbLogicWeaponClasses
{
    [WeaponClasses]
    internal static IEnumerable<string> Names => NoRefl.ListedClassNames.Where(static n => WeaponClassRowRule.NumberOf(n) is not null);
}
