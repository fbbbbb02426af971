using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Objects;
using Drevik.Battle.Rooms.Objects.Traps;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// One frame of the trap manager watching the hero (budget: under 0.05 ms, 0 B): 20 traps in a cut floor, the
/// hero walking near them without changing any trap's state, so the frame is the distance pass alone.
/// </summary>
[MemoryDiagnoser]
public class TrapPassBenchmark
{
    private const int TrapCount = 20;

    private HeadlessHost host = null!;
    private QbActorHero hero = null!;
    private float time;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.StartShipped();
        LocationTemplates.Register();
        GameObject location = Templates.Instantiate(LocationTemplates.Name(3))!;
        location.SetActive(true);
        QbGameLogic.Managers!.MapCreatorManager.SetRoom(11, 11, -5f, 6f);
        TrapMgr.Init();
        TrapMgr.instance.InitRoomTraps(1, location.GetComponent<QbMonoObject_LocationBase>(), 11, 11);
        var places = new List<TrapMgr.TrapPlaceStruct>();
        for (int i = 0; i < TrapCount; i++)
        {
            // Two rows of ten along the far side; the hero walks the near side, far from all of them.
            places.Add(new TrapMgr.TrapPlaceStruct(i % 10, i / 10, TrapMgr.TRAP_STANDART_CODE));
        }

        TrapMgr.instance.AddTraps(places);
        hero = BenchBattle.Hero(1001, "bench_trap_hero", 1000, 10);
        hero.SetPosition(new Vector3(0f, 0f, -3f));
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        time += 1f / 60f;
        hero.SetPosition(new Vector3(3f * MathF.Sin(time), 0f, -3f));
        TrapMgr.instance.TrapPass(hero);
    }
}
