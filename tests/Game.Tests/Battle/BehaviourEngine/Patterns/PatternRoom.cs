using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Animation;
using Game.Tests.Battle.Actors.Data;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

/// <summary>
/// A headless room for the movement patterns: the own hero, monsters whose script runs one pattern, standing targets.
/// A pattern runs either as a step of the monster's looping script (<see cref="Run"/>) or driven here tick by tick
/// (<see cref="RunUntil"/>), so that its end stays seen.
/// </summary>
internal sealed class PatternRoom : IDisposable
{
    /// <summary>A soldier turning fast enough for its facing to follow a pattern's aim within a frame or two.</summary>
    public const int Turner = 2011;

    // The behaviour rows with the turner, its drop row and the whirlwind's effect.
    private static readonly string Rows = ActorRoom.WithRows("""
        { "Actors": {
            "a": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300 },
            "b": { "CharID": 2001, "TypeID": 11, "HP": 1000, "Speed": 100 },
            "c": { "CharID": 2501, "TypeID": 21, "HP": 1000, "Speed": 100 },
            "d": { "CharID": 3020, "TypeID": 31, "HP": 1000, "Speed": 100 },
            "e": { "CharID": 3019, "TypeID": 11, "HP": 1000, "Speed": 100, "Divide": 1 },
            "f": { "CharID": 3016, "TypeID": 11, "HP": 500, "Speed": 0 },
            "g": { "CharID": 2011, "TypeID": 11, "HP": 1000, "Speed": 100, "RotateSpeed": 7200 } },
          "MonsterDrop": { "a": { "ID": 2001, "Radius": 1 }, "b": { "ID": 3016, "Radius": 1 }, "c": { "ID": 3019, "Radius": 1 }, "g": { "ID": 2011, "Radius": 1 } },
          "MapTiles": { "s": { "GoodID": 1001, "GoodsType": 1, "SizeX": 1, "SizeY": 1 } },
          "Effects": {
            "h": { "ID": 1200002, "EffectName": "Vfx_FullHp", "Node": 1 },
            "r": { "ID": 3100012, "EffectName": "Vfx_ReviveBurst", "Node": 4 },
            "w": { "ID": 3100014, "EffectName": "Vfx_Whirlwind", "Node": 1 } } }
        """);

    public PatternRoom() => Actors = new ActorRoom(Rows);

    public ActorRoom Actors { get; }

    public void Dispose() => Actors.Dispose();

    public QbActorHero Hero(Vector3 at)
    {
        QbActorHero hero = Actors.MakeSelf();
        hero.Transform.Position = at;
        return hero;
    }

    /// <summary>A monster of row <paramref name="id"/> at <paramref name="at"/>; with <paramref name="body"/> its state machine is bound to a body with clips.</summary>
    public ScriptedMonster Monster(Vector3 at, int id = ActorRoom.Soldier, bool body = false)
    {
        ScriptedMonster monster = Actors.Make<ScriptedMonster>(id);
        monster.Transform.Position = at;
        if (body)
        {
            WithBody(monster);
        }

        return monster;
    }

    /// <summary>A standing target at <paramref name="at"/>.</summary>
    public QbActorBase Target(Vector3 at)
    {
        QbActorBase target = Actors.Make(ActorRoom.Dummy);
        target.Transform.Position = at;
        return target;
    }

    /// <summary>Gives the monster a body whose "Walk", "Ability" and "ActionBefore" states have clips, so their clip and speed can be read.</summary>
    public static void WithBody(ScriptedMonster monster)
    {
        ClipPlayer player = new GameObject("body").AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Walk", 1f), "Walk");
        player.AddClip(new AnimationClip("Ability", 1f), "Ability");
        player.AddClip(new AnimationClip("ActionBefore", 10f), "ActionBefore");
        monster.AnimatorController!.Bind(new QbAnimationControllMonster(), player, null, null);
    }

    /// <summary>Makes <paramref name="pattern"/> the first step of <paramref name="logic"/>, with a long wait after it so the loop does not reset it.</summary>
    public static void Add(QbLogicActorBase logic, QbActorMoveLogicBase pattern)
    {
        logic.AddStep(pattern);
        logic.AddStep(new QbActorLogicStepBase.QbLogicStepWait { TimeToWait = 1000f });
    }

    /// <summary>Runs <paramref name="pattern"/> as the monster's step; false when it is still running after the time.</summary>
    public bool Run(ScriptedMonster monster, QbActorMoveLogicBase pattern, float seconds, Action? eachFrame = null)
    {
        Add(monster.Script, pattern);
        return Until(pattern, seconds, eachFrame);
    }

    /// <summary>Steps frames until <paramref name="pattern"/> completes or the time is up.</summary>
    public bool Until(QbActorMoveLogicBase pattern, float seconds, Action? eachFrame = null)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames && !pattern.IsCompleted; i++)
        {
            Actors.Host.Step();
            eachFrame?.Invoke();
        }

        return pattern.IsCompleted;
    }

    /// <summary>
    /// Starts the step (unless started) and ticks it once a frame until it completes or <paramref name="limit"/>
    /// seconds pass; the battle time it took.
    /// </summary>
    public float RunUntil(QbActorLogicStepBase.QbLogicStepBase step, float limit, Action? eachFrame = null)
    {
        float start = QbLogicUpdater.AliveTime;
        step.Initialize();
        for (int i = 0; i < (int)(limit * 60f) && !step.IsCompleted; i++)
        {
            Actors.Host.Step();
            step.Update();
            eachFrame?.Invoke();
        }

        return QbLogicUpdater.AliveTime - start;
    }

    /// <summary>The "Walk" state's clip and speed.</summary>
    public static (string Clip, float Speed) Walk(QbActorBase actor)
    {
        QbAnimationControllBase controller = actor.AnimatorController!.Controller!;
        return (controller.GetAnimationClipName(QbAnimationControllBase.Walk), controller.GetAnimationSpeed(QbAnimationControllBase.Walk));
    }

    public static void AssertFinite(Vector3 v) => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), v.ToString());
}
