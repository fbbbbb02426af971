using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Paths;
using Drevik.DevScenes.BattleRoom;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// The bot benchmark's room: the test room's grid, the own hero, a bot hero whose move step the frame ticks as its
/// logic would (the attack between its runs left out), 30 monsters standing about the room and 40 enemy bullets
/// flying across it, reporting their danger to the path service as they do each frame.
/// </summary>
internal sealed class BotRoom
{
    private const int Monsters = 30;
    private const int Bullets = 40;
    private const int HeroId = 1001;
    private const int MonsterId = 2001;

    private readonly List<QbActorBase> monsters = new();
    private readonly Vector3[] bullets = new Vector3[Bullets];
    private readonly Vector3[] headings = new Vector3[Bullets];
    private readonly QbActorHero botHero;
    private readonly QbActorMoveUntillCanHit step;
    private readonly QbLogicFindPathManager paths;
    private int frame;

    public BotRoom()
    {
        Host = BenchBattle.Start("""
            {"Actors":{
              "1001":{"CharID":1001,"TypeID":1,"ModelID":"BenchBotModel","BodyScale":1,"Speed":300,"HP":1000,"Cache":1},
              "2001":{"CharID":2001,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":1000,"BodyAttack":20,"Cache":1}},
             "MonsterDrop":{"2001":{"ID":2001,"Radius":1}},
             "MapTiles":{"s":{"GoodID":1001,"GoodsType":1,"SizeX":1,"SizeY":1}}}
            """);
        QbGameLogic.Managers!.MapCreatorManager.SetRoom(BattleRoomWorld.Layout(), -(BattleRoomWorld.Width / 2), BattleRoomWorld.Height / 2);
        paths = QbGameLogic.Managers.PathManager;
        QbActorHero own = BenchBattle.Hero(HeroId, "BenchBotModel", 1_000_000, 10);
        QbGameLogic.Managers.Actor.SetSelf(own);
        own.SetPosition(Cell(5, 11));

        var rng = new EngineRandom(11);
        for (int i = 0; i < Monsters; i++)
        {
            QbActorBase monster = QbActorTemplates.Create(MonsterId, Cell(rng.Range(0, BattleRoomWorld.Width), rng.Range(0, 6)))!;
            monster.Initialize(MonsterId, null, 180f, null);
            monster.Immortal = true;
            monsters.Add(monster);
        }

        for (int i = 0; i < Bullets; i++)
        {
            bullets[i] = Cell(rng.Range(0, BattleRoomWorld.Width), rng.Range(0, BattleRoomWorld.Height));
            float angle = rng.Range(0f, MathF.PI * 2f);
            headings[i] = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        }

        var data = new QbLogicOwnAttributeData();
        data.attribute.Execute("HPMax", 1000);
        data.attribute.Execute("MoveSpeed", 300);
        var go = new GameObject("bot");
        go.AddComponent<QbLogicHit>();
        botHero = go.AddComponent<QbActorHero>();
        botHero.SetControl(isSelf: false, isNpc: true);
        botHero.Initialize(HeroId, data, 0f, null);
        botHero.RemoveLogic();
        botHero.Immortal = true;
        botHero.SetPosition(Cell(5, 9));
        QbGameLogic.Managers.Actor.Add(botHero);
        step = new QbActorMoveUntillCanHit(botHero);
        step.Initialize();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// The step has chosen a monster and steers. The frame's clock stands still, so no walk runs out of time: the bot
    /// re-decides whenever the danger at its cell rises or it has not moved, re-planning its paths.
    /// </summary>
    public bool Walking => step._target is not null && step.QbLogicMoveData.direction != Vector3.Zero;

    /// <summary>One frame of the danger and the bot; the bot is put back where it started now and then, as if it had walked.</summary>
    public int Frame()
    {
        frame++;
        for (int i = 0; i < Bullets; i++)
        {
            Vector3 at = bullets[i] + (headings[i] * 0.1f);
            if (QbGameLogic.Managers!.MapCreatorManager.GetRoomXY(at) is var cell && (cell.X <= 0 || cell.Y <= 0 || cell.X >= BattleRoomWorld.Width - 1 || cell.Y >= BattleRoomWorld.Height - 1))
            {
                headings[i] = -headings[i];
            }

            bullets[i] = at;
            paths.AddAttackPoint(at, headings[i], 8f);
        }

        foreach (QbActorBase monster in monsters)
        {
            paths.AddAttackPoint(monster.Position, 20 * QbActorBase.BodyAttackDangerScale);
        }

        paths.Update(1f / 60f);
        if (step.IsCompleted)
        {
            step.Reset();
            step.Initialize();
        }

        step.Update();

        // The frame's physics is not part of the row: the bot steps along its steering by hand.
        Vector3 d = step.QbLogicMoveData.direction;
        botHero.Transform.Position = frame % 300 == 0 ? Cell(5, 9) : botHero.Position + (d * (3f / 60f));
        return step.IsCompleted ? 1 : 0;
    }

    private static Vector3 Cell(int x, int y) => QbGameLogic.Managers!.MapCreatorManager.GetWorldPosition(x, y);
}
