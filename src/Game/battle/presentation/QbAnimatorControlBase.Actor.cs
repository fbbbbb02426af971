using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Presentation;

public partial class QbAnimatorControlBase
{
    /// <summary>The owner.</summary>
    public QbActorBase? Actor { get; private set; }

    /// <summary>
    /// Makes the actor's state machine by its type (soldiers a monster control, bosses a boss control,
    /// every other type the hero playback) over the clip player of the view's animated body.
    /// </summary>
    public void Initialize(QbActorBase actor)
    {
        Actor = actor;
        QbAnimationControllBase controller = actor.ActorType switch
        {
            QbActorType.Soldier => new QbAnimationControllMonster(),
            QbActorType.Boss => new QbAnimationControllBoss(),
            _ => new QbAnimationControllHero(),
        };
        ConfigTableNamespace.Actors? row = actor.Config;
        UnitViewControllerBase? view = actor.Body;
        controller.View = view;
        float? run = row is null ? null : QbAnimationControllBase.RunAnimationBase(view, row.BodyScale, row.Speed);
        Bind(controller, view?.ani, row?.ActionSpeed, actor.qbLogicHit is { } hit ? hit.HittedAnimationCallBack : null, run);
        controller.StateChanged += actor.AnimationCtrlChangeState;
    }

    /// <summary>The view's death fall.</summary>
    public void DeadDown() => Actor?.Body?.DeadDown();

    partial void PlayAttackOnActor() => Actor?.PlayAttack();

    partial void AttackEventOnActor() => Actor?.RaiseAttack();

    partial void SkillEndOnActor() => Actor?.RaiseSkillEnd();

    // The playback's attack phases reach the weapon's hooks, each when set.
    partial void WeaponActionOnActor(WeaponStep step)
    {
        if (Actor?.WeaponLogic is not { } weapon)
        {
            return;
        }

        Action? action = step switch
        {
            WeaponStep.AttackStartStart => weapon.OnAttackStartStartAction,
            WeaponStep.AttackStartEnd => weapon.OnAttackStartEndAction,
            WeaponStep.AttackEndStart => weapon.OnAttackEndStartAction,
            WeaponStep.AttackEndEnd => weapon.OnAttackEndEndAction,
            WeaponStep.AttackInterrupt => weapon.OnAttackInterruptAction,
            _ => null,
        };
        action?.Invoke();
    }
}
