using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Presentation.Audio;
using Drevik.Text.L10n;
using Engine;
using Drevik.Tutorial;

namespace Drevik.Battle.Tutorial;

/// <summary>
/// The fifth room: Lara joins. She waits out the fight, walks to a meeting point and waits for the hero; near her
/// the two talk (the continue button in the stick's place, never starting while the player steers); then she
/// follows and fights, and the door opens.
/// </summary>
public sealed class TutorRoomController5 : TutorRoomControllerBase
{
    /// <summary>The squared distance at which the hero counts as near Lara.</summary>
    public const float StartDialogsSqrDistance = 20f;

    /// <summary>Lara's greeting; the "с" of "voiсe" is the Cyrillic letter, as the sound is named.</summary>
    public const string LaraSound = "common_avatar_02_lara_voi\u0441e_lvl_up";

    [Drevik.Config.Checks.PlayedSounds]
    private static IEnumerable<string> PlayedNames => [LaraSound];

    public static readonly Vector3 LaraDeployPosition = new(2.7f, 0f, -1.2f);
    public static readonly Vector3 MeetingPoint = new(-2f, 0f, 5f);
    public static readonly Vector3 DoorPoint = new(0.1f, 0f, 12f);

    /// <summary>The talk, line by line: true for the hero's lines, false for Lara's.</summary>
    public static readonly IReadOnlyList<(bool Hero, string Key)> Dialogue =
    [
        (true, "tutor2_dialog1_hero1"),
        (false, "tutor2_dialog1_hero2"),
        (true, "tutor2_dialog2_hero1"),
        (false, "tutor2_dialog2_hero2"),
        (true, "tutor2_dialog3_hero1"),
        (false, "tutor2_dialog3_hero2"),
    ];

    private const float LineLength = 4f;

    public override void RoomLoaded()
    {
        base.RoomLoaded();
        CreateArrowPointer(false);
        Steps.Add(new TutorialStep
        {
            OnEnter = () =>
            {
                QbActorBase? lara = CreateLara(LaraDeployPosition, 1, 1, true, true);
                QbActorBase?[] targets = [.. QbGameLogic.Managers?.ActorIfMade?.GetEntities ?? []];
                lara?.InitLogic<QbLogicActorNpc_WaitForActorIsDead>(l => ((QbLogicActorNpc_WaitForActorIsDead)l).SetParams(null, targets));
            },
            EndCondition = LaraLogicCompleted,
        });
        Steps.Add(new TutorialStep
        {
            OnEnter = () => Lara?.InitLogic<QbLogicActorNpc_MoveToPos>(l => ((QbLogicActorNpc_MoveToPos)l).SetParams(MeetingPoint, 0.6f, null, false, 1f)),
            EndCondition = LaraLogicCompleted,
        });
        Steps.Add(new TutorialStep
        {
            OnEnter = WaitForHero,
            EndCondition = HeroIsNearLara,
        });
        for (int i = 0; i < Dialogue.Count; i++)
        {
            (bool heroSpeaks, string key) = Dialogue[i];
            bool first = i == 0;
            bool last = i == Dialogue.Count - 1;
            Steps.Add(new TutorialStep
            {
                CanStartCondition = () => !IsJoyOrKeybordNavigating,
                OnEnter = () =>
                {
                    if (first)
                    {
                        StartTalk();
                    }

                    Say(heroSpeaks, key);
                },
                EndCondition = () => LineCompleted(heroSpeaks),
                OnExit = last ? OpenTheWay : null,
            });
        }
    }

    public override List<string>? GetMonstersAttributes() =>
        ["Attack% - 40", "HPMax% + 0", "BodyHit% - 50", "ExpGet% + 0", "HPDrop% + 20"];

    public override List<string>? GetLaraAttributes() => ["MoveSpeed% - 10", "AttackSpeed% + 15", "HPMax% + 500"];

    /// <summary>
    /// Whether the hero stands near Lara; each success hides the arrow and plays her greeting at her (so twice in
    /// the frame the wait starts when the hero is already there).
    /// </summary>
    public bool HeroIsNearLara()
    {
        if (QbGameLogic.Self is not { } hero || Lara is not { } lara || !lara.IsAlive())
        {
            return Lara is null;
        }

        if (Vector3.DistanceSquared(hero.Position, lara.Position) > StartDialogsSqrDistance)
        {
            return false;
        }

        HideArrowPointer(0, 0f, false);
        QbAudioManager.instance?.PlaySoundAtPoint(LaraSound, lara.Position);
        return true;
    }

    // A room whose Lara could not be made goes on without her.
    private bool LaraLogicCompleted() => Lara is not { } lara || !lara.IsAlive() || lara.OneStepLogicCompleted;

    private void WaitForHero()
    {
        if (Lara is not { } lara || QbGameLogic.Self is not { } hero)
        {
            return;
        }

        lara.InitLogic<QbLogicActorNpc_Waiting>();
        if (HeroIsNearLara())
        {
            return;
        }

        float length = MathF.Min(0.8f * Vector3.Distance(hero.Position, lara.Position), 4f);
        ShowArrowPointer(0, true, length, lara.Position, true, false, 0f, false, true, null);
    }

    // The hero stops and faces Lara; the continue button takes the stick's place.
    private void StartTalk()
    {
        if (QbGameLogic.Self is { } hero)
        {
            QbActorBase? lara = Lara;
            hero.InitLogic<QbLogicActorNpc_Waiting>(l => ((QbLogicActorNpc_Waiting)l).SetParams(lara));
            if (hero.MoveControl is { } move)
            {
                move.Lock = true;
            }
        }

        ShowContinueButton(true);
    }

    private void Say(bool heroSpeaks, string key)
    {
        QbActorBase? speaker = heroSpeaks ? QbGameLogic.Self : Lara;
        if (speaker is null)
        {
            return;
        }

        ShowMessage(speaker, L10N.GetLocalizedL10NInfo(key), heroSpeaks ? SelfTopMessageOffset : LaraTopMessageOffset, null,
            QbLogicMessage.ArrowSide.Bottom, LineLength, 0f, 0);
    }

    // A speaker without a bubble (its template missing) has nothing to wait for, so the talk goes on.
    private bool LineCompleted(bool heroSpeaks)
    {
        QbActorBase? speaker = heroSpeaks ? QbGameLogic.Self : Lara;
        return speaker is null || !speaker.IsAlive() || speaker.MessageController is null || speaker.IsMessageCompleted();
    }

    // The talk is over: the hero walks again, Lara follows and fights, and the arrow and marker show the door.
    private void OpenTheWay()
    {
        if (QbGameLogic.Self is { } hero)
        {
            hero.RemoveLogic();
            if (hero.MoveControl is { } move)
            {
                move.Lock = false;
            }
        }

        ShowContinueButton(false);
        Lara?.InitLogic<QbLogicActorNpcBase>();
        OpenDoor(0f);
        ShowArrowPointer(0, true, 3.5f, DoorPoint, true, false, 0f, false, false, HideFirstArrow);
        PointCursorMarkerToDoor();
    }
}
