/*
 * Holds a timed attribute change through two hooks and one flag. Installing reads the row, then
 * hooks a room-change handler and an update. The handler applies the change and restarts the
 * clock; the update takes it off once the clock passes the duration. Uninstalling unhooks both and
 * takes off a change still on.
 */
using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// An attribute change held for the first seconds of each room, from the first room change after it is learned.
/// Parameters of its own row: the seconds, the attribute text.
/// </summary>
public class QbLogicSkill_6000098 : QbLogicSkillBase
{
    private Action<float>? update;
    private Action<int>? nextRoom;
    private MapTiles.MapItemData? attr;

    public float _skillDuration { get; private set; }

    /// <summary>Time since the room started.</summary>
    public float _time { get; private set; }

    /// <summary>Whether the change is on now.</summary>
    public bool _active { get; private set; }

    protected override void OnInstall()
    {
        string[]? p = SingleSkillConfig?.Params;
        if (p is not { Length: > 0 } || !NumberedSkillParams.TryFloat(this, p, 0, out float duration))
        {
            return;
        }

        if (p.Length < 2)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "skill {0}: parameter 1 is missing; the install stops here", ClassId));
            return;
        }

        // Hooks are set only past this check, so an early return leaves both delegates null and
        // uninstalling has nothing to unhook.
        if (!QbLogicSkillEffectBase.TryParse(p[1], ClassName, out MapTiles.MapItemData? change) || QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        _skillDuration = duration;
        attr = change;
        nextRoom = OnGotoNextRoom;
        hub.Mode.OnNextRoomEvent += nextRoom;
        update = OnUpdate;
        QbLogicUpdater.RegisterForUpdate(ClassName, update);
    }

    protected override void OnUninstall()
    {
        if (nextRoom is not null && QbGameLogic.Managers is { } hub)
        {
            hub.Mode.OnNextRoomEvent -= nextRoom;
        }

        if (update is not null)
        {
            QbLogicUpdater.DeRegisterFromUpdate(ClassName, update);
        }

        (nextRoom, update) = (null, null);
        // Needs attr still set, since the reversal is computed from it.
        Deactivate();
    }

    private void OnGotoNextRoom(int room)
    {
        // Ends a change still running, so two rooms entered within the duration don't stack it.
        Deactivate();
        _active = true;
        _time = 0f;
        Apply(1);
    }

    private void OnUpdate(float delta)
    {
        _time += delta;
        // Strictly greater: with 5 seconds, a clock at exactly 5 keeps the change on until the
        // next update.
        if (_time > _skillDuration)
        {
            Deactivate();
        }
    }

    private void Deactivate()
    {
        // Keeps a change that has already timed out from being subtracted again.
        if (!_active)
        {
            return;
        }

        _active = false;
        Apply(-1);
    }

    /// <summary>
    /// With a value of 200, symbol 1 passes 200 and -1 passes -200.
    /// </summary>
    private void Apply(int symbol)
    {
        if (attr?.MapItemType is { } name && Actor?.ActorData is { } data)
        {
            data.ExcuteAttributes(name, attr.Value * symbol);
        }
    }
}
