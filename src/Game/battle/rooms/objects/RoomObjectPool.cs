using Drevik.Battle.Actors;
using Drevik.Battle.Session.Core;
using Engine;

namespace Drevik.Battle.Rooms.Objects;

/// <summary>
/// Where a room's objects come from and go back to: the battle's room-object pool
/// (<see cref="QbLogicGameManagers.QbLogicMapItemPool"/>), so a room built after another takes warm copies instead of
/// copying every template again. Without a battle hub a copy is made and destroyed as usual. Names resolve only
/// against the template registry: an unknown one gives nothing.
/// </summary>
public static class RoomObjectPool
{
    /// <summary>An active copy of <paramref name="name"/> under <paramref name="parent"/> (local transform reset); none without a template.</summary>
    public static GameObject? Take(string name, Transform? parent)
    {
        GameObject? made;
        if (QbGameLogic.Managers is { } hub)
        {
            made = hub.QbLogicMapItemPool.Get(name);
        }
        else
        {
            made = Templates.IsRegistered(name) ? Templates.Instantiate(name) : null;
        }

        if (made is null)
        {
            return null;
        }

        if (parent is not null)
        {
            made.Transform.SetParent(parent, worldPositionStays: false);
        }

        made.SetActive(true);
        return made;
    }

    /// <summary>Gives a copy back: switched off and parked in the pool that made it; anything else is destroyed.</summary>
    public static void Give(GameObject? obj)
    {
        if (!obj.IsAlive())
        {
            // A copy destroyed while out (with its location) is still forgotten by its pool.
            if (obj is not null)
            {
                QbGameLogic.Managers?.MapItemPoolIfMade?.Cache(obj);
            }

            return;
        }

        if (QbGameLogic.Managers?.MapItemPoolIfMade is { } pool && pool.Issued(obj))
        {
            pool.Cache(obj);
            return;
        }

        obj.SetActive(false);
        obj.Transform.SetParent(null, worldPositionStays: false);
        EngineObject.Destroy(obj);
    }
}
