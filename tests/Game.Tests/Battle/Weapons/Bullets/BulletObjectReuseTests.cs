using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Pools;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Core.Pools;
using Quorbin.Core.Singletons;

namespace Game.Tests.Battle.Weapons.Bullets;

// A pooled bullet object flies each use as a new object would: what one use changed in its own copies does not
// reach the next, and its end waits as long however it was asked for.
public sealed class BulletObjectReuseTests : IDisposable
{
    private const int Lob = 92001;
    private const int Resting = 92002;

    private readonly ActorRoom room = new(ActorRoom.WithRows(
        """
        {
          "WeaponsBullets": {
            "a": { "WeaponID": 92001, "Distance": 100, "Speed": 6, "Ballistic": 2 },
            "b": { "WeaponID": 92002, "Distance": 100, "Speed": 0, "Ballistic": 0, "DeadDelay": 500 }
          },
          "Trajs": { "l": { "ID": 100002, "Vals": ["0,0,4,4", "0.5,1,0,0", "1,0,-4,-4"] } }
        }
        """));

    public BulletObjectReuseTests()
    {
        Templates.Register(QbLogicBulletManager.FallbackTemplate, b => b.Root(QbLogicBulletManager.FallbackTemplate).AddComponent<QbLogicBulletBase>());
        RootContainer.Wire(QbLogicBulletManager.FallbackTemplate);
        ApplicationRoot.Register(new GameObject("App").AddComponent<RootMark>());
    }

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_lob_on_a_reused_object_flies_the_curve_afresh_after_a_use_that_lifted_its_start()
    {
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        QbLogicBulletManager manager = QbGameLogic.Managers!.Bullet;

        // The first use starts high and aims: its own curve copy's first key rises to the muzzle.
        QbLogicBulletBase first = manager.CreateBullet(shooter, Lob, new Vector3(0f, 1.5f, 0f), 0f)!;
        first.SetPositionFromTarget(6f);
        room.Host.Step(3);
        first.OverDistance();
        QbLogicBulletBase reused = manager.CreateBullet(shooter, Lob, Vector3.Zero, 0f)!;
        var fresh = new GameObject("fresh").AddComponent<QbLogicBulletBase>();
        fresh.Initialize(shooter, Lob);

        Assert.Same(first, reused);

        // The landing distance is a field the set-up leaves as it was; both fly the same one.
        reused.PositionFromStartToTarget = fresh.PositionFromStartToTarget = 5f;
        List<(float, float)> heights = [];
        for (int frame = 0; frame < 20; frame++)
        {
            room.Host.Step();
            heights.Add((MathF.Round(reused.Transform.Position.Y, 4), MathF.Round(fresh.Transform.Position.Y, 4)));
        }

        Assert.All(heights, h => Assert.Equal(h.Item2, h.Item1));
        Assert.Contains(heights, h => h.Item1 > 0.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_delayed_end_returns_the_bullet_once_after_its_delay_however_often_it_was_asked(int asks)
    {
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        QbLogicBulletBase bullet = QbGameLogic.Managers!.Bullet.CreateBullet(shooter, Resting, Vector3.Zero, 0f)!;
        for (int i = 0; i < asks; i++)
        {
            bullet.DeInitializeDelay(500);
        }

        room.Wait(0.4f);
        Assert.True(bullet.Initialized);
        room.Wait(0.2f);
        Assert.False(bullet.Initialized);
        Assert.Equal(1, QbObjectsPoolIdle());
    }

    private static int QbObjectsPoolIdle() => QbObjectsPool.instance.IdleCount(QbLogicBulletManager.FallbackTemplate);

    private sealed class RootMark : Behaviour
    {
    }
}
