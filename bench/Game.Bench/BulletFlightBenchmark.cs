using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons.Bullets;
using Quorbin.Core.Singletons;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.Core.Pools;

namespace Game.Bench;

/// <summary>
/// Bullets in a room as a fight fills it: 300 live bullets of six kinds (straight, ray, lob, sideways curve,
/// rebounding, piercing; sphere, box and capsule shapes) shot by the own hero and 59 monsters among 150 walls.
/// Every frame the eight oldest bullets are ended and the room is topped up to 300 with new shots, each from the
/// shared manager with a payload, so taking, setting up, sweeping, hitting and returning all run in steady state.
/// The actors are immortal and stand still. The frame without bullets and the raw casts the sweeps make (the same
/// shapes, starts and lengths against the same world, measured alone, and again each after its bullet moved, which
/// makes the engine re-index that collider) give the floor the bullet logic sits on.
/// </summary>
[MemoryDiagnoser]
public class BulletFlightBenchmark
{
    private const string HeroModel = "BenchBulletHeroModel";
    private const int Live = 300;
    private const int EndedPerFrame = 8;
    private const int Monsters = 59;
    private const int Walls = 150;

    // Straight, ray, lob, sideways curve, rebounding, piercing.
    private static readonly int[] Kinds = [9101, 9102, 9103, 9104, 9105, 9106];

    // The standing dummy of the shipped rows: the numbered row's monsters.
    private const int ShippedDummy = 3016;

    /// <summary>
    /// The shipped rows the numbered row fires in turn: beams, sprays and splitters of the behaviour kinds; a row
    /// the content lacks is left out, so the list may name kinds before they land.
    /// </summary>
    public static readonly int[] NumberedKinds = [1024, 1025, 1031, 5064, 2133, 2134, 2135, 2136, 2125, 2124];

    private int[] kinds = Kinds;

    private readonly List<QbLogicBulletBase> live = new(Live + 16);
    private readonly List<QbActorBase> shooters = new();
    private readonly List<CastHit> castHits = new();
    private readonly List<(Vector3 From, Vector3 Direction, float Length, int Shape, int Mask)> casts = new();
    private readonly List<QbLogicBulletBase> swept = new();
    private HeadlessHost host = null!;
    private EngineRandom rng = null!;
    private int shot;

    [GlobalSetup(Targets = [nameof(Frame), nameof(RawCasts), nameof(CastsAfterMoves)])]
    public void Setup()
    {
        // Long enough for every pooled bullet object to have grown its lists once.
        Build();
        for (int i = 0; i < 3000; i++)
        {
            Frame();
        }

        if (live.Count != Live || QbGameLogic.Managers!.Actor.GetActiveEntityCount() != Monsters)
        {
            throw new InvalidOperationException("benchmark set-up failed: 300 bullets fly and every monster lives");
        }

        RecordCasts();
    }

    [GlobalSetup(Target = nameof(NumberedFrame))]
    public void SetupNumbered()
    {
        host = BenchBattle.StartShipped();
        rng = new EngineRandom(11);
        BenchBattle.PlaceWalls(Walls);
        QbActorHero hero = BenchBattle.Hero(1001, "Hero_Wren", 2_000_000_000, 40);
        hero.Immortal = true;
        shooters.Add(hero);
        for (int i = 0; i < Monsters; i++)
        {
            var at = new Vector3(rng.Range(-9f, 9f), 0f, rng.Range(-13f, 13f));
            QbActorBase monster = QbActorTemplates.Create(ShippedDummy, at) ?? throw new InvalidOperationException("benchmark set-up failed: no dummy row");
            monster.Initialize(ShippedDummy, null, 180f, null);
            monster.Immortal = true;
            shooters.Add(monster);
        }

        var rows = Drevik.Config.Tables.ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation;
        kinds = NumberedKinds.Where(id => rows.GetConfigItemById(id) is not null).ToArray();
        if (kinds.Length == 0)
        {
            throw new InvalidOperationException("benchmark set-up failed: none of the numbered rows is shipped");
        }

        host.Step(3);
        for (int i = 0; i < 3000; i++)
        {
            NumberedFrame();
        }
    }

