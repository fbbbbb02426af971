using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Animation;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

/// <summary>A headless room with the own hero and a monster whose script runs one pattern.</summary>
internal sealed class PatternRoom : IDisposable
{
    public PatternRoom()
    {
        Actors = new ActorRoom(BehaviourRows.Rows);
    }

    public ActorRoom Actors { get; }

    public void Dispose() => Actors.Dispose();

    public QbActorHero Hero(Vector3 at)
    {
        QbActorHero hero = Actors.MakeSelf();
        hero.Transform.Position = at;
        return hero;
    }

    public ScriptedMonster Monster(Vector3 at)
    {
        ScriptedMonster monster = Actors.Make<ScriptedMonster>(ActorRoom.Soldier);
        monster.Transform.Position = at;
        return monster;
    }

    /// <summary>Gives the monster a body whose "Walk" state has a clip, so its clip and speed can be read.</summary>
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
}
