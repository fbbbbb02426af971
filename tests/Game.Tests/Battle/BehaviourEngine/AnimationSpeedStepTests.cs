/*
 * Runs the animation speed step on a monster in a pattern room and reads the clip speeds back from
 * its animation controller. The changes are relative, so the starting speeds are noted first and
 * the expected values are built from them.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Game.Tests.Battle.BehaviourEngine.Patterns;

namespace Game.Tests.Battle.BehaviourEngine;

/// <summary>The one-shot that changes the attack clips' speeds around an attack: what it adds, what it leaves, and that it takes no time.</summary>
public sealed class AnimationSpeedStepTests : IDisposable
{
    private readonly PatternRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The rows change both clips, only the one before, and only the one after; null means leave
    /// that clip alone.
    /// </summary>
    [Theory]
    [InlineData(-0.25f, 1f)]
    [InlineData(-0.3f, null)]
    [InlineData(null, -0.86f)]
    public void It_adds_to_each_clip_it_names_leaves_the_other_and_completes_as_it_starts(float? before, float? after)
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero, body: true);
        QbAnimationControllBase clips = monster.AnimatorController!.Controller!;
        float wasBefore = clips.GetAnimationSpeed(QbAnimationControllBase.ActionBefore);
        float wasAfter = clips.GetAnimationSpeed(QbAnimationControllBase.ActionAfter);

        QbLogicActorBase.QbLogicStepAnimationSpeed step = monster.Script.GetStepAnimationSpeed(before, after);
        step.Initialize();

        Assert.True(step.IsCompleted);
        Assert.Equal(wasBefore + (before ?? 0f), clips.GetAnimationSpeed(QbAnimationControllBase.ActionBefore), 5);
        Assert.Equal(wasAfter + (after ?? 0f), clips.GetAnimationSpeed(QbAnimationControllBase.ActionAfter), 5);

        // The opposite step after the attack gives the clips back their speeds.
        monster.Script.GetStepAnimationSpeed(-before, -after).Initialize();
        // Negating a null gives null, so a clip the first step left alone is left alone by the
        // opposite step too.
        Assert.Equal(wasBefore, clips.GetAnimationSpeed(QbAnimationControllBase.ActionBefore), 5);
        Assert.Equal(wasAfter, clips.GetAnimationSpeed(QbAnimationControllBase.ActionAfter), 5);
    }

    [Fact]
    public void Without_an_animator_it_still_completes()
    {
        // Made without a body, so the step has no animator to write to; it must still complete, or
        // a queue would wait on it.
        ScriptedMonster monster = room.Monster(Vector3.Zero);
        QbLogicActorBase.QbLogicStepAnimationSpeed step = monster.Script.GetStepAnimationSpeed(1f, 1f);

        step.Initialize();

        Assert.True(step.IsCompleted);
    }
}
