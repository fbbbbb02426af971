using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Text.L10n;
using Drevik.Tutorial;
using Engine;

namespace Drevik.Battle.Tutorial;

/// <summary>
/// The rooms where the companions walk, wait and talk: their dialogue lines, their logics, the hero's lock, and
/// steps written as enter, end and exit.
/// </summary>
public abstract class TutorCompanionRoomController : TutorRoomControllerBase
{
    /// <summary>How long a dialogue line stays once printed.</summary>
    public const float DialogueLength = 4f;

    /// <summary>
    /// <paramref name="speaker"/> says the text of <paramref name="key"/>: over its head at <paramref name="offset"/>,
    /// leaning by its side of the room unless a pivot is given, held <paramref name="length"/> s.
    /// </summary>
    protected void Say(QbActorBase? speaker, string key, Vector2 offset, float? pivot = null,
        QbLogicMessage.ArrowSide side = QbLogicMessage.ArrowSide.Bottom, float length = DialogueLength, float showDelay = 0f)
    {
        if (speaker.IsAlive())
        {
            ShowMessage(speaker!, L10N.GetLocalizedL10NInfo(key), offset, pivot, side, length, showDelay, 0);
        }
    }

    /// <summary>
    /// The line of <paramref name="speaker"/> is over; a speaker gone, or one that cannot speak, holds no script.
    /// </summary>
    protected static bool BubbleDone(QbActorBase? speaker) =>
        !speaker.IsAlive() || speaker!.GetMessageState() is QbLogicMessage.States.Completed or QbLogicMessage.States.None;

    /// <summary>The companion follows the hero and fights with its defaults.</summary>
    protected static void Follow(QbActorBase? npc) => npc?.InitLogic<QbLogicActorNpcBase>();

    /// <summary><paramref name="actor"/> stands turned to <paramref name="lookAt"/> (none: the hero).</summary>
    protected static void Wait(QbActorBase? actor, QbActorBase? lookAt) =>
        actor?.InitLogic<QbLogicActorNpc_Waiting>(logic => ((QbLogicActorNpc_Waiting)logic).SetParams(lookAt));

    /// <summary>The companion's walk once to <paramref name="target"/>.</summary>
    protected static void WalkTo(QbActorBase? npc, Vector3 target, float startDelay, bool ignoreWalls, float speed) =>
        npc?.InitLogic<QbLogicActorNpc_MoveToPos>(logic => ((QbLogicActorNpc_MoveToPos)logic).SetParams(target, startDelay, null, ignoreWalls, speed));

    /// <summary>The companion's walk is over (or it has none to do).</summary>
    protected static bool WalkDone(QbActorBase? npc) => !npc.IsAlive() || npc!.OneStepLogicCompleted;

    /// <summary>The hero's movement locked or free again.</summary>
    protected static void LockHeroMovement(bool locked)
    {
        if (QbGameLogic.Self?.MoveControl is { } move)
        {
            move.Lock = locked;
        }
    }

    /// <summary>The hero is at or beyond <paramref name="z"/> along the room.</summary>
    protected static bool HeroReached(float z) => QbGameLogic.Self is { } hero && hero.Position.Z >= z;

    /// <summary>The battle screen in the tutorial's mode, when there is one.</summary>
    protected static void UseTutorScreenMode() => Session.BattleToolHost.Get()?.SetupTutorV2Mode();

    /// <summary>A step from its parts; a missing end condition ends it in the frame it starts.</summary>
    protected static TutorialStep Step(Action? enter, Func<bool>? end, Action? exit = null, Func<bool>? start = null) =>
        new() { CanStartCondition = start, OnEnter = enter, EndCondition = end, OnExit = exit };

    /// <summary>The player has let go of the stick and the move keys.</summary>
    protected bool NotNavigating() => !IsJoyOrKeybordNavigating;
}