    [GlobalSetup(Target = nameof(FrameWithoutBullets))]
    public void SetupWithoutBullets()
    {
        Build();
        host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    [Benchmark(Description = "300 live bullets of six kinds among 60 actors and 150 walls, 8 ended and 8 fired a frame, the whole frame (target: < 1 ms of bullet logic over the frame without bullets, 0 B)")]
    public int Frame()
    {
        host.Context.MakeCurrent();
        live.RemoveAll(static b => !b.Initialized);
        for (int i = 0; i < EndedPerFrame && i < live.Count; i++)
        {
            live[i].OverDistance();
        }

        live.RemoveAll(static b => !b.Initialized);
        while (live.Count < Live)
        {
            Fire();
        }

        host.Step();
        return live.Count;
    }

    [Benchmark(Description = "300 live numbered bullets (beams, sprays, splitters of the shipped rows) among 60 actors and 150 walls, 8 ended and 8 fired a frame, the whole frame (target: < 1 ms of bullet logic over the frame without bullets, 0 B outside spawns, splits and landings)")]
    public int NumberedFrame() => Frame();

    [Benchmark(Description = "The same room's frame without bullets: the floor of the frame above")]
    public int FrameWithoutBullets()
    {
        host.Context.MakeCurrent();
        host.Step();
        return shooters.Count;
    }

    [Benchmark(Description = "The raw casts of one frame's sweeps (300 rays, spheres, boxes and capsules of the bullets' shapes and steps), alone: the floor of the sweeps")]
    public int RawCasts()
    {
        host.Context.MakeCurrent();
        int n = 0;
        foreach ((Vector3 from, Vector3 direction, float length, int shape, int mask) in casts)
        {
            n += Cast(from, direction, length, shape, mask);
        }

        return n;
    }

    private int Cast(Vector3 from, Vector3 direction, float length, int shape, int mask)
    {
        castHits.Clear();
        switch (shape)
        {
            case 0:
                Physics.RaycastAll(from, direction, castHits, length, mask);
                break;
            case 1:
                Physics.SphereCastAll(from, 0.25f, direction, castHits, length, mask);
                break;
            case 2:
                Physics.BoxCastAll(from, new Vector3(0.15f, 0.15f, 0.3f), direction, Quaternion.Identity, castHits, length, mask);
                break;
            default:
                Physics.CapsuleCastAll(from, from, 0.2f, direction, castHits, length, mask);
                break;
        }

        return castHits.Count;
    }

    [Benchmark(Description = "The same casts, each after its bullet moved by its step as in flight: the floor with the engine's upkeep of moved colliders")]
    public int CastsAfterMoves()
    {
        host.Context.MakeCurrent();
        float sign = (shot++ & 1) == 0 ? 1f : -1f;
        int n = 0;
        for (int i = 0; i < swept.Count; i++)
        {
            (Vector3 _, Vector3 direction, float length, int shape, int mask) = casts[i];
            Transform moved = swept[i].Transform;
            moved.Position += direction * (length * 0.5f * sign);
            n += Cast(moved.Position, direction, length, shape, mask);
        }

        return n;
    }

    private void Build()
    {
        host = BenchBattle.Start("""
            {"Actors":{
              "1001":{"CharID":1001,"TypeID":1,"ModelID":"BenchBulletHeroModel","BodyScale":1,"Speed":0,"HP":600},
              "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":2000000000}
            },
            "WeaponsBullets":{
              "9101":{"WeaponID":9101,"qbid":0,"Attack":10,"Speed":12,"Distance":16,"Ballistic":0},
              "9102":{"WeaponID":9102,"qbid":0,"Attack":10,"Speed":30,"Distance":16,"Ballistic":1},
              "9103":{"WeaponID":9103,"qbid":0,"Attack":10,"Speed":8,"Distance":10,"Ballistic":2},
              "9104":{"WeaponID":9104,"qbid":8,"Attack":10,"Speed":10,"Distance":14,"Ballistic":3},
              "9105":{"WeaponID":9105,"qbid":7,"Attack":10,"Speed":12,"Distance":30,"Ballistic":0,
                      "Attributes":["ReboundWall + 1","ReboundWallMin + 3","ReboundWallMax + 3"]},
              "9106":{"WeaponID":9106,"qbid":0,"Attack":10,"Speed":14,"Distance":16,"Ballistic":0}
            },
            "Trajs":{
              "a":{"ID":100002,"Vals":["0,0,4,4","0.5,1,0,0","1,0,-4,-4"]},
              "b":{"ID":100003,"Vals":["0,1,-1,-1","1,0,-1,-1"]}
            },
            "RefConsts":{
              "e":{"code":30,"Val":0.5},
              "h":{"code":40,"Val":0.8},
              "s":{"code":41,"Val":1.5}
            }}
            """);
        RegisterTemplates();
        ApplicationRoot.Register(new GameObject("BenchApp").AddComponent<BenchRoot>());
        rng = new EngineRandom(11);
        BenchBattle.PlaceWalls(Walls);

        QbActorHero hero = BenchBattle.Hero(1001, HeroModel, 2_000_000_000, 40);
        hero.Immortal = true;
        shooters.Add(hero);
        for (int i = 0; i < Monsters; i++)
        {
            var at = new Vector3(rng.Range(-9f, 9f), 0f, rng.Range(-13f, 13f));
            QbActorBase monster = QbActorTemplates.Create(3002, at)!;
            monster.Initialize(3002, null, 180f, null);
            monster.Immortal = true;
            shooters.Add(monster);
        }

        host.Step(3);
    }

    // Sphere, box and capsule bullets, each on the bullet layer, pooled by the object pool.
    private static void RegisterTemplates()
    {
        int layer = Layers.NameToLayer("Bullet");
        Templates.Register("Bullet0", b =>
        {
            GameObject root = b.Root("Bullet0");
            root.Layer = layer;
            root.AddComponent<SphereCollider>().Radius = 0.25f;
            root.AddComponent<QbLogicBulletBase>();
        });
        Templates.Register("Bullet7", b =>
        {
            GameObject root = b.Root("Bullet7");
            root.Layer = layer;
            root.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.6f);
            root.AddComponent<QbLogicBulletBase>();
        });
        Templates.Register("Bullet8", b =>
        {
            GameObject root = b.Root("Bullet8");
            root.Layer = layer;
            CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.2f;
            capsule.Height = 1f;
            root.AddComponent<QbLogicBulletBase>();
        });
        RootContainer.Wire("Bullet0", "Bullet7", "Bullet8");
    }

