using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms;
using Drevik.Battle.Scripts;
using Drevik.Battle.Rooms.Maps;
using Drevik.DevScenes.BattleRoom;
using Drevik.Tutorial;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Bench;

/// <summary>
/// The monsters' AI in a full room: 60 monsters of the shipped rows running the eight first scripts (shooter, chaser,
/// dasher, whirlwind, laser, bouncer, its split piece, sky-shot caster; the whirlwinds and casters every other one
/// elite) among 150 walls and stones, around the own hero, which is immortal and holds its fire; the monsters are
/// immortal too, so the room keeps its 60 for ever. The frame runs the update hub (every logic's tick, its steps,
/// patterns and attacks, the moves and shots they start), every actor's processing and the physics step. The same
/// room with the monsters' logics stopped is the floor the AI sits on. A third row gives the 60 monsters the whole
/// pattern mix instead of their scripts: every row of the test room's pattern table (the 56 movement patterns with their
/// argument sets and the attack patterns), one monster taking each 60th row in turn, each followed by a 0.3 s wait. A
/// fourth gives the 60 monsters the later scripts of 3600022–3600100 as the script gallery's run plays them (its cell
/// rows in turn, elites as the rows say), leaving out the two whose trees stay empty (the still one, and the tutorial
/// shooter while the tutorial holds attacks). A fifth does the same over the scripts 3600101–3600140: the second
/// step machines of the volley throwers and the spinning turret's timer run beside the trees (the guide shooter left out).
/// A sixth gives them the scripts 3600177–3600194, most of which rebuild their trees after every pass. A seventh gives
/// them the scripts 3600195–3600212: lightning columns, sky shots, hail with its marks, spirals under sky beams, the ray
/// building's rays and batches, corner summons, rings; the wave throwers told wave 3, the turrets waiting on the button.
/// The ray buildings summon a batch every 10 s with no limit, so the units they and the corner summoners raise are taken
/// away as they appear (as the hero would kill them): the room keeps its 60 and the frame's figure does not grow with
/// the run's length. The summons themselves (markers, batches, the summon calls) still run in the measured frame.
/// </summary>
[MemoryDiagnoser]
public class MonsterAiBenchmark
{
    private const int Monsters = 60;
    private const int Posts = 96;
    private const int Stones = 50;

    // The room: 21 cells wide, 23 deep (1.23 units a row), centred on the origin.
    private const int CellsWide = 21;
    private const int CellsDeep = 23;

    // One id per script, in turn: 3600024, 3600126, 3600041, 3600045, 3600021, 3600047, 3600049, 3600141.
    private static readonly int[] Kinds = [2001, 2002, 2003, 2004, 2006, 2007, 3009, 2008];

    // The gallery run's cell rows with a tree to run: actor and elite, in row order.
    private static readonly (int Id, bool Elite)[] LaterKinds = ScriptGallery.Rows
        .Where(r => r.Script is >= BattleRoomGalleryRun.FirstScript and <= BattleRoomGalleryRun.LastScript && !BattleRoomGalleryRun.EarlierScripts.Contains(r.Script))
        .Where(r => r.Place == ScriptGallery.Placement.Cell && r.Script is not (3600055 or 3600043))
        .Select(r => (r.Actor, r.Elite)).ToArray();

    // The gallery's cell rows of 3600101–3600140, actor and elite, in row order; the guide shooter among them, in a
    // battle that no longer needs the guide, so its tree runs.
    private static readonly (int Id, bool Elite)[] ThirdKinds = ScriptGallery.Rows
        .Where(r => r.Script is >= 3600101 and <= 3600140 && r.Place == ScriptGallery.Placement.Cell)
        .Select(r => (r.Actor, r.Elite)).ToArray();

    // The gallery's cell rows of 3600177–3600194, actor and elite, in row order: most rebuild their trees each pass.
    private static readonly (int Id, bool Elite)[] ChooserKinds = ScriptGallery.Rows
        .Where(r => r.Script is >= 3600177 and <= 3600194 && r.Place == ScriptGallery.Placement.Cell)
        .Select(r => (r.Actor, r.Elite)).ToArray();

