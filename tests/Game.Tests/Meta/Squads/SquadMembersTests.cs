/*
 * Checks how squad members are ranked and counted, what their roles allow, and how a squad record
 * is read from JSON. SortSquadMembers works on the array it is given: it reorders it and writes
 * rank and old_rank into the members, so the tests read the results from the same array. Nothing
 * here needs a world, the rules or the static squad caches.
 */
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Engine.Json;

namespace Game.Tests.Meta.Squads;

public sealed class SquadMembersTests
{
    private const int Apprentice = (int)SquadMemberRole.apprentice;

    /// <summary>
    /// The default type 2 is a recruit. The uid differs from the name, so a test can tell which of
    /// the two the code under test uses.
    /// </summary>
    private static SquadMember Member(string name, int fame, int type = 2, int oldFame = 0) =>
        new() { name = name, uid = "u_" + name, fame = fame, old_fame = oldFame, type = type };

    [Fact]
    public void An_apprentice_ranks_after_members_of_equal_fame_and_old_ranks_follow_old_fame()
    {
        // Both b and c have 300 fame, and by name b would come first; the apprentice rule is
        // applied before the name and puts c ahead.
        SquadMember[] members = [Member("b", 300, Apprentice, oldFame: 900), Member("c", 300, oldFame: 100), Member("a", 500, oldFame: 200)];

        SquadMemberRanks.SortSquadMembers(members, _ => false, 0, 0);

        Assert.Equal(["a", "c", "b"], members.Select(m => m.name));
        Assert.Equal([1, 2, 3], members.Select(m => m.rank));
        // by old fame the apprentice's 900 still sorts below every member
        Assert.Equal([1, 2, 3], members.Select(m => m.old_rank));
    }

    [Fact]
    public void Equal_fame_ranks_by_name_and_our_row_shows_our_current_fame_and_level()
    {
        SquadMember[] members = [Member("zed", 400), Member("amy", 400), Member("me", 10)];

        // The predicate receives the uid and not the name. Our row holds an old fame of 10, which
        // would rank last; 450 replaces it before sorting and lifts the row above the two with
        // 400.
        SquadMemberRanks.SortSquadMembers(members, n => n == "u_me", 450, 12);

        Assert.Equal(["me", "amy", "zed"], members.Select(m => m.name));
        Assert.Equal((450, 12), (members[0].fame, members[0].level));
    }

    [Fact]
    public void A_lone_member_is_first_on_both_lists_and_a_missing_name_sorts_as_empty()
    {
        SquadMember[] lone = [Member("x", 0)];
        // The missing name is written back as empty text, which sorts before "b" when fame is
        // equal.
        SquadMember[] unnamed = [Member("b", 5), new SquadMember { name = null, fame = 5 }];

        SquadMemberRanks.SortSquadMembers(lone, _ => false, 0, 0);
        SquadMemberRanks.SortSquadMembers(unnamed, _ => false, 0, 0);

        Assert.Equal((1, 1), (lone[0].rank, lone[0].old_rank));
        Assert.Equal(["", "b"], unnamed.Select(m => m.name));
    }

    [Fact]
    public void Apprentices_are_not_counted_as_members()
    {
        // Types 2, 0 and 5 count as members and the two apprentices do not, which gives 3. A
        // record with no member list, checked below, counts as 0 and does not throw.
        var info = new SquadInfo { members = [Member("a", 1), Member("b", 1, Apprentice), Member("c", 1, 0), Member("d", 1, Apprentice), Member("e", 1, 5)] };

        Assert.Equal(3, info.GetSquadMembersCount());
        Assert.Equal(0, ((SquadInfo?)null).GetSquadMembersCount());
        Assert.Equal(0, new SquadInfo().GetSquadMembersCount());
    }

    // role, message/edit, accept apprentices, invite, rank
    [Theory]
    [InlineData(SquadMemberRole.commander, true, true, true, 1)]
    [InlineData(SquadMemberRole.general, true, true, true, 2)]
    [InlineData(SquadMemberRole.major, false, true, true, 3)]
    [InlineData(SquadMemberRole.sergeant, false, true, true, 4)]
    [InlineData(SquadMemberRole.recruit, false, false, false, 5)]
    [InlineData(SquadMemberRole.apprentice, false, false, false, 6)]
    public void Each_role_may_do_what_its_rank_allows(SquadMemberRole role, bool lead, bool accept, bool invite, int rank)
    {
        // Members store their role as a number, which is not its rank: a recruit is stored as 2
        // but ranks 5. Roles therefore have to be compared through Rank.
        int r = (int)role;
        Assert.Equal(
            (lead, lead, accept, invite, rank),
            (SquadMembersHelper.CanMessageToSquad(r), SquadMembersHelper.CanEditSquadInfo(r), SquadMembersHelper.CanAcceptApprentices(r), SquadMembersHelper.CanInviteToSquad(r), SquadMembersHelper.Rank(r)));
    }

    [Fact]
    public void A_record_reads_its_members_badge_and_online_states_and_a_member_without_a_type_is_a_recruit()
    {
        var json = (JsonMap)JsonTree.Parse("""
            {"id": 9, "name": "Owls", "type": 1, "min_fame": 400, "badge": {"bp": "IQUT/7O6", "dc": 0, "bc": 0, "ic": 0, "d": "", "b": "", "i": ""},
             "members": [{"uid": "1", "name": "ann", "type": 0, "fame": 30}, {"uid": "2", "name": "bo"}],
             "onlines": {"1": {"online": {"s": 1}, "version": 4}}}
            """)!;

        // The badge is unpacked from its "bp" text while the record is read, so its parts can be
        // used straight away.
        SquadInfo info = SquadInfo.FromJson(json);

        Assert.Equal((9, "Owls", 1, 400), (info.id, info.name, info.type, info.min_fame));
        Assert.Equal((0x21, 0x05, 0x13), (info.badge.border, info.badge.icon, info.badge.back_new));
        // Members are found by uid, and "2" is the one without a type. An unknown uid gives null,
        // which callers have to handle.
        Assert.Equal((int)SquadMemberRole.recruit, info.GetSquadMember("2")!.type);
        Assert.Null(info.GetSquadMember("3"));
        // Online states are keyed by the member's uid as text and hold their own version number.
        Assert.Equal(4, info.onlines!["1"].version);
    }
}
