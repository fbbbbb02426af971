using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A flame strike in two clips: when "FlameStrikeBefore1" ends, "FlameStrikeAfter1" plays and three flames 5037
/// start at random free cells, each along x or z; when that clip ends too the step is over. A clip that never ends
/// leaves the step to its script or a stun.
/// </summary>
public class QbActorMove_1037 : QbActorMoveLogicBase
{
    public const string BeforeClip = "FlameStrikeBefore1";
    public const string AfterClip = "FlameStrikeAfter1";
    public const int BulletId = 5037;
    public const int FlameCount = 3;

    private readonly Action onSkillEnd;
    private readonly Action onSkillAfterEnd;

    public QbActorMove_1037(QbActorBase? actor)
        : base(actor)
    {
        onSkillEnd = OnSkillEnd;
        onSkillAfterEnd = OnSkillAfterEnd;
    }

    /// <summary>The clip the "Ability" slot held before this run.</summary>
    public string? skillname { get; private set; }

    protected override void OnInitializeBase()
    {
        QbActorBase actor = Actor!;
        skillname = actor.AnimatorController?.GetString(QbAnimationControllBase.Ability);
        actor.AnimatorController?.SetString(QbAnimationControllBase.Ability, BeforeClip);
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
        actor.OnSkillEndEvent -= onSkillEnd;
        actor.OnSkillEndEvent += onSkillEnd;
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        if (Actor is not { } actor)
        {
            return;
        }

        actor.OnSkillEndEvent -= onSkillEnd;
        actor.OnSkillEndEvent -= onSkillAfterEnd;

        // A run ended between the clips still gives the slot its clip back.
        if (skillname is { } clip)
        {
            actor.AnimatorController?.SetString(QbAnimationControllBase.Ability, clip);
            skillname = null;
        }
    }

    private void OnSkillEnd()
    {
        if (Actor is not { } actor)
        {
            return;
        }

        actor.OnSkillEndEvent -= onSkillEnd;
        actor.OnSkillEndEvent += onSkillAfterEnd;
        actor.AnimatorController?.SetString(QbAnimationControllBase.Ability, AfterClip);
        actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
        if (QbGameLogic.Managers is not { } managers)
        {
            return;
        }

        for (int i = 0; i < FlameCount; i++)
        {
            float angle = QbGameLogic.Random(0, 2) == 0 ? 0f : 90f;
            managers.Bullet.CreateBullet(actor, BulletId, managers.MapCreatorManager.RandomPosition(), angle);
        }
    }

    private void OnSkillAfterEnd()
    {
        if (Actor is not { } actor)
        {
            return;
        }

        actor.OnSkillEndEvent -= onSkillAfterEnd;
        if (skillname is { } clip)
        {
            actor.AnimatorController?.SetString(QbAnimationControllBase.Ability, clip);
            skillname = null;
        }

        Complete();
    }
}
