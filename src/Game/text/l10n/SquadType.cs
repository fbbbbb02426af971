namespace Drevik.Text.L10n;

/// <summary>Who may join a squad: anyone (open), by a request its officers accept, or no one.</summary>
public enum SquadType
{
    open = 0,
    invite_only = 1,
    closed = 2,
}
