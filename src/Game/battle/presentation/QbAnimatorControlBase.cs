using Engine.Animation;

namespace Drevik.Battle.Presentation;

// QbAnimatorControlBase's parts, one file each beside this one:
//   .Actor  the bond to the owning actor and its death fall
/// <summary>
/// The per-actor bridge through which battle code reaches the actor's animation states by name. Each
/// call does nothing (or answers its neutral value) while the actor has no state machine.
/// </summary>
public partial class QbAnimatorControlBase
{
    /// <summary>The weapon's optional attack steps, as the playback reaches them.</summary>
    public enum WeaponStep
    {
        AttackStartStart,
        AttackStartEnd,
        AttackEndStart,
        AttackEndEnd,
        AttackInterrupt,
    }

    /// <summary>The clip player of the model's animated body, or none.</summary>
    public ClipPlayer? _animationBase { get; private set; }

    /// <summary>The actor's state machine, made by initialisation.</summary>
    public QbAnimationControllBase? Controller { get; private set; }

    public void DeInitialize() => Controller?.DeInitialize();

    public void Reborn() => Controller?.Reborn();

    public void SendEvent(string eventName, bool force) => Controller?.SendEvent(eventName, force);

    public void SetString(string name, string clipName) => Controller?.SetAnimationClipName(name, clipName);

    public void ClearString(string name) => Controller?.SetAnimationClear(name);

    public void SetBool(string name, bool value) => Controller?.SetBool(name, value);

    public float GetAnimationTime(string eventName) => Controller?.GetAnimationTime(eventName) ?? 1f;

    public string GetAnimationClipName(string eventName) => Controller?.GetAnimationClipName(eventName) ?? "";

    public string GetString(string name) => Controller is null ? name : Controller.GetAnimationClipName(name);

    public void SetTouchMoveJoy(bool value) => SetBool(QbAnimationControllBase.ANAME_TOUCH_MOVE_JOY, value);

    /// <summary>
    /// Replaces the state machine: the old one stops, the new one starts over the clip player with the
    /// actor's animation speeds and hit callback, its player enabled, in "Wait".
    /// </summary>
    public void Bind(
        QbAnimationControllBase controller, ClipPlayer? animation, IReadOnlyList<float>? actionSpeeds, Action? hittedCallback,
        float? runBaseSpeedMul = null)
    {
        Controller?.DeInitialize();
        Controller = controller;
        _animationBase = animation;
        if (controller is QbAnimationControllHero hero)
        {
            hero.Bridge = this;
        }

        controller.OnStart();
        controller.SetAnimatorBase(animation, actionSpeeds, runBaseSpeedMul);
        controller.SetHittedCallBack(hittedCallback);
        animation?.Enabled = true;
        SendEvent(QbAnimationControllBase.Wait, true);
    }

    internal void ActorPlayAttack() => PlayAttackOnActor();

    internal void ActorAttackEvent() => AttackEventOnActor();

    internal void ActorSkillEnd() => SkillEndOnActor();

    internal void WeaponAction(WeaponStep step) => WeaponActionOnActor(step);

    internal void GloryKillExecution(bool start) => GloryKillExecutionOnActor(start);

    partial void PlayAttackOnActor();

    partial void AttackEventOnActor();

    partial void SkillEndOnActor();

    partial void WeaponActionOnActor(WeaponStep step);

    partial void GloryKillExecutionOnActor(bool start);
}
