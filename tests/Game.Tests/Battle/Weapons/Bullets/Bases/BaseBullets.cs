using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Core.Pools;
using Quorbin.Core.Singletons;

namespace Game.Tests.Battle.Weapons.Bullets.Bases;

/// <summary>
/// A headless battle with the given rows whose templates carry behaviour bases: each template "Bullet{qbid}" is a
/// root with the component the test builds (a sphere collider on it), "Bullet0" a plain bullet, under a live
/// application root; and ways to fire, step and find what a bullet spawned.
/// </summary>
internal static class BaseBullets
{
    public static ActorRoom Room(string rows, params (int Qbid, Action<GameObject> Build)[] templates)
    {
        var room = new ActorRoom(ActorRoom.WithRows(rows));
        var names = new List<string> { QbLogicBulletManager.FallbackTemplate };
        Templates.Register(QbLogicBulletManager.FallbackTemplate, b => b.Root(QbLogicBulletManager.FallbackTemplate).AddComponent<QbLogicBulletBase>());
        foreach ((int qbid, Action<GameObject> build) in templates)
        {
            string name = "Bullet" + qbid.ToString(System.Globalization.CultureInfo.InvariantCulture);
            names.Add(name);
            Templates.Register(name, b =>
            {
                GameObject root = b.Root(name);
                root.AddComponent<SphereCollider>().Radius = 0.25f;
                build(root);
            });
        }

        RootContainer.Wire([.. names]);
        ApplicationRoot.Register(new GameObject("App").AddComponent<RootMark>());
        return room;
    }

    /// <summary>A bullet of the row made as a bullet's spawn is: placed, set up, with a fresh payload, no target.</summary>
    public static T Fire<T>(int row, Vector3 at, float yaw = 0f, QbActorBase? shooter = null)
        where T : QbLogicBulletBase =>
        Assert.IsAssignableFrom<T>(QbGameLogic.Managers!.Bullet.CreateBullet(shooter, row, at, yaw));

    /// <summary>The bullets of <paramref name="row"/> handed out and in use.</summary>
    public static List<QbLogicBulletBase> InUse(int row) =>
        QbGameLogic.Managers!.Bullet.AllBullets
            .Select(o => o.GetComponent<QbLogicBulletBase>()!)
            .Where(b => b.Initialized && b.BulletId == row)
            .ToList();

    /// <summary>Frames stepped until the bullet's use is over; -1 when it is still in use after the limit.</summary>
    public static int FramesToEnd(ActorRoom room, QbLogicBulletBase bullet, int limit = 600)
    {
        int use = bullet._bulletIds;
        for (int frame = 1; frame <= limit; frame++)
        {
            room.Host.Step();
            if (!bullet.Initialized || bullet._bulletIds != use)
            {
                return frame;
            }
        }

        return -1;
    }

    /// <summary>Fails unless <paramref name="actual"/> lies within <paramref name="tolerance"/> of <paramref name="expected"/>.</summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual);

    private sealed class RootMark : Behaviour
    {
    }
}
