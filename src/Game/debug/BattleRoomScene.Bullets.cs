using System.Globalization;
using System.Text;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets;
using Quorbin.Core.Pools;

namespace Drevik.Debug;

public sealed partial class BattleRoomScene
{
    // The bullets in flight per manager and the idle copies of each bullet template asked for so far.
    private static string[] BulletStatusLines()
    {
        if (QbGameLogic.Managers is not { } hub || hub.BulletIfMade is null && hub.PlayerBulletIfMade is null)
        {
            return [];
        }

        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"Bullets: {hub.BulletIfMade?.AllBullets.Count ?? 0} shared, {hub.PlayerBulletIfMade?.AllBullets.Count ?? 0} player");

        // The pool is asked only once it exists: making it in a bare host would complain of the missing container.
        if (QbObjectsPool.isInstantinated)
        {
            line.Append("; idle");
            foreach (string name in Names(hub.BulletIfMade).Union(Names(hub.PlayerBulletIfMade)).Order(StringComparer.Ordinal))
            {
                line.Append(CultureInfo.InvariantCulture, $" {name} {QbObjectsPool.instance.IdleCount(name)}");
            }
        }

        return [line.ToString()];
    }

    private static IEnumerable<string> Names(QbLogicBulletManager? manager) => manager?.TemplateNames ?? [];
}
