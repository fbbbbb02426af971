using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// One shot's payload: the own hero's attribute set and bullet abilities copied for a shot of a rebounding row
/// (its attribute texts applied) and handed to a bullet, which gives its last payload back. A thousand bullets
/// take one each per frame, so every payload comes back from a bullet's earlier shot, as in a fight. The new
/// payload made without the pool is measured beside it.
/// </summary>
[MemoryDiagnoser]
public class BulletPayloadBenchmark
{
    private const string HeroModel = "BenchPayloadHeroModel";
    private const int Bullets = 1000;
    private const int Row = 9105;

    private readonly List<QbLogicBulletBase> bullets = new(Bullets);
    private HeadlessHost host = null!;
    private QbActorHero hero = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.Start("""
            {"Actors":{
              "1001":{"CharID":1001,"TypeID":1,"ModelID":"BenchPayloadHeroModel","BodyScale":1,"Speed":0,"HP":600}
            },
            "WeaponsBullets":{
              "9105":{"WeaponID":9105,"qbid":0,"Attack":10,"Speed":12,"Distance":30,"Ballistic":0,
                      "Attributes":["ReboundWall + 1","ReboundWallMin + 3","ReboundWallMax + 3"]}
            }}
            """);
        hero = BenchBattle.Hero(1001, HeroModel, 2_000_000_000, 40);
        for (int i = 0; i < Bullets; i++)
        {
            bullets.Add(new GameObject("BenchPayloadBullet").AddComponent<QbLogicBulletBase>());
        }

        for (int i = 0; i < 5; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Bullets, Description = "One shot's payload taken and handed to its bullet, the bullet's last one going back (target: < 2 µs, 0 B)")]
    public int Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
        int rebounds = 0;
        foreach (QbLogicBulletBase bullet in bullets)
        {
            bullet.SetBulletAttribute(Qb_BulletTransfer.Take(hero, Row, clear: false));
            rebounds += bullet.ReboundWallCount;
        }

        return rebounds;
    }

    [Benchmark(Description = "A payload made new, without the pool: what a shot cost before reuse")]
    public long New()
    {
        host.Context.MakeCurrent();
        return new Qb_BulletTransfer(hero, Row, clear: false).attack;
    }
}
