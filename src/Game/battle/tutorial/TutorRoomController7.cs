using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Tutorial;

/// <summary>
/// Room 7: a fight beside Lara; then the gates open, Arni comes through them to meet the hero, and the three talk
/// before going on.
/// </summary>
public sealed class TutorRoomController7 : TutorCompanionRoomController
{
    public static readonly Vector3 LaraStart = new(1f, 0f, -11f);

    /// <summary>Arni waits behind the gates, unseen, until the hero comes near them.</summary>
    public static readonly Vector3 ArniStart = new(0f, 0f, 15f);

    public const float NearDoorZ = 6f;

    /// <summary>Arni stops this far short of the hero.</summary>
    public const float ArniStopsShort = 2f;

    public const float ArniWalkSpeed = 0.4f;

    private float nearDoorZ;

    public override void RoomLoaded()
    {
        base.RoomLoaded();
        nearDoorZ = NearDoorZ;
        CreateLara(LaraStart, 1, 1, immortal: true, attackLocked: false);
        if (CreateArni(ArniStart, 1, 1, immortal: true, attackLocked: true) is { } arni)
        {
            arni.GameObject.SetActive(false);
            arni.RemoveLogic();
        }

        CreateArrowPointer(false);
        Steps.Add(Step(() => Follow(Lara), () => !HasAliveMonsters()));
        Steps.Add(Step(() => PointToDoor(activateRandomMessages: true), () => HeroReached(nearDoorZ)));
        Steps.Add(Step(() => OpenDoor(0f), null));
        Steps.Add(Step(ArniComes, () => WalkDone(Arni)));
        Steps.Add(Step(
            () =>
            {
                Wait(QbGameLogic.Self, Arni);
                Wait(Arni, QbGameLogic.Self);
                ShowContinueButton(true);
                Say(Arni, "tutor2_dialog1_hero3", ArniTopMessageOffset);
            },
            () => BubbleDone(Arni),
            start: NotNavigating));
        Steps.Add(Talk(QbGameLogic.Self, "tutor2_dialog4_hero1", SelfTopMessageOffset));
        Steps.Add(Talk(Arni, "tutor2_dialog2_hero3", ArniTopMessageOffset));
        Steps.Add(Talk(QbGameLogic.Self, "tutor2_dialog5_hero1", SelfTopMessageOffset));
        Steps.Add(Talk(Arni, "tutor2_dialog3_hero3", ArniTopMessageOffset, Unlock));
    }

    public override List<string>? GetMonstersAttributes() =>
        ["Attack% - 35", "HPMax% - 40", "BodyHit% - 30", "ExpGet% + 0", "HPDrop% + 20"];

    // The hero is held while Arni walks up; his walk's end point is taken from where both stand as it begins.
    private void ArniComes()
    {
        RandomMessagesIsActive = false;
        HideFirstArrow();
        LockHeroMovement(true);
        if (Arni is not { } arni)
        {
            return;
        }

        arni.InitLogic<QbLogicActorNpcBase>(static logic => ((QbLogicActorNpcBase)logic).SetParams(ArniSpeed));
        arni.GameObject.SetActive(true);
        if (QbGameLogic.Self is { } hero)
        {
            arni.LookAtInstantly(hero);
        }

        Say(arni, "tutor2_room7_hero3_dialog1", ArniTopMessageOffset);
        arni.InitLogic<QbLogicActorNpc_MoveToPos>(logic =>
        {
            Vector3 target = arni.Position;
            if (QbGameLogic.Self is { } self)
            {
                Vector3 towards = self.Position - arni.Position;
                target = towards.LengthSquared() > 0f ? self.Position - (ArniStopsShort * Vector3.Normalize(towards)) : self.Position;
            }

            ((QbLogicActorNpc_MoveToPos)logic).SetParams(target, 0f, null, false, ArniWalkSpeed);
        });
    }

    // The talk is over: everyone moves again and the way on is shown.
    private void Unlock()
    {
        QbGameLogic.Self?.RemoveLogic();
        LockHeroMovement(false);
        ShowContinueButton(false);
        Follow(Arni);
        PointToDoor(activateRandomMessages: true);
        PointCursorMarkerToDoor();
    }

    private Drevik.Tutorial.TutorialStep Talk(QbActorBase? speaker, string key, Vector2 offset, Action? exit = null) =>
        Step(() => Say(speaker, key, offset), () => BubbleDone(speaker), exit, NotNavigating);
}
