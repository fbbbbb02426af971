using Drevik.Battle.Actors;
using Drevik.Battle.Session.Core;

namespace Drevik.Battle.Weapons;

/// <summary>
/// The attack control of a hero no player steers: a bot hero and the self-walking hero. Once the room's fight runs
/// and the hero stands with a target it presses and, facing the target, releases: one attack in its life; later
/// attacks come from the hero's own scripts.
/// </summary>
public class QbLogicAIHeroAttackControl : QbLogicAttackControl
{
    /// <summary>0 no attack yet, 1 pressed and turning, 2 released (final).</summary>
    public int attackState;

    public override void UpdateProgress()
    {
        base.UpdateProgress();
        AutoAttackUpdate();
    }

    public void AutoAttackUpdate()
    {
        if (QbGameLogic.Managers?.QbLogicGame.qbLogicRoomState != QbLogicRoomState.Runing || Actor is not { } actor || actor.GetIsDead()
            || AttackLocked || actor.IsNpc || actor.MoveControl is { bMoveing: true })
        {
            return;
        }

        if (attackState == 0 && actor.HatredTarget is not null)
        {
            OnMoveStart(JoyData);
            attackState = 1;
        }

        if (attackState == 1 && RotateOver())
        {
            OnMoveEnd(JoyData);
            attackState = 2;
        }

        RotateUpdate(actor.HatredTarget);
    }

    // No marks to set up or take down; a bomberman mode, should a challenge start one, outlives the control.
    protected override void OnStart()
    {
    }

    protected override void OnDestroys()
    {
    }
}
