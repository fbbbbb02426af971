namespace Drevik.Meta.Squads;

/// <summary>Ranks a squad's members by fame and by last period's fame; apprentices always come after the members.</summary>
public static class SquadMemberRanks
{
    // Takes an apprentice's key below every member's while fames stay under it.
    private const int ApprenticeOffset = 0xFFDFFF;

    /// <summary>
    /// Sets rank and old rank and leaves the list in fame order; our own row shows our current fame and level, which
    /// the screen passes in (the player's account sits above this layer).
    /// </summary>
    public static void SortSquadMembers(SquadMember[]? listForSort, Func<string?, bool> isOurs, int ourFame, int ourLevel)
    {
        if (listForSort is null || listForSort.Length == 0)
        {
            return;
        }

        SquadMember? ours = Array.Find(listForSort, m => isOurs(m.name) || isOurs(m.uid));
        if (ours is not null)
        {
            ours.fame = ourFame;
            ours.level = ourLevel;
        }

        if (listForSort.Length == 1)
        {
            listForSort[0].rank = 1;
            listForSort[0].old_rank = 1;
            return;
        }

        foreach (SquadMember member in listForSort)
        {
            member.name ??= "";
        }

        Sort(listForSort, m => m.old_fame);
        for (int i = 0; i < listForSort.Length; i++)
        {
            listForSort[i].old_rank = i + 1;
        }

        Sort(listForSort, m => m.fame);
        for (int i = 0; i < listForSort.Length; i++)
        {
            listForSort[i].rank = i + 1;
        }
    }

    private static void Sort(SquadMember[] members, Func<SquadMember, int> fame) =>
        Array.Sort(members, (a, b) =>
        {
            int byKey = Key(b, fame).CompareTo(Key(a, fame));
            return byKey != 0 ? byKey : string.CompareOrdinal(a.name, b.name);
        });

    private static int Key(SquadMember member, Func<SquadMember, int> fame) =>
        unchecked(fame(member) - (SquadMembersHelper.IsApprentice(member.type) ? ApprenticeOffset : 0));
}
