namespace Drevik.Config;

/// <summary>How a player command travels to the server; the names must match the "action_types" section exactly.</summary>
public enum ActionType
{
    dry = 0,
    auto = 1,
    server = 2,
    user = 3,
    fast = 4,
}
