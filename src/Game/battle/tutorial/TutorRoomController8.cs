/*
 * Brackets the room with a glory kill flag and scripts one step between. The flag goes up before
 * the map is created and comes down as the hero enters the door; it lives on the shared guide
 * manager, so both overrides must stay paired. RoomLoaded makes the companions, and its step holds
 * until no monster is active.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Tutorial;

namespace Drevik.Battle.Tutorial;

/// <summary>Room 8: both companions fight beside the hero, and every monster of the room offers a glory kill.</summary>
public sealed class TutorRoomController8 : TutorCompanionRoomController
{
    public static readonly Vector3 LaraStart = new(1f, 0f, -11f);
    public static readonly Vector3 ArniStart = new(-1f, 0f, -11f);

    public const float HeroLineDelay = 1f;

    /// <summary>Glory kills are offered from before the monsters are made until the hero leaves.</summary>
    public override void BeforeMapCreated()
    {
        base.BeforeMapCreated();
        QbLogicGuideManager.Instance.SetIsGloryKillStepTutorV2(true);
    }

    public override void OnEnterDoorBefore()
    {
        base.OnEnterDoorBefore();
        QbLogicGuideManager.Instance.SetIsGloryKillStepTutorV2(false);
    }

    public override void OnOpenDoor() => PointCursorMarkerToDoor();

    public override void RoomLoaded()
    {
        base.RoomLoaded();
        UseTutorScreenMode();
        CreateLara(LaraStart, 1, 1, immortal: true, attackLocked: false);
        CreateArni(ArniStart, 1, 1, immortal: true, attackLocked: false);
        // The step ends with the fight, whether or not the hero's line is finished. No arrow is
        // made above, since PointToDoor creates one when the list is empty; its true argument also
        // lets the companions start their random lines.
        Steps.Add(Step(
            () => Say(QbGameLogic.Self, "tutor2_room8_hero1_dialog1", SelfTopMessageOffset, showDelay: HeroLineDelay),
            NoActiveMonsters,
            () => PointToDoor(activateRandomMessages: true)));
    }

    public override List<string>? GetMonstersAttributes() =>
        ["Attack% - 40", "HPMax% - 25", "BodyHit% - 50", "ExpGet% + 0", "HPDrop% + 20"];

    public override List<string>? GetLaraAttributes() => ["Attack% - 50"];

    public override List<string>? GetArniAttributes() => ["Attack% - 50"];
}
