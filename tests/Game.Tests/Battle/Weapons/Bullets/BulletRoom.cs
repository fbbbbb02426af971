using Drevik.App;
using Drevik.Battle.Actors;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Weapons.Bullets;

/// <summary>
/// A headless battle (the actor room's rows and hub) whose object pool serves bullet templates: "Bullet0" and
/// "Bullet5", each a plain bullet component on a root, named in the resource map, under an application root.
/// Rows 7001 and 7002 share qbid 5, 7003 has qbid 0, 7004 names qbid 9, which has no template, and 7005 (qbid 5)
/// does not move.
/// </summary>
internal sealed class BulletRoom : IDisposable
{
    public const int FiveA = 7001;
    public const int FiveB = 7002;
    public const int Zero = 7003;
    public const int Missing = 7004;

    /// <summary>A bullet that stands where it is made, so only its callers end it.</summary>
    public const int Still = 7005;

    private readonly ActorRoom room;

    public BulletRoom()
    {
        room = new ActorRoom(ActorRoom.WithRows(
            """
            {
              "WeaponsBullets": {
                "7001": { "WeaponID": 7001, "qbid": 5, "Attack": 10, "Speed": 10, "Distance": 10 },
                "7002": { "WeaponID": 7002, "qbid": 5, "Attack": 20, "Speed": 10, "Distance": 10 },
                "7003": { "WeaponID": 7003, "Attack": 30, "Speed": 10, "Distance": 10 },
                "7004": { "WeaponID": 7004, "qbid": 9, "Attack": 40, "Speed": 10, "Distance": 10 },
                "7005": { "WeaponID": 7005, "qbid": 5, "Attack": 50, "Speed": 0, "Distance": 100 }
              }
            }
            """));
        foreach (string code in (string[])["Bullet0", "Bullet5"])
        {
            Templates.Register(code, b => b.Root(code).AddComponent<QbLogicBulletBase>());
        }

        RootContainer.Wire("Bullet0", "Bullet5");
        new GameObject("App").AddComponent<App>();
    }

    public ActorRoom Actors => room;

    public QbLogicGameManagers Hub => QbGameLogic.Managers!;

    public void Dispose() => room.Dispose();
}
