using System.Numerics;
using Drevik.App;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Core.Pools;

namespace Game.Tests.Battle.Weapons;

/// <summary>
/// A headless battle for weapons: the hero on its shipped model (attack clips, muzzle), a soldier without a model,
/// plain bullets that stand where they are made (each remembering the landing area it was handed), the blade rifle's
/// skill row 1200001 (no effects), the summon bullets' arc 100002, and weapon rows: <see cref="Spread"/> (10 degrees of spread, the
/// bow's clips at twice the speed), <see cref="Bow"/> (the bow's clips, no spread) and <see cref="Straight"/> (no
/// spread, no clips of its own).
/// </summary>
internal sealed class WeaponRoom : IDisposable
{
    public const int Spread = 9001;
    public const int Bow = 9002;
    public const int Straight = 9003;

    /// <summary>A row whose bullets are of the template "Bullet9004", which a test registers.</summary>
    public const int OwnBullet = 9004;
    public const float SpreadAngle = 10f;

    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
         "Trajs":{"l":{"ID":100002,"Vals":["0,0,4,4","0.5,1,0,0","1,0,-4,-4"]}},
         "Skills":{"1200001":{"ID":1200001,"Attribs":[],"Effects":[],"Buffs":[],"Debuffs":[],"Params":[]}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"Hero_Wren","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4}
        },
        "WeaponsBullets":{
          "9001":{"WeaponID":9001,"Attack":10,"Speed":0,"Distance":100,"RandomAngle":10,"AttackSpeed":2,"AttackPrevString":"AttackPrev","AttackEndString":"AttackEnd"},
          "9002":{"WeaponID":9002,"Attack":10,"Speed":0,"Distance":100,"AttackSpeed":1,"AttackPrevString":"AttackPrev","AttackEndString":"AttackEnd"},
          "9003":{"WeaponID":9003,"Attack":10,"Speed":0,"Distance":100,"AttackSpeed":1},
          "9004":{"WeaponID":9004,"qbid":9004,"Attack":10,"Speed":0,"Distance":100,"AttackSpeed":1}
        }}
        """;

    private readonly ActorRoom room = new(Rows, shippedContent: true);

    /// <param name="pooled">Further templates the pools may hand out (effects a test registers).</param>
    public WeaponRoom(params string[] pooled)
    {
        UnitModels.Register();
        if (!Templates.IsRegistered("Bullet0"))
        {
            Templates.Register("Bullet0", b => b.Root("Bullet0").AddComponent<SizeProbeBullet>());
        }

        RootContainer.Wire(["Bullet0", .. pooled]);
        new GameObject("App").AddComponent<App>();
        room.Host.Step();
    }

    public void Step(int frames = 1) => room.Host.Step(frames);

    /// <summary>The hero at <paramref name="position"/> facing +z, this device's own when <paramref name="self"/>, carrying <paramref name="weapon"/>.</summary>
    public QbActorHero Hero(int weapon, bool self = true, Vector3 position = default)
    {
        var hero = Assert.IsType<QbActorHero>(QbActorTemplates.Create(1001, position));
        hero.SetControl(isSelf: self, isNpc: false);
        hero.Initialize(1001, ActorRoom.HeroData(600), 0f, null);
        if (self)
        {
            QbGameLogic.Managers!.Actor.SetSelf(hero);
        }

        hero.ChangeWeapon(weapon);
        return hero;
    }

    /// <summary>A soldier without a model (its bullets start at its own node, facing +z) carrying <paramref name="weapon"/>.</summary>
    public QbActorBase Soldier(int weapon, Vector3 position = default)
    {
        QbActorBase soldier = room.Spawn(3002, position);
        soldier.InitWeapon(weapon);
        return soldier;
    }

    /// <summary>The bullets handed out so far, own hero's and shared, in hand-out order within each.</summary>
    public static List<QbLogicBulletBase> Bullets(bool own) =>
        (own ? QbGameLogic.Managers!.PlayerBullet : QbGameLogic.Managers!.Bullet).AllBullets.Select(o => o.GetComponent<QbLogicBulletBase>()!).ToList();

    /// <summary>A yaw in (−180, 180].</summary>
    public static float Signed(float yaw)
    {
        float a = ((yaw % 360f) + 360f) % 360f;
        return a > 180f ? a - 360f : a;
    }

    public void Dispose() => room.Dispose();
}

/// <summary>A plain bullet that remembers the landing area its last target came with.</summary>
internal sealed class SizeProbeBullet : QbLogicBulletBase
{
    public int TargetSize { get; private set; } = -1;

    public override void SetTarget(QbActorBase? target, int size)
    {
        TargetSize = size;
        base.SetTarget(target, size);
    }
}