    // One shot of the next kind from the next shooter, at a random heading; the piercing kind pierces at 0.9.
    private void Fire()
    {
        QbActorBase shooter = shooters[shot % shooters.Count];
        int row = kinds[shot % kinds.Length];
        shot++;
        Vector3 at = shooter.Position + new Vector3(0f, 0.5f, 0f);
        QbLogicBulletBase? bullet = QbGameLogic.Managers!.Bullet.CreateBullet(shooter, row, at, rng.Range(0f, 360f));
        if (bullet is null)
        {
            throw new InvalidOperationException("benchmark failed: every kind gets a bullet");
        }

        if (row == 9106 && bullet.BulletTransmit is { } payload)
        {
            payload.mThroughEnemy = 1;
            payload.mThroughRatio = 0.9f;
        }

        live.Add(bullet);
    }

    // One frame's sweeps as the bullets make them: each bullet's shape, position, heading and step.
    private void RecordCasts()
    {
        foreach (QbLogicBulletBase bullet in live)
        {
            int mask = bullet.Config!.GetBulletLayer();
            float step = bullet.FrameDistance;
            int shape = bullet.Config.Ballistic == 1 ? 0 : bullet.BoxCollidersCount > 0 ? 2 : bullet.SphereCollidersCount > 0 ? 1 : 3;
            casts.Add((bullet.Transform.Position - (bullet.MoveDirection * step), bullet.MoveDirection, step * 2f, shape, mask));
            swept.Add(bullet);
        }
    }

    private sealed class BenchRoot : Behaviour
    {
    }
}
