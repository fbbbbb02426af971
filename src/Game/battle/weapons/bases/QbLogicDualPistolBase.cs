/*
 * Alternates shots between two gun models through one field, activeHand, which picks the muzzle,
 * the gun view and the animation names. OnInstall fetches both views and makes the first swap;
 * OnAttack then runs the base attack, plays the active gun's view and swaps again. The swap itself
 * writes the animator's strings, so they already name the coming shot's hand.
 */
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Weapons.Bases;

/// <summary>
/// Two pistols fired in turn: each shot leaves from the active hand's muzzle with that hand's animations, then the
/// hands swap. Installing swaps once, so the first shot is the right hand's.
/// </summary>
public class QbLogicDualPistolBase : QbLogicWeaponBase
{
    private const string ActionBeforeRight = "ActionBeforeRight";
    private const string ActionBeforeLeft = "ActionBeforeLeft";
    private const string ActionAfterRight = "ActionAfterRight";
    private const string ActionAfterLeft = "ActionAfterLeft";

    private DualGunBaseVC? vcLeft;
    private DualGunBaseVC? vcRight;
    private Hand activeHand = Hand.Left;

    /// <summary>The hand of a pistol.</summary>
    public enum Hand
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>The hand the next shot leaves from.</summary>
    public Hand ActiveHand => activeHand;

    protected override void OnInstall()
    {
        if (Actor is not { } owner)
        {
            qbLog.Error(this, "Weapon initialization failed");
            return;
        }

        if (owner.Body is { } view && view.IsAlive())
        {
            // A missing model or component leaves that hand's view null: its turn still comes, but
            // OnAttack plays nothing on the gun.
            vcLeft = view.Weapon1 is { } left && left.IsAlive() ? left.GetComponent<DualGunBaseVC>() : null;
            vcRight = view.Weapon2 is { } right && right.IsAlive() ? right.GetComponent<DualGunBaseVC>() : null;
        }

        ToggleHand();
    }

    protected override void OnUnInstall()
    {
        base.OnUnInstall();
        vcLeft = null;
        vcRight = null;
    }

    /// <summary>
    /// Answers for the hand whose turn it is, so it must be read before the swap; without a live
    /// body or that hand's muzzle the base's transform serves.
    /// </summary>
    public override Transform? GetHeroBulletTransform()
    {
        if (Actor is not { } owner || !owner.IsAlive() || owner.Body is not { } view || !view.IsAlive())
        {
            return base.GetHeroBulletTransform();
        }

        return (activeHand == Hand.Right ? view.RightBullet : view.LeftBullet)?.Transform ?? base.GetHeroBulletTransform();
    }

    protected override void OnAttack(object[] args)
    {
        // The base attack and the gun view both need the firing hand, so the swap comes last.
        base.OnAttack(args);
        (activeHand == Hand.Left ? vcLeft : vcRight)?.OnAttack();
        ToggleHand();
    }

    private void ToggleHand()
    {
        // The hand changes even without an animator; only the strings are skipped then.
        activeHand = activeHand == Hand.Left ? Hand.Right : Hand.Left;
        if (Actor?.AnimatorController is not { } animator)
        {
            return;
        }

        bool right = activeHand == Hand.Right;
        animator.SetString(QbAnimationControllBase.ActionBefore, right ? ActionBeforeRight : ActionBeforeLeft);
        animator.SetString(QbAnimationControllBase.ActionAfter, right ? ActionAfterRight : ActionAfterLeft);
    }
}
