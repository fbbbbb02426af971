using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// An attribute at each room start: the second parameter's change holds for the first <see cref="time"/> seconds of
/// every room after the one the skill was learned in.
/// </summary>
public class QbLogicSkill_6000084 : QbLogicSkillBase
{
    private readonly QbLogicSequencePool mSeqPool = new();
    private Action<int>? roomAction;
    private MapTiles.MapItemData? mAdd;
    private MapTiles.MapItemData? mRemove;

    /// <summary>The seconds the change holds in each room.</summary>
    public float time { get; private set; }

    /// <summary>The change's text.</summary>
    public string att { get; private set; } = "";

    /// <summary>Whether the change holds now.</summary>
    public bool bAddAttribute { get; private set; }

    protected override void OnInstall()
    {
        if (SkillDataConfig is not { } row || QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        string[] parameters = row.Params ?? [];
        if (parameters.Length != 2)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args.length:{1} != 2", row.ID, parameters.Length));
            return;
        }

        if (!NumberedSkillParams.ParseFloat(parameters[0], out float seconds))
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args[0] is not a float HitType.", row.ID));
            return;
        }

        if (string.IsNullOrEmpty(parameters[1]))
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args[1] is null.", row.ID));
            return;
        }

        time = seconds;
        att = parameters[1];
        if (!NumberedSkillParams.ParseChange(att, out mAdd) || !NumberedSkillParams.ParseChange(att, out mRemove))
        {
            return;
        }

        mRemove.Value = -mRemove.Value;
        roomAction = OnGotoNextRoom;
        hub.Mode.OnNextRoomEvent += roomAction;
    }

    protected override void OnUninstall()
    {
        mSeqPool.Clear();
        UpdateAttribute(false);
        if (roomAction is not null && QbGameLogic.Managers is { } hub)
        {
            hub.Mode.OnNextRoomEvent -= roomAction;
        }

        roomAction = null;
    }

    // A room left early keeps the change on; the older sequence then switches it off before the new room's time is up.
    private void OnGotoNextRoom(int room)
    {
        UpdateAttribute(true);
        mSeqPool.Get().AppendInterval(time).AppendCallback(() => UpdateAttribute(false));
    }

    private void UpdateAttribute(bool on)
    {
        if (on == bAddAttribute || Actor?.ActorData is not { } data || (on ? mAdd : mRemove) is not { } change)
        {
            return;
        }

        bAddAttribute = on;
        data.ExcuteAttributes(change);
    }
}
