using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Animation;
using Game.Tests.Battle.Actors.Data;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

/// <summary>The behaviour room with a monster that runs one pattern as its script and has a "Walk" clip to change.</summary>
internal sealed class PatternStepRoom : IDisposable
{
    // The room's rows with units that turn fast enough for their facing to follow a pattern's aim within a frame or two.
    private static readonly string Rows = ActorRoom.WithRows("""
        { "Actors": {
            "a": { "CharID": 1001, "TypeID": 1, "HP": 1000, "Speed": 300, "RotateSpeed": 7200 },
            "b": { "CharID": 2001, "TypeID": 11, "HP": 1000, "Speed": 100, "RotateSpeed": 7200 },
            "f": { "CharID": 3016, "TypeID": 11, "HP": 500, "Speed": 0 } },
          "MonsterDrop": { "a": { "ID": 2001, "Radius": 1 }, "b": { "ID": 3016, "Radius": 1 } },
          "Effects": {
            "h": { "ID": 1200002, "EffectName": "Vfx_FullHp", "Node": 1 },
            "r": { "ID": 3100012, "EffectName": "Vfx_ReviveBurst", "Node": 4 },
            "w": { "ID": 3100014, "EffectName": "Vfx_Whirlwind", "Node": 1 } } }
        """);

    public PatternStepRoom() => Room = new ActorRoom(Rows);

    public ActorRoom Room { get; }

    /// <summary>A monster of row <paramref name="id"/> at <paramref name="at"/>, its state machine bound to a body with a "Walk" clip.</summary>
    public ScriptedMonster Monster(Vector3 at, int id = ActorRoom.Soldier)
    {
        ScriptedMonster monster = Room.Make<ScriptedMonster>(id);
        monster.Transform.Position = at;
        ClipPlayer player = new GameObject("body").AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Walk", 1f), "Walk");
        monster.AnimatorController!.Bind(new QbAnimationControllMonster(), player, null, null);
        return monster;
    }

    /// <summary>A standing target at <paramref name="at"/>.</summary>
    public QbActorBase Target(Vector3 at)
    {
        QbActorBase target = Room.Make(ActorRoom.Dummy);
        target.Transform.Position = at;
        return target;
    }

    /// <summary>
    /// Starts the step (unless started) and ticks it once a frame until it completes or <paramref name="limit"/>
    /// seconds pass; the battle time it took. The step is driven here, not by a looping script, so its end stays seen.
    /// </summary>
    public float RunUntil(QbActorLogicStepBase.QbLogicStepBase step, float limit, Action? eachFrame = null)
    {
        float start = QbLogicUpdater.AliveTime;
        step.Initialize();
        for (int i = 0; i < (int)(limit * 60f) && !step.IsCompleted; i++)
        {
            Room.Host.Step();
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

    public void Dispose() => Room.Dispose();
}
