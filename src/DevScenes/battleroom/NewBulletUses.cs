using Drevik.Battle.Weapons.Bullets;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The bullet uses of a manager that were not flying the frame before: the scripted rooms count shots by them. A use
/// is told by its running number, as a pooled object comes back for later shots.
/// </summary>
public sealed class NewBulletUses
{
    private readonly List<QbLogicBulletBase> fresh = new();
    private HashSet<int> flying = new();
    private HashSet<int> flyingNow = new();

    /// <summary>This frame's new uses among <paramref name="bullets"/>; the list is reused by the next call.</summary>
    public IReadOnlyList<QbLogicBulletBase> Scan(List<GameObject> bullets)
    {
        fresh.Clear();
        flyingNow.Clear();
        foreach (GameObject bullet in bullets)
        {
            if (bullet.IsAlive() && bullet.ActiveInHierarchy && bullet.GetComponent<QbLogicBulletBase>() is { Initialized: true } use
                && flyingNow.Add(use._bulletIds) && !flying.Contains(use._bulletIds))
            {
                fresh.Add(use);
            }
        }

        (flying, flyingNow) = (flyingNow, flying);
        return fresh;
    }
}
