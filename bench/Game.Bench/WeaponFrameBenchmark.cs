using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// The numbered weapons at work: 60 monsters of the shipped rows, their scripts stopped, around the own hero (immortal,
/// holding its fire), each attacking every half second in turn (two attacks a frame) at the hero. An attack changes the
/// monster to its next weapon row first, over every row whose qbid names a weapon class, so all of them fire, their
/// continued volleys, sequences and per-frame steps included; the bullets are taken back at the end of every frame, so
/// their flight is not measured. A second row attacks with the row each monster holds (re-armed in place), which
/// leaves the bullets' creation as the only thing that may allocate. The floor is the same room without attacks.
/// </summary>
[MemoryDiagnoser]
public class WeaponFrameBenchmark
{
    private const int Monsters = 60;
    private const int Period = 30;
    private const int Monster = 3002;
    private const string WeaponClassPrefix = "QbLogicWeapon_";

    private readonly List<QbActorBase> monsters = new();
    private HeadlessHost host = null!;
    private QbActorHero hero = null!;
    private int[] rows = [];
    private int frame;
    private int changes;

    [GlobalSetup(Targets = [nameof(FrameChanging), nameof(FrameSameRow)])]
    public void Setup()
    {
        Build();

        // Two rounds through every row before measuring: pools filled, classes' first-use work done.
        for (int i = 0; i < 2 * rows.Length * Period / Monsters + Period; i++)
        {
            Attacks(change: true);
        }
    }

    [GlobalSetup(Target = nameof(FrameIdle))]
    public void SetupIdle()
    {
        Build();
        host.Step(Period);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    [Benchmark(Description = "60 monsters attacking in turn, each changing to its next numbered weapon row at every attack, bullets taken back each frame (target: < 0.2 ms of weapon logic over the idle frame; only row changes and bullet creation allocate)")]
    public int FrameChanging()
    {
        host.Context.MakeCurrent();
        Attacks(change: true);
        return changes;
    }

    [Benchmark(Description = "The same attacks on the row each monster holds, re-armed in place (target: 0 B but for bullet creation)")]
    public int FrameSameRow()
    {
        host.Context.MakeCurrent();
        Attacks(change: false);
        return changes;
    }

    [Benchmark(Description = "The same room without attacks: the floor of the frames above")]
    public int FrameIdle()
    {
        host.Context.MakeCurrent();
        host.Step();
        return monsters.Count;
    }

    // One frame: the monsters whose turn it is attack, the frame runs, the bullets go back to their pools.
    private void Attacks(bool change)
    {
        int slot = frame % Period;
        for (int i = slot; i < monsters.Count; i += Period)
        {
            QbActorBase monster = monsters[i];
            int attack = frame / Period;
            int row = rows[(i + (attack * Monsters)) % rows.Length];
            if (change && monster.WeaponLogic?.BulletId != row)
            {
                monster.ChangeWeapon(row);
                changes++;
            }
            else
            {
                monster.ChangeWeapon(monster.WeaponLogic?.BulletId ?? row);
            }

            if (monster.WeaponLogic is { } weapon)
            {
                weapon.Target = hero;
                monster.PlayAttack();
            }
        }

        frame++;
        host.Step();
        QbGameLogic.Managers!.Bullet.CacheAll();
    }

    private void Build()
    {
        host = BenchBattle.StartShipped();
        BenchBattle.PlaceWalls(4);
        hero = BenchBattle.Hero(1001, "Hero_Wren", 2_000_000_000, 40);
        hero.Immortal = true;
        if (hero.AttackController is { } attack)
        {
            attack.AttackLocked = true;
        }

        rows = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetAllConfigItems()
            .Where(r => new WeaponsBulletsTable(r.WeaponID).qbid is > 0 and int qbid
                && NoRefl.ListedClassNames.Contains(WeaponClassPrefix + qbid.ToString(CultureInfo.InvariantCulture)))
            .Select(r => r.WeaponID)
            .Order()
            .ToArray();
        if (rows.Length == 0)
        {
            throw new InvalidOperationException("benchmark set-up failed: no weapon row has a class");
        }

        for (int i = 0; i < Monsters; i++)
        {
            float a = i * MathF.Tau / Monsters;
            var at = new Vector3(8f * MathF.Cos(a), 0f, 8f * MathF.Sin(a));
            QbActorBase monster = QbActorTemplates.Create(Monster, at) ?? throw new InvalidOperationException("benchmark set-up failed: no actor " + Monster);
            monster.Initialize(Monster, null, 180f, null);
            monster.Immortal = true;
            monster.MQbLogicActorBase?.DeInitialize();
            monster.InitWeapon(rows[i % rows.Length]);
            monsters.Add(monster);
        }

        host.Step(3);
    }
}
