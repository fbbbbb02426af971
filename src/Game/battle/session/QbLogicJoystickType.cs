namespace Drevik.Battle.Session;

/// <summary>Which on-screen stick a record comes from.</summary>
public enum QbLogicJoystickType
{
    MoveJoy = 0,
    AttackJoy = 1,
}
