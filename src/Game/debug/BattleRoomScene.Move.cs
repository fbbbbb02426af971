using Drevik.Battle.Session;
using Engine;

namespace Drevik.Debug;

// The room's stick: WASD or the arrows walk the own hero; walls and obstacles stop it.
public sealed partial class BattleRoomScene
{
    /// <summary>The stick the own hero hears; no pad is drawn, the keys drive it.</summary>
    public QbScrollCircleController? Joystick { get; private set; }

    partial void PlaceJoystick()
    {
        var stick = new GameObject("QbJoystick");
        stick.Transform.SetParent(Room?.Transform, worldPositionStays: false);
        Joystick = stick.AddComponent<QbScrollCircleController>();
    }
}
