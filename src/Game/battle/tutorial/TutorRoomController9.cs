/*
 * Lets the companions chatter as soon as the room loads and gives the player one hint and an arrow
 * to the door. RoomLoaded makes the hint hidden, and the single step then reveals it by index 0
 * and aims the arrow.
 */
using System.Numerics;

namespace Drevik.Battle.Tutorial;

/// <summary>Room 9: on with both companions, talking from the start, while the arrow points ahead.</summary>
public sealed class TutorRoomController9 : TutorCompanionRoomController
{
    public static readonly Vector3 LaraStart = new(2f, 0f, -11f);
    public static readonly Vector3 ArniStart = new(-2f, 0f, -11f);
    public static readonly Vector3 HintPosition = new(0f, 0f, 5.94f);

    public const int HintWidth = 280;

    public override void OnOpenDoor() => PointCursorMarkerToDoor();

    public override void RoomLoaded()
    {
        base.RoomLoaded();
        RandomMessagesIsActive = true;
        CreateArrowPointer(false);
        CreateLara(LaraStart, 1, 1, immortal: true, attackLocked: false);
        CreateArni(ArniStart, 1, 1, immortal: true, attackLocked: false);
        // Calls CreateHint directly because CreateHiddenHint would turn on word wrapping and
        // instant showing.
        CreateHint(Text.L10n.L10N.GetLocalizedL10NInfo("tutor2_room_9_hint_1"), HintPosition, show: false, showHideInstantly: false, wordWarp: false, width: HintWidth);
        Steps.Add(Step(
            () =>
            {
                ShowHideHint(0, show: true, hideOthers: false, instantly: false);
                // False leaves RandomMessagesIsActive as it is, so the lines enabled above go on.
                PointToDoor(activateRandomMessages: false);
            },
            null));
    }

    /// <summary>This room's monsters keep their own strength.</summary>
    public override List<string>? GetMonstersAttributes() => [];
}
