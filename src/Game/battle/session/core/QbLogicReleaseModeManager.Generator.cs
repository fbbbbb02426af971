using Drevik.Tutorial;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Tutorial;
using Drevik.Text.L10n;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Session.Core;

// The room generator of the battle's mode: chosen, started in its first room, ended with the session.
public partial class QbLogicReleaseModeManager
{
    /// <summary>The locale key of the message a battle that cannot start shows before it goes home.</summary>
    public const string ModeUnavailableKey = "battle_mode_unavailable";

    /// <summary>The own hero's collider scale in the bomb-dodging mode.</summary>
    public const float BombDodgeColliderScale = 0.7f;

    /// <summary>
    /// Chooses the room generator of the battle's mode (the debug scroller mode overrides it), then starts it: its
    /// <c>Init</c>, then a new or resumed battle from room 0, its end-of-guide action this manager's. A mode without
    /// a chain logs an error and makes none. A battle that still needs the tutorial plays the tutorial's chain instead,
    /// in the version the remote settings ask for.
    /// </summary>
    public QbLogicRoomGeneratorBase? SwitchMode() =>
        QbLogicGuideManager.GetNeedGuide() ? SwitchModeGuide(QbLogicGuideManager.TutorV2) : StartGenerator(SwitchModeNotGuide(), 0, false);

    /// <summary>
    /// Starts the tutorial's chain: its second version from room 1 (or <paramref name="firstRoom"/>, a developer's
    /// start further on), or its first from room 0.
    /// </summary>
    public QbLogicRoomGeneratorBase? SwitchModeGuide(bool tutorV2, int? firstRoom = null) =>
        StartGenerator(tutorV2 ? new QbLogicRoomGeneratorLevelGuideV2() : new QbLogicRoomGeneratorLevelGuide(), tutorV2 ? Math.Clamp(firstRoom ?? 1, 1, QbLogicRoomGeneratorLevelGuideV2.MaxBattleTutorStepsCount) : 0, tutorV2);

    private QbLogicRoomGeneratorBase? StartGenerator(QbLogicRoomGeneratorBase? generator, int firstRoom, bool tutorV2)
    {
        if (generator is null)
        {
            return null;
        }

        // A chain left by an earlier start of this session ends before the new one takes the door and the hero's death.
        EndRoomGenerator();
        _roomGenerator = generator;
        generator.mGuidEndAction = GuideEndAction;
        generator.Init();
        generator.StartGame(firstRoom, tutorV2);
        return generator;
    }

    /// <summary>The generator of the battle's mode; none (and an error line) for a mode without one.</summary>
    public QbLogicRoomGeneratorBase? SwitchModeNotGuide()
    {
        QbLogicGameMode mode = GetMode();
        if (QbLogicRoomGenerators.Create(mode) is not { } generator)
        {
            qbLog.Error(this, string.Format(null, "SwitchModeNotGuide In {0} the GameNode.{1} is not achieve!", nameof(QbLogicReleaseModeManager), mode));
            return null;
        }

        if (mode == QbLogicGameMode.bomb_dodge && !Drevik.Debug.DebugTool.ScrollerMode)
        {
            QbGameLogic.Self?.SetCollidersScale(BombDodgeColliderScale);
        }

        return generator;
    }

    /// <summary>The tutorial battle ended: the result window opens.</summary>
    public void GuideEndAction()
    {
        QbLogicGuideManager.SaveTutorialStats();
        QbLogicRoomGeneratorBase.ShowGameFinished?.Invoke();
    }

    // No room chain for the battle's mode: nothing can be played, so the player is told and goes home.
    private void RefuseSession()
    {
        Running = false;
        if (SessionRefused is { } refuse)
        {
            refuse(Locale.Get(ModeUnavailableKey));
        }
        else
        {
            qbLog.Warn(this, "A battle without a room chain and no way home");
        }
    }

    // The session's end: the generator's handlers and timed steps go with it.
    private void EndRoomGenerator()
    {
        if (_roomGenerator is { } generator)
        {
            _roomGenerator = null;
            generator.DeInit();
        }
    }
}
