namespace Drevik.UI.Squads;

/// <summary>How a squad menu entry looks: plain, green, red, grey but clickable, or grey and dead.</summary>
public enum SquadMenuLook
{
    Normal,
    Accept,
    Warning,
    Grey,
    Disabled,
}
