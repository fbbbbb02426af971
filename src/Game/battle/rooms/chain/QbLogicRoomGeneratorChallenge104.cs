using System.Globalization;
using Drevik.Battle.Actors;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>The no-rule challenge's chain: the mode's maps drawn without repeats, each door by the plain rule, the gates as the locations have them.</summary>
public class QbLogicRoomGeneratorChallenge104 : QbLogicRoomGeneratorBase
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

    protected override void OnEnterDoorAfter() => base.OnEnterDoorAfter();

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

    /// <summary>Clears the current location.</summary>
    public void ClearCurrentRoom() => roomCtrl?.Clear();
}
