using Drevik.Battle.Rooms.Chain;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Session.Core;

// The room generator of the battle's mode: chosen, started in its first room, ended with the session.
public partial class QbLogicReleaseModeManager
{
    /// <summary>
    /// Chooses the room generator of the battle's mode (the debug scroller mode overrides it), then starts it: its
    /// <c>Init</c>, then a new or resumed battle from room 0. A mode without a chain logs an error and makes none.
    /// The tutorial's own generators are not here yet, so a battle that needs the tutorial runs its mode's chain.
    /// </summary>
    public QbLogicRoomGeneratorBase? SwitchMode()
    {
        QbLogicGameMode mode = GetMode();
        if (QbLogicRoomGenerators.Create(mode) is not { } generator)
        {
            qbLog.Error(this, string.Format(null, "SwitchModeNotGuide In {0} the GameNode.{1} is not achieve!", nameof(QbLogicReleaseModeManager), mode));
            return null;
        }

        // A chain left by an earlier start of this session ends before the new one takes the door and the hero's death.
        EndRoomGenerator();
        _roomGenerator = generator;
        generator.Init();
        generator.StartGame(0, false);
        return generator;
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
