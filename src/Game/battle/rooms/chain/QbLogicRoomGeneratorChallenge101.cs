using System.Globalization;
using Drevik.Battle.Actors;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>
/// The challenge mode's chain (and the bomber's): the mode's maps drawn without repeats, each new room's gate shut
/// until the plain door rule opens it; no events.
/// </summary>
public class QbLogicRoomGeneratorChallenge101 : QbLogicRoomGeneratorBase
{
    protected override void OnInit()
    {
    }

    protected override void OnDeInit()
    {
    }

    protected override void OnStartGame()
    {
    }

    protected override void OnStartGameEnd()
    {
    }

    protected override void OnEnterDoorBefore() => base.OnEnterDoorBefore();

    protected override void OnEnterDoorAfter()
    {
        base.OnEnterDoorAfter();
        roomCtrl?.SetGateState(false);
    }

    protected override string OnGetTmxID(int roomid)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "OnGetTmxID roomId: {0}", roomid));
        return RandomTmx(QbGameLogic.Get?.QbLogicBattleData.mModeData?.GetTmxIds(roomid, 0) ?? []);
    }

    protected override void OnOpenDoor()
    {
    }

    protected override void OnEventClose(EventCloseTransfer data)
    {
    }

    protected override void OnReceiveEvent(string eventName, object? data) =>
        throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0}.OnReceiveEvent Receive [{1}] is not expected!", GetType().Name, eventName));
}
