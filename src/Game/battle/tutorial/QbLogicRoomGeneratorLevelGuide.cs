using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;

namespace Drevik.Battle.Tutorial;

/// <summary>
/// The first version of the tutorial battle: the first room, then "tutor_room_1" to "_3" with their step hints and
/// no scripting; a door opens once no living enemy is left, and the last door ends the tutorial.
/// </summary>
public class QbLogicRoomGeneratorLevelGuide : QbLogicRoomGeneratorBase
{
    /// <summary>The last room of the first version.</summary>
    public const int LastRoom = 3;

    public const string TmxFormat = "tutor_room_{0}";

    protected override void OnInit()
    {
    }

    protected override void OnStartGame() => maxRoomID = LastRoom;

    protected override void OnStartGameEnd()
    {
    }

    protected override void OnEnterDoorAfter()
    {
        base.OnEnterDoorAfter();
        TutorialChain.ApplyRoomCounter(roomCtrl, currentRoomID, maxRoomID);
    }

    protected override string OnGetTmxID(int roomid) => string.Format(CultureInfo.InvariantCulture, TmxFormat, roomid);

    protected override bool CanOpenDoor() => (QbGameLogic.Managers?.ActorIfMade?.GetActiveEnemiesCount() ?? 0f) <= 0f;

    protected override void OnOpenDoor()
    {
    }

    protected override void OnEnd() => TutorialChain.End(mGuidEndAction);
}
