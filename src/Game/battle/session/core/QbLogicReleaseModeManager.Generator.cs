using Drevik.Tutorial;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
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
    /// a chain logs an error and makes none. The tutorial's own generators are not here yet, so a battle that needs
    /// the tutorial runs its mode's chain.
    /// </summary>
    public QbLogicRoomGeneratorBase? SwitchMode()
    {
        if (SwitchModeNotGuide() is not { } generator)
        {
            return null;
        }

        // A chain left by an earlier start of this session ends before the new one takes the door and the hero's death.
        EndRoomGenerator();
        _roomGenerator = generator;
        generator.Init();
        generator.StartGame(0, false);
        generator.mGuidEndAction = GuideEndAction;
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
