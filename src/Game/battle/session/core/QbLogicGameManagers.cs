using Drevik.Battle.Actors;
using Engine;

namespace Drevik.Battle.Session.Core;

/// <summary>
/// The battle service hub, a component of the application root. Battle code reaches its managers through
/// <see cref="QbGameLogic.Managers"/>; each manager is made by the first caller of a battle.
/// </summary>
public class QbLogicGameManagers : Behaviour
{
    private QbLogicReleaseModeManager? _modeManager;
    private QbLogicGameManager? _game;

    /// <summary>The session manager of the running battle.</summary>
    public QbLogicReleaseModeManager Mode => _modeManager ??= new QbLogicReleaseModeManager();

    /// <summary>The joystick's switch and the battle game state (Main or Battle) the window opener gates by.</summary>
    public QbLogicGameManager QbLogicGame => _game ??= new QbLogicGameManager();

    /// <summary>Registers this hub with the battle logic.</summary>
    public void Initialize() => QbGameLogic.SetRelease(this);
}
