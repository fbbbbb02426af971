/*
 * Runs the base class's install and removal, and between them listens to the mode's next-room
 * event to reset the shield value.
 */
using Drevik.Battle.Actors;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>As its family; at each new room the owner's shield value is restored.</summary>
public class QbLogicSkill_6000039 : QbLogicSkillShieldValueBase
{
    /// <summary>
    /// Kept so the removal unsubscribes the delegate that was added; null means nothing was
    /// subscribed, as when no managers existed at install.
    /// </summary>
    private Action<int>? nextRoom;

    protected override void OnInstall()
    {
        base.OnInstall();
        if (QbGameLogic.Managers is { } hub)
        {
            nextRoom = OnGotoNextRoom;
            hub.Mode.OnNextRoomEvent += nextRoom;
        }
    }

    protected override void OnUninstall()
    {
        base.OnUninstall();
        if (nextRoom is not null && QbGameLogic.Managers is { } hub)
        {
            hub.Mode.OnNextRoomEvent -= nextRoom;
        }

        nextRoom = null;
    }

    private void OnGotoNextRoom(int room) => ResetShieldHitValue();
}
