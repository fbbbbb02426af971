using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Engine.Animation;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.Weapons.Bullets.Lines;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

/// <summary>
/// A headless room for the patterns that stay put or go under ground: the own hero, a fast-turning monster, the
/// bullet rows the stances fire, the warning line's template; every bullet made is recorded with the battle time
/// and the place and yaw it was first seen at.
/// </summary>
internal sealed class StanceRoom : IDisposable
{
    // The soldier row, the one the warning line has a colour scheme for.
    public const int Unit = LineRoom.Schemed;

    private static readonly string Rows = ActorRoom.WithRows("""
        {
          "Actors": {
            "a": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300 },
            "g": { "CharID": 2001, "TypeID": 11, "HP": 1000, "Speed": 100, "RotateSpeed": 7200 },
            "f": { "CharID": 3016, "TypeID": 11, "HP": 500, "Speed": 0 }
          },
          "MonsterDrop": { "g": { "ID": 2001, "Radius": 1 } },
          "WeaponsBullets": {
            "s": { "WeaponID": 7101, "Attack": 10, "Speed": 0, "Distance": 100 },
            "r": { "WeaponID": 1074, "Attack": 10, "Speed": 0, "Distance": 100 },
            "t": { "WeaponID": 5039, "Attack": 10, "Speed": 0, "Distance": 100 },
            "m": { "WeaponID": 5046, "Attack": 10, "Speed": 0, "Distance": 100 },
            "w": { "WeaponID": 5071, "Attack": 10, "Speed": 0, "Distance": 100 },
            "l": { "WeaponID": 5037, "Attack": 10, "Speed": 0, "Distance": 100 }
          },
          "Effects": {
            "v": { "ID": 3100018, "EffectName": "Vfx_FullHp", "Node": 1 },
            "u": { "ID": 3100024, "EffectName": "Vfx_FullHp", "Node": 1 }
          },
          "MapTiles": { "s": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 } }
        }
        """);

    private readonly HashSet<GameObject> seen = [];

    public StanceRoom() => Lines = new LineRoom(Rows);

    public LineRoom Lines { get; }

    public ActorRoom Actors => Lines.Actors;

    /// <summary>Every bullet made so far: its row, the battle time it was first seen, where and at which yaw.</summary>
    public List<(int Id, float At, Vector3 Position, float Yaw)> Bullets { get; } = [];

    public void Dispose() => Lines.Dispose();

    public QbActorHero Hero(Vector3 at)
    {
        QbActorHero hero = Actors.MakeSelf();
        hero.Transform.Position = at;
        return hero;
    }

    /// <summary>The monster at <paramref name="at"/> without a script, aiming at the own hero; a body with the burrows' and the flame strike's clips, "Conceal" lasting <paramref name="conceal"/> s.</summary>
    public ScriptedMonster Monster(Vector3 at, float conceal = 1f)
    {
        ScriptedMonster monster = Actors.Make<ScriptedMonster>(Unit);
        monster.Transform.Position = at;
        monster.RemoveLogic();
        monster.HatredTarget = QbGameLogic.Self;
        ClipPlayer player = new GameObject("body").AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Wait", 1f), "Wait");
        player.AddClip(new AnimationClip("Ability", 1f), "Ability");
        player.AddClip(new AnimationClip("Conceal", conceal), "Conceal");
        player.AddClip(new AnimationClip("Appear", 0.6f), "Appear");
        player.AddClip(new AnimationClip("WhirlStrike", 0.4f), "WhirlStrike");
        player.AddClip(new AnimationClip("FlameStrikeBefore1", 0.5f), "FlameStrikeBefore1");
        player.AddClip(new AnimationClip("FlameStrikeAfter1", 0.5f), "FlameStrikeAfter1");
        monster.AnimatorController!.Bind(new QbAnimationControllMonster(), player, null, null);
        return monster;
    }

    /// <summary>
    /// Starts the step and ticks it once a frame until it completes or <paramref name="limit"/> s pass, recording
    /// bullets; the battle time from the start to the completion (or the limit).
    /// </summary>
    public float Run(QbActorLogicStepBase.QbLogicStepBase step, float limit, Action<float>? eachFrame = null)
    {
        float start = QbLogicUpdater.AliveTime;
        step.Initialize();
        Record(start);
        for (int i = 0; i < (int)(limit * 60f) && !step.IsCompleted; i++)
        {
            Actors.Host.Step();
            step.Update();
            Record(start);
            eachFrame?.Invoke(QbLogicUpdater.AliveTime - start);
        }

        return QbLogicUpdater.AliveTime - start;
    }

    public IEnumerable<(int Id, float At, Vector3 Position, float Yaw)> Of(int id) => Bullets.Where(b => b.Id == id);

    private void Record(float start)
    {
        foreach (GameObject go in QbGameLogic.Managers!.Bullet.AllBullets)
        {
            if (seen.Add(go) && go.GetComponent<QbLogicBulletBase>() is { } bullet)
            {
                Bullets.Add((bullet.BulletId, QbLogicUpdater.AliveTime - start, go.Transform.Position, go.Transform.EulerAngles.Y));
            }
        }
    }
}
