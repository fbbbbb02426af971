/*
 * Numbers a squad member's roles, not in rank order: sergeant 1, recruit 2, major 4.
 */
namespace Drevik.Text.L10n;

public enum SquadMemberRole
{
    commander = 0,
    sergeant = 1,
    recruit = 2,
    apprentice = 3,
    major = 4,
    general = 5,
}
