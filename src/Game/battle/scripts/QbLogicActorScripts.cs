using Drevik.Battle.Actors;
using Drevik.Config.Checks;

namespace Drevik.Battle.Scripts;

/// <summary>The monster scripts the battle factory can make, as the content check asks for their actor rows.</summary>
internal static class QbLogicActorScripts
{
    [ScriptClasses]
    internal static IEnumerable<string> Names =>
        NoRefl.ListedClassNames.Where(static n => n.StartsWith(ScriptWeaponPatternRule.ScriptPrefix, StringComparison.Ordinal));
}
