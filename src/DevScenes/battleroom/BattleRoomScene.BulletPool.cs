using System.Globalization;
using System.Text;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets;
using Quorbin.Core.Pools;

namespace Drevik.DevScenes.BattleRoom;

public sealed partial class BattleRoomScene
{
    // The idle copies of each bullet template the managers have asked the pool for.
    internal static string[] BulletPoolStatusLines()
    {
        // The pool is asked only once it exists: making it in a bare host would complain of the missing container.
        if (QbGameLogic.Managers is not { } hub || !QbObjectsPool.isInstantinated
            || Names(hub.BulletIfMade).Union(Names(hub.PlayerBulletIfMade)).Order(StringComparer.Ordinal).ToArray() is not { Length: > 0 } names)
        {
            return [];
        }

        var line = new StringBuilder("Idle bullets:");
        foreach (string name in names)
        {
            line.Append(CultureInfo.InvariantCulture, $" {name} {QbObjectsPool.instance.IdleCount(name)}");
        }

        return [line.ToString()];
    }

    private static IEnumerable<string> Names(QbLogicBulletManager? manager) => manager?.TemplateNames ?? [];
}
