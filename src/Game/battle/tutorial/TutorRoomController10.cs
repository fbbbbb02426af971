using System.Numerics;

namespace Drevik.Battle.Tutorial;

/// <summary>Room 10: a last fight, then the companions' farewell at the door, which ends the tutorial battle.</summary>
public sealed class TutorRoomController10 : TutorCompanionRoomController
{
    public static readonly Vector3 LaraStart = new(1f, 0f, -11f);
    public static readonly Vector3 ArniStart = new(-1f, 0f, -11f);

    /// <summary>Where the farewell begins: a little short of the door at the room's far end.</summary>
    public const float NearDoorZ = 7f;

    private float nearDoorZ;

    public override void RoomLoaded()
    {
        base.RoomLoaded();
        nearDoorZ = NearDoorZ;
        CreateLara(LaraStart, 1, 1, immortal: true, attackLocked: false);
        CreateArni(ArniStart, 1, 1, immortal: true, attackLocked: false);
        CreateArrowPointer(false);
        Steps.Add(Step(null, () => !HasAliveMonsters()));
        Steps.Add(Step(
            () => PointToDoor(activateRandomMessages: true),
            () => HeroReached(nearDoorZ),
            () =>
            {
                LockHeroMovement(true);
                ShowContinueButton(true);
                HideFirstArrow();
            }));
        Steps.Add(Step(
            () =>
            {
                RandomMessagesIsActive = false;
                Say(Lara, "tutor2_room10_hero2_dialog1", LaraTopMessageOffset);
            },
            () => BubbleDone(Lara),
            start: NotNavigating));
        Steps.Add(Step(
            () =>
            {
                RandomMessagesIsActive = false;
                Wait(Arni, null);
                Wait(Lara, null);
                Say(Arni, "tutor2_room10_hero3_dialog1", ArniTopMessageOffset);
            },
            () => BubbleDone(Arni),
            Farewell,
            NotNavigating));
    }

    public override List<string>? GetMonstersAttributes() =>
        ["Attack% - 35", "HPMax% - 40", "BodyHit% - 30", "ExpGet% + 0", "HPDrop% + 20"];

    // The talk is over: the door opens and the way out is shown.
    private void Farewell()
    {
        LockHeroMovement(false);
        ShowContinueButton(false);
        Follow(Arni);
        Follow(Lara);
        PointToDoor(activateRandomMessages: false);
        OpenDoor(0f);
        PointCursorMarkerToDoor();
    }
}
