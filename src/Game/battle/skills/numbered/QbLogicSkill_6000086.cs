using Drevik.Battle.Actors;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// Attributes for the first rooms only: the effect row's attributes hold up to room <see cref="level"/>; entering a
/// later room the effect takes itself off, and a later removal of its skill finds nothing more to do.
/// </summary>
public class QbLogicSkill_6000086 : QbLogicSkillBase
{
    private Action<int>? roomAction;

    /// <summary>The last room the attributes hold in.</summary>
    public int level { get; private set; }

    protected override void OnInstall()
    {
        if (!NumberedSkillParams.TryInt(this, SkillDataConfig?.Params, 0, out int last) || QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        level = last;
        roomAction = OnGotoNextRoom;
        hub.Mode.OnNextRoomEvent += roomAction;
    }

    protected override void OnUninstall()
    {
        if (roomAction is not null && QbGameLogic.Managers is { } hub)
        {
            hub.Mode.OnNextRoomEvent -= roomAction;
        }

        roomAction = null;
    }

    private void OnGotoNextRoom(int room)
    {
        if (level < room)
        {
            Uninstall();
        }
    }
}
