using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Engine.Animation;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.Weapons.Bullets.Lines;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

/// <summary>
/// A headless battle for the charges that fire on the way: a fast-turning soldier with a body whose clips the
/// charges play, a standing target, and plain rows for the bullets the charges fire.
/// </summary>
internal sealed class ChargeRoom : IDisposable
{
    public const int Soldier = 2011;

    private const string Sections = """
        {
          "Actors": {
            "1001": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300 },
            "2011": { "CharID": 2011, "TypeID": 11, "HP": 1000, "Speed": 100, "RotateSpeed": 7200 },
            "3016": { "CharID": 3016, "TypeID": 11, "HP": 500, "Speed": 0 }
          },
          "MonsterDrop": { "2011": { "ID": 2011, "Radius": 1 }, "3016": { "ID": 3016, "Radius": 1 } },
          "WeaponsBullets": {
            "1058": { "WeaponID": 1058, "Attack": 10, "Speed": 0, "Distance": 100 },
            "5030": { "WeaponID": 5030, "Attack": 10, "Speed": 0, "Distance": 100 },
            "5046": { "WeaponID": 5046, "Attack": 10, "Speed": 0, "Distance": 100 },
            "5048": { "WeaponID": 5048, "Attack": 10, "Speed": 0, "Distance": 100 },
            "5061": { "WeaponID": 5061, "Attack": 10, "Speed": 0, "Distance": 100 }
          },
          "Effects": {
            "3100014": { "ID": 3100014, "EffectName": "Vfx_Whirlwind", "Node": 1 },
            "3100015": { "ID": 3100015, "EffectName": "Vfx_Whirlwind", "Node": 1 }
          }
        }
        """;

    private readonly LineRoom lines = new(Sections);
    private readonly HashSet<QbLogicBulletBase> seen = new();

    public ActorRoom Actors => lines.Actors;

    public void Dispose() => lines.Dispose();

    /// <summary>The soldier at <paramref name="at"/> with a body whose "Walk", "Ability" and scratch clips can be read and end.</summary>
    public ScriptedMonster Monster(Vector3 at, float scratchLength = 1f)
    {
        ScriptedMonster monster = Actors.Make<ScriptedMonster>(Soldier);
        monster.Transform.Position = at;
        ClipPlayer player = new GameObject("body").AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Walk", 1f), "Walk");
        player.AddClip(new AnimationClip("Ability", 1f), "Ability");
        player.AddClip(new AnimationClip("ScratchStrike", scratchLength), "ScratchStrike");
        monster.AnimatorController!.Bind(new QbAnimationControllMonster(), player, null, null);
        return monster;
    }

    public QbActorBase Target(Vector3 at)
    {
        QbActorBase target = Actors.Make(ActorRoom.Dummy);
        target.Transform.Position = at;
        return target;
    }

    /// <summary>The bullets of <paramref name="bulletId"/> by <paramref name="shooter"/> first seen since the last call, in the order they are listed.</summary>
    public List<QbLogicBulletBase> NewBullets(QbActorBase shooter, int bulletId)
    {
        var found = new List<QbLogicBulletBase>();
        foreach (GameObject go in QbGameLogic.Managers!.Bullet.AllBullets)
        {
            if (go.GetComponent<QbLogicBulletBase>() is { } b && b.BulletId == bulletId && b.Actor == shooter && seen.Add(b))
            {
                found.Add(b);
            }
        }

        return found;
    }

    /// <summary>Starts the step and ticks it once a frame until it completes or the time is up; the battle time it took.</summary>
    public float RunUntil(QbActorMoveLogicBase step, float limit, Action? eachFrame = null)
    {
        float start = Quorbin.Core.Timing.QbLogicUpdater.AliveTime;
        step.Initialize();
        for (int i = 0; i < (int)(limit * 60f) && !step.IsCompleted; i++)
        {
            Actors.Host.Step();
            step.Update();
            eachFrame?.Invoke();
        }

        return Quorbin.Core.Timing.QbLogicUpdater.AliveTime - start;
    }
}