    // The gallery's cell rows of 3600195–3600212 (the scroller hazard is no room monster), in row order.
    private static readonly (int Id, bool Elite)[] FinalKinds = ScriptGallery.Rows
        .Where(r => r.Script is >= 3600195 and <= 3600212 && r.Place == ScriptGallery.Placement.Cell)
        .Select(r => (r.Actor, r.Elite)).ToArray();

    // The same without the ray building and the corner summoner, whose summons add monsters as the measure runs.
    private static readonly (int Id, bool Elite)[] FinalKindsWithoutSummoners = FinalKinds.Where(k => k.Id is not (36203 or 36204)).ToArray();

    private readonly List<QbActorBase> monsters = new();

    // The room's own actors (the 60 and the hero); any other actor is a summon, taken away as it appears.
    private readonly HashSet<QbActorBase> placed = new();
    private readonly List<QbActorBase> summoned = new();
    private int summonsTaken;
    private int summonFrames;

    // The stopped logics of the choosers that rebuild their trees, one per row, for the rebuild measure.
    private readonly List<QbLogicActorBase> rebuilt = new();
    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        Build();
        host.Step(1200);
        Check(ticking: true);
    }

    [GlobalSetup(Target = nameof(FramePatterns))]
    public void SetupPatterns()
    {
        Build();
        IReadOnlyList<PatternTable.Entry> rows = PatternTable.Entries;
        for (int i = 0; i < monsters.Count; i++)
        {
            QbActorBase monster = monsters[i];
            QbLogicActorBase logic = monster.MQbLogicActorBase ?? throw new InvalidOperationException("benchmark set-up failed: no logic on " + monster.ClassId);
            logic.RemoveMove();
            logic.RemoveAttack();
            logic.CurrentStep?.ForceComplete();
            logic.Reset();
            for (int j = i; j < rows.Count; j += monsters.Count)
            {
                logic.AddStep(rows[j].Make(monster, logic));
                logic.AddStepWait(0.3f);
            }
        }

        host.Step(1200);
        Check(ticking: true);
    }

    [GlobalSetup(Target = nameof(FrameLaterScripts))]
    public void SetupLaterScripts()
    {
        Build(LaterKinds);
        host.Step(1200);
        Check(ticking: true);
    }

    [GlobalSetup(Target = nameof(FrameThirdScripts))]
    public void SetupThirdScripts()
    {
        Build(ThirdKinds, guideDone: true);
        host.Step(1200);
        Check(ticking: true);
    }

    [GlobalSetup(Target = nameof(FrameChooserScripts))]
    public void SetupChooserScripts()
    {
        Build(ChooserKinds);
        host.Step(1200);
        Check(ticking: true);
    }

    [GlobalSetup(Target = nameof(FrameFinalScripts))]
    public void SetupFinalScripts() => SetupFinal(FinalKinds);

    [GlobalSetup(Target = nameof(FrameFinalScriptsWithoutSummoners))]
    public void SetupFinalScriptsWithoutSummoners() => SetupFinal(FinalKindsWithoutSummoners);

    private void SetupFinal((int Id, bool Elite)[] kinds)
    {
        Build(kinds);
        foreach (QbActorBase monster in monsters)
        {
            (monster.MQbLogicActorBase as QbLogicActor_3600208)?.onWaveUpdate?.Invoke(3);
        }

        for (int i = 0; i < 1200; i++)
        {
            host.Step();
            TakeSummonsAway();
        }

        Check(ticking: true);
        summonsTaken = 0;
        summonFrames = 0;
    }

    [GlobalSetup(Target = nameof(RebuildChooserTrees))]
    public void SetupRebuild()
    {
        Build(ChooserKinds);
        foreach (QbActorBase monster in monsters.Take(ChooserKinds.Length))
        {
            if (monster.MQbLogicActorBase is { ShouldReRandom: true } logic)
            {
                logic.DeInitialize();
                rebuilt.Add(logic);
            }
        }

        if (rebuilt.Count == 0)
        {
            throw new InvalidOperationException("benchmark set-up failed: no rebuilding chooser");
        }
    }

    [GlobalSetup(Target = nameof(FrameIdle))]
    public void SetupIdle()
    {
        Build();
        foreach (QbActorBase monster in monsters)
        {
            monster.MQbLogicActorBase?.DeInitialize();
        }

        host.Step(1200);
        Check(ticking: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        if (summonFrames > 0)
        {
            Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "// summons taken away: {0} over {1} frames ({2:0.0000} a frame)", summonsTaken, summonFrames, summonsTaken / (double)summonFrames));
        }

        host.Dispose();
    }

    [Benchmark(Description = "60 monsters running the eight first scripts among 150 walls and stones with the hero: the whole frame (target: < 0.5 ms of AI logic over the idle frame, 0 B)")]
    public int Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
        return monsters.Count;
    }

    [Benchmark(Description = "The same 60 monsters over the whole pattern mix (every pattern table row) among the walls and stones with the hero (target: < 0.5 ms of AI logic over the idle frame, 0 B)")]
    public int FramePatterns()
    {
        host.Context.MakeCurrent();
        host.Step();
        return monsters.Count;
    }

    [Benchmark(Description = "60 monsters running the scripts 3600022–3600100 among the walls and stones with the hero (target: < 0.5 ms of AI logic over the idle frame; only the two re-random scripts allocate, their trees)")]
    public int FrameLaterScripts()
    {
        host.Context.MakeCurrent();
        host.Step();
        return monsters.Count;
    }

    [Benchmark(Description = "60 monsters running the scripts 3600101–3600140 (the guide shooter's too) among the walls and stones with the hero, second machines and turret timers running (target: < 0.5 ms of AI logic over the idle frame; the re-random scripts allocate their trees, volleys their bullets)")]
    public int FrameThirdScripts()
    {
        host.Context.MakeCurrent();
        host.Step();
        return monsters.Count;
    }

    [Benchmark(Description = "60 monsters running the scripts 3600177–3600194 among the walls and stones with the hero, the re-random choosers rebuilding each pass, summons, rings, persistent bullets and barrages running (target: < 0.5 ms of AI logic over the idle frame; rebuilds allocate their trees, volleys and summons their objects)")]
    public int FrameChooserScripts()
    {
        host.Context.MakeCurrent();
        host.Step();
        return monsters.Count;
    }

    [Benchmark(Description = "60 monsters running the scripts 3600195–3600212 among the walls and stones with the hero: lightning columns, sky shots, hail and its marks, spirals and sky beams, rays and summon batches, corner summons and wave rings running, each summoned unit taken away as it appears so the room keeps its 60 (target: < 0.5 ms of AI logic over the idle frame; bytes per frame reported: rebuilt trees, sequences, markers, bullets and summons)")]
    public int FrameFinalScripts()
    {
        host.Context.MakeCurrent();
        host.Step();
        TakeSummonsAway();
        summonFrames++;
        return monsters.Count;
    }

    [Benchmark(Description = "The same 60 over 3600195–3600212 but the ray building and the corner summoner, so no summons pile up: the scripts' own AI with their columns, sky shots, hail, spirals, beams and rings (target: < 0.5 ms of AI logic over the idle frame)")]
    public int FrameFinalScriptsWithoutSummoners()
    {
        host.Context.MakeCurrent();
        host.Step();
        return monsters.Count;
    }

    [Benchmark(Description = "One rebuild of the tree of each of the 14 choosers of 3600177–3600194 that rebuild each pass, their logics stopped: bytes per op / 14 = bytes per rebuild")]
    public int RebuildChooserTrees()
    {
        host.Context.MakeCurrent();
        foreach (QbLogicActorBase logic in rebuilt)
        {
            logic.ReRandomLogic();
        }

        return rebuilt.Count;
    }

    [Benchmark(Description = "The same room with the monsters' logics stopped: the floor of the frames above")]
    public int FrameIdle()
    {
        host.Context.MakeCurrent();
        host.Step();
        return monsters.Count;
    }

    private void Build() => Build(Kinds.Select((id, i) => (id, false)).ToArray(), eliteEveryOther: true);

    private void Build((int Id, bool Elite)[] kinds, bool eliteEveryOther = false, bool guideDone = false)
    {
        host = BenchBattle.StartShipped();
        if (guideDone)
        {
            // The guide shooter asks once, as its tree is built.
            QbLogicGuideManager.Instance.ResetBattleNeedGuide();
        }

        var stones = new List<Int2>();
        BenchBattle.PlaceWalls(4 + Posts);
        PlaceStones(stones);
        var layer = new int[CellsWide, CellsDeep];
        foreach (Int2 cell in stones)
        {
            layer[cell.X, cell.Y] = QbLogicMapCreatorManager.MapItem_StoneId;
        }

        QbGameLogic.Managers!.MapCreatorManager.SetRoom(new LevelsData(1, CellsWide, CellsDeep, [layer]), -(CellsWide / 2), CellsDeep / 2);

        QbActorHero hero = BenchBattle.Hero(1001, "Hero_Wren", 2_000_000_000, 40);
        hero.Immortal = true;
        if (hero.AttackController is { } attack)
        {
            attack.AttackLocked = true;
        }

        var rng = new EngineRandom(17);
        for (int i = 0; i < Monsters; i++)
        {
            (int id, bool elite) = kinds[i % kinds.Length];
            Vector3 at = FreeSpot(rng, stones);
            QbActorBase monster = QbActorTemplates.Create(id, at) ?? throw new InvalidOperationException("benchmark set-up failed: no actor " + id);
            monster.SetEliteValue(eliteEveryOther ? id is 2004 or 2008 && i / kinds.Length % 2 == 0 : elite);
            monster.Initialize(id, null, 180f, null);
            monster.Immortal = true;
            monsters.Add(monster);
        }

        placed.UnionWith(monsters);
        placed.Add(hero);

        host.Step(3);
    }

    // Every actor the room did not place is a summon: torn down as a kill would (its summoner hears of it).
    private void TakeSummonsAway()
    {
        List<QbActorBase> entities = QbGameLogic.Managers!.Actor.GetEntities;
        for (int i = 0; i < entities.Count; i++)
        {
            if (!placed.Contains(entities[i]))
            {
                summoned.Add(entities[i]);
            }
        }

        if (summoned.Count == 0)
        {
            return;
        }

        foreach (QbActorBase unit in summoned)
        {
            unit.DeInitialize();
        }

        summonsTaken += summoned.Count;
        summoned.Clear();
    }

    // Stones on cells of the map, in rows between the posts: they stop walkers and are stones on the room's grid.
    private static void PlaceStones(List<Int2> cells)
    {
        int layer = Layers.NameToLayer("Stone");
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.SetRoom(CellsWide, CellsDeep, -(CellsWide / 2), CellsDeep / 2);
        for (int i = 0; i < Stones; i++)
        {
            var cell = new Int2(2 + (i % 10 * 2), 2 + (i / 10 * 4));
            cells.Add(cell);
            var stone = new GameObject("Stone") { Layer = layer };
            stone.Transform.Position = map.GetWorldPosition(cell) + new Vector3(0f, 0.5f, 0f);
            stone.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        }
    }

    // A spot in the room away from the stones and the hero.
    private static Vector3 FreeSpot(EngineRandom rng, List<Int2> stones)
    {
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        while (true)
        {
            var cell = new Int2(rng.Range(1, CellsWide - 1), rng.Range(1, CellsDeep - 1));
            Vector3 at = map.GetWorldPosition(cell);
            if (!stones.Contains(cell) && at.Length() > 3f)
            {
                return at;
            }
        }
    }

    // Every monster lives and its logic is its script's, ticking or stopped as the measure asks.
    private void Check(bool ticking)
    {
        int scripted = monsters.Count(m => m.MQbLogicActorBase is { } logic && logic.GetType().Name.StartsWith("QbLogicActor_", StringComparison.Ordinal));
        int alive = monsters.Count(m => m.IsAlive() && !m.GetIsDead());
        // The spinning turret has no steps: its timer is its logic; the floor-button turrets wait on the button.
        int running = monsters.Count(m => m.MQbLogicActorBase is { StepsList.Count: > 0 } or QbLogicActor_3600137 or QbLogicActor_3600209);
        if (alive != Monsters || scripted != Monsters || running != (ticking ? Monsters : 0))
        {
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "benchmark set-up failed: {0} of {1} monsters live, {2} have their script, {3} run it", alive, Monsters, scripted, running));
        }
    }
}
