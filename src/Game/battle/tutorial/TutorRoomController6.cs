/*
 * Queues three steps in RoomLoaded: Lara walks to her warning spot, stands there until her bubble
 * is done, then follows the hero. The last step checks the door and points to it once no monster
 * is active. As it comes after the warning, monsters beaten early still leave the door waiting for
 * her line.
 */
using System.Numerics;
using Drevik.Battle.Presentation;

namespace Drevik.Battle.Tutorial;

/// <summary>Room 6: Lara walks ahead and warns of the traps, then joins the fight.</summary>
public sealed class TutorRoomController6 : TutorCompanionRoomController
{
    public static readonly Vector3 LaraStart = new(1f, 0f, -11f);
    public static readonly Vector3 LaraWarnsAt = new(0f, 0f, -6f);

    /// <summary>Her warning sits to the right of her head, its pointer on its left.</summary>
    public static readonly Vector2 WarningOffset = new(22f, 15f);

    public const float LaraWalkDelay = 0.6f;

    public override void RoomLoaded()
    {
        base.RoomLoaded();
        CreateArrowPointer(false);
        CreateLara(LaraStart, 1, 1, immortal: true, attackLocked: false);
        Steps.Add(Step(() => WalkTo(Lara, LaraWarnsAt, LaraWalkDelay, ignoreWalls: true, speed: 1f), () => WalkDone(Lara)));
        // Following starts in the exit action, so it takes over from the waiting logic only after
        // her bubble is done.
        Steps.Add(Step(
            () =>
            {
                Wait(Lara, null);
                Say(Lara, "tutor2_room6_hero2_dialog1", WarningOffset, 0.5f, QbLogicMessage.ArrowSide.Left);
            },
            () => BubbleDone(Lara),
            () => Follow(Lara)));
        Steps.Add(Step(null, NoActiveMonsters, () =>
        {
            CheckOpenDoor();
            PointToDoor(activateRandomMessages: true);
            PointCursorMarkerToDoor();
        }));
    }

    public override List<string>? GetMonstersAttributes() =>
        ["Attack% - 40", "HPMax% - 50", "BodyHit% - 50", "ExpGet% + 0", "HPDrop% + 20"];

    public override List<string>? GetLaraAttributes() => ["MoveSpeed% + 10", "AttackSpeed% - 15"];
}
