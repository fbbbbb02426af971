namespace Drevik.Meta.Squads;

/// <summary>Counts over squad records.</summary>
public static class SquadHelperExtentions
{
    /// <summary>Members without the apprentices, who only wait to be accepted.</summary>
    public static int GetSquadMembersCount(this SquadInfo? info) =>
        info?.members?.Count(m => !SquadMembersHelper.IsApprentice(m.type)) ?? 0;
}
