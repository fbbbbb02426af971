using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Core.Pools;
using Quorbin.Core.Singletons;

namespace Game.Tests.Battle.Weapons.Bullets;

/// <summary>
/// A headless battle with the given rows whose bullets are all copies of "Bullet0" (a bare bullet component) from the
/// object pool, under a live application root, and the way a weapon fires one.
/// </summary>
internal static class PlainBullets
{
    public static ActorRoom Room(string rows)
    {
        var room = new ActorRoom(ActorRoom.WithRows(rows));
        Templates.Register(QbLogicBulletManager.FallbackTemplate, b => b.Root(QbLogicBulletManager.FallbackTemplate).AddComponent<QbLogicBulletBase>());
        RootContainer.Wire(QbLogicBulletManager.FallbackTemplate);

        // The pool moves nothing without a live application root.
        ApplicationRoot.Register(new GameObject("App").AddComponent<RootMark>());
        return room;
    }

    /// <summary>A bullet of the row taken from the shared manager, placed at <paramref name="at"/> heading <paramref name="yaw"/>, and initialised.</summary>
    public static QbLogicBulletBase Fire(int row, Vector3 at, float yaw = 0f, QbActorBase? shooter = null)
    {
        GameObject go = QbGameLogic.BulletGet(row)!;
        go.Transform.Position = at;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        QbLogicBulletBase bullet = go.GetComponent<QbLogicBulletBase>()!;
        bullet.Initialize(shooter, row);
        return bullet;
    }

    private sealed class RootMark : Behaviour
    {
    }
}
