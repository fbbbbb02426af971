using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;

namespace Game.Tests.DevScenes;

/// <summary>
/// The counted switches (colliders, super armour, the HP bar's show count), read as whether the count stands at its
/// resting value (one switch the other way flips them), and the "Walk" state's clip and speed.
/// </summary>
internal readonly record struct UnitSwitches(bool CollidersAtOne, bool SuperArmourAtZero, bool HpBarAtOne, string WalkClip, float WalkSpeed)
{
    public static UnitSwitches Of(QbActorBase actor)
    {
        bool on = actor.GetColliderEnable();
        actor.SetCollider(false);
        bool collidersAtOne = on && !actor.GetColliderEnable();
        actor.SetCollider(true);
        bool armoured = actor.GetSuperArmor();
        actor.SetSuperArmor(true);
        bool armourAtZero = !armoured && actor.GetSuperArmor();
        actor.SetSuperArmor(false);
        bool shown = actor.HpBarShown;
        actor.ShowHP(false);
        bool hpBarAtOne = shown && !actor.HpBarShown;
        actor.ShowHP(true);
        QbAnimationControllBase walk = actor.AnimatorController!.Controller!;
        return new UnitSwitches(collidersAtOne, armourAtZero, hpBarAtOne, walk.GetAnimationClipName(QbAnimationControllBase.Walk),
            MathF.Round(walk.GetAnimationSpeed(QbAnimationControllBase.Walk), 4));
    }
}
