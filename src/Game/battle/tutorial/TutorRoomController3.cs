using System.Numerics;

namespace Drevik.Battle.Tutorial;

/// <summary>The third room: a plain fight with weakened monsters; the door opens once none is active.</summary>
public sealed class TutorRoomController3 : TutorRoomControllerBase
{
    public const string HintKey = "tutor2_room_3_hint_1";

    public override void RoomLoaded()
    {
        base.RoomLoaded();
        CreateHiddenHint(HintKey, new Vector3(-1.78f, 0f, -2.5f), 180);
        ShowHideHint(0, true, false, false);
    }

    public override void OnOpenDoor() => PointCursorMarkerToDoor();

    public override List<string>? GetMonstersAttributes() =>
        ["Attack% - 50", "HPMax% - 50", "BodyHit% - 50", "ExpGet% + 0", "HPDrop% + 20"];
}
