using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Catalog;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.MoveLogics;
using Game.Tests.Battle.Weapons.Bullets.Lines;
using Game.Tests.Core.Pools;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

/// <summary>
/// A headless room for the leaps: the own hero, a leaper carrying gun 9101, the bullet rows the leaps fire, the
/// leap curves and the shipped skill templates (the two landing-hit areas). Leaps run tick by tick.
/// </summary>
internal sealed class LeapRoom : IDisposable
{
    public const int LeaperId = 2011;

    private static readonly string Rows = ActorRoom.WithRows("""
        {
          "Actors": {
            "1001": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300 },
            "2011": { "CharID": 2011, "TypeID": 11, "HP": 1000, "Speed": 0, "RotateSpeed": 7200, "WeaponID": 9101 },
            "3016": { "CharID": 3016, "TypeID": 11, "HP": 500, "Speed": 0 }
          },
          "MonsterDrop": { "2011": { "ID": 2011, "Radius": 1 }, "3016": { "ID": 3016, "Radius": 1 } },
          "WeaponsBullets": {
            "9101": { "WeaponID": 9101, "Attack": 10, "Speed": 10, "Distance": 30 },
            "5010": { "WeaponID": 5010, "Attack": 10, "Speed": 10, "Distance": 30 },
            "5123": { "WeaponID": 5123, "Attack": 10, "Speed": 10, "Distance": 30 },
            "5043": { "WeaponID": 5043, "Attack": 10, "Speed": 5, "Distance": 30 },
            "5061": { "WeaponID": 5061, "Attack": 10, "Speed": 5, "Distance": 30 },
            "5077": { "WeaponID": 5077, "Attack": 10, "Speed": 5, "Distance": 30 },
            "5095": { "WeaponID": 5095, "Attack": 10, "Speed": 5, "Distance": 30 }
          },
          "Trajs": {
            "100010": { "ID": 100010, "Vals": ["0,0,4,4", "0.5,1,0,0", "1,0,-4,-4"] },
            "100020": { "ID": 100020, "Vals": ["0,0,5,5", "0.4,1,0,0", "1,0,-4,-4"] },
            "100023": { "ID": 100023, "Vals": ["0,0,4,4", "0.5,1,0,0", "1,0,-4,-4"] }
          },
          "MapTiles": { "1001": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 } }
        }
        """);

    public LeapRoom()
    {
        Lines = new LineRoom(Rows);

        // The landing-hit areas as the game builds them: the shipped skills file's trigger spheres.
        string skills = File.ReadAllText(Path.Combine(ContentFolder.Shipped, BulletTemplates.SkillsFileName));
        BulletTemplateFile file = BulletTemplateReader.Read(BulletTemplates.SkillsFileName, skills);
        Assert.Empty(file.Problems);
        BulletTemplates.Register(file, BulletTemplates.SkillsFileName);
        MoveLogicRoom.Open(15, 15);
    }

    public LineRoom Lines { get; }

    public ActorRoom Actors => Lines.Actors;

    public QbActorHero Hero(Vector3 at)
    {
        QbActorHero hero = Actors.MakeSelf();
        hero.Transform.Position = at;
        return hero;
    }

    public ScriptedMonster Leaper(Vector3 at, bool elite = false)
    {
        ScriptedMonster monster = Actors.Make<ScriptedMonster>(LeaperId);
        monster.SetEliteValue(elite);
        monster.Transform.Position = at;
        monster.RemoveLogic();
        return monster;
    }

    /// <summary>The live bullets of row <paramref name="id"/>.</summary>
    public static List<QbLogicBulletBase> Bullets(int id) =>
        [.. QbGameLogic.Managers!.Bullet.AllBullets.Select(b => b.GetComponent<QbLogicBulletBase>()).OfType<QbLogicBulletBase>().Where(b => b.BulletId == id)];

    /// <summary>
    /// Starts the step and ticks it once a frame until it completes or <paramref name="limit"/> seconds pass; the
    /// battle time it ran, and each frame's battle time since the start with the unit's position.
    /// </summary>
    public float Run(QbActorMoveLogicBase step, float limit, Action<float>? eachFrame = null)
    {
        float start = QbLogicUpdater.AliveTime;
        step.Initialize();
        for (int i = 0; i < (int)(limit * 60f) && !step.IsCompleted; i++)
        {
            Actors.Host.Step();
            step.Update();
            eachFrame?.Invoke(QbLogicUpdater.AliveTime - start);
        }

        return QbLogicUpdater.AliveTime - start;
    }

    public void Dispose() => Lines.Dispose();
}
