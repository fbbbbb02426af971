/*
 * Feeds hand-built server answers to SquadsHelper.FillSquadInfo and checks what its static caches
 * take over, keep or drop. Answer builds a response and Record a squad's detailed JSON; a summary
 * ("squad") and a detailed record ("squads") can arrive together or apart. The caches carry over
 * from one fill to the next, which several tests rely on, and Dispose clears them for the next
 * test. The last test skips the caches and counts members on a parsed record directly.
 */
using Drevik.Meta.Squads;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Engine.Json;

namespace Game.Tests.Meta.Squads;

/// <summary>The squad model as answers fill it: the system's squad id decides, a world or a new id drops our records.</summary>
public sealed class SquadCachesTests : IDisposable
{
    /// <summary>
    /// The detailed record does not mark our own row; it is found by this uid, so members named
    /// "me" below stand for the player.
    /// </summary>
    public SquadCachesTests() => ProcessorHost.PlayerId = () => "me";

    public void Dispose()
    {
        SquadsHelper.Reset();
        ProcessorHost.Reset();
    }

    /// <summary>
    /// A part left null was not in the answer. For the world its mere presence counts, so an empty
    /// map is enough to trigger the drop.
    /// </summary>
    private static Qb_ServerResponse Answer(int squadId, JsonMap? squad = null, JsonMap? squads = null, bool world = false) => new()
    {
        system = new Qb_SystemResponse { squad_id = squadId },
        squad = squad,
        squads = squads,
        world = world ? new JsonMap() : null,
    };

    /// <summary>
    /// The level of 6 is missing from the summaries used here, so a 6 in the basic info proves that
    /// it was copied from this record.
    /// </summary>
    private static JsonMap Record(int id, params (string Uid, int Type)[] members) => new()
    {
        ["id"] = id,
        ["name"] = "S" + id,
        ["lvl"] = 6,
        ["members"] = members.Select(m => (object?)new JsonMap { ["uid"] = m.Uid, ["name"] = "n_" + m.Uid, ["type"] = m.Type }).ToArray(),
    };

    [Fact]
    public void The_squad_id_of_the_system_part_decides_membership_and_a_repeated_answer_changes_nothing()
    {
        int changes = 0;
        SquadsHelper.SquadInfoChanged += () => changes++;
        Qb_ServerResponse first = Answer(7, new JsonMap { ["id"] = 7, ["name"] = "Owls", ["role"] = 0 }, new JsonMap { ["7"] = Record(7, ("me", 0)) });

        SquadsHelper.FillSquadInfo(first);
        SquadInfo? ours = SquadsHelper.OurSquadInfo;
        SquadsHelper.FillSquadInfo(Answer(7));

        Assert.True(SquadsHelper.IsInSquad());
        Assert.Equal((7, "Owls", 6), (SquadsHelper.squadId, SquadsHelper.OurSquadBasicInfo!.name, SquadsHelper.OurSquadBasicInfo.lvl));
        // The repeated answer has an id and no record. The same object must survive it, not an
        // equal copy.
        Assert.Same(ours, SquadsHelper.OurSquadInfo);
        // the drop before the first answer's records, then the record itself; the repeat resets nothing
        Assert.Equal(2, changes);

        // A squad id of 0 means no squad, and the summary goes with it.
        SquadsHelper.FillSquadInfo(Answer(0));
        Assert.False(SquadsHelper.IsInSquad());
        Assert.Null(SquadsHelper.OurSquadBasicInfo);
    }

    [Fact]
    public void A_world_drops_summary_record_and_search_but_keeps_the_recommended_squads()
    {
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse
        {
            system = new Qb_SystemResponse { squad_id = 4 },
            squad = new JsonMap { ["id"] = 4 },
            squads = new JsonMap { ["4"] = Record(4, ("me", 0)) },
            squad_search_results = [Record(9)],
            squad_search_results_random = [Record(10), Record(11)],
        });

        // The squad id stays 4, so it is the world in the answer, and not a change of squad, that
        // causes the drop.
        SquadsHelper.FillSquadInfo(Answer(4, world: true));

        Assert.Equal(4, SquadsHelper.squadId);
        Assert.Null(SquadsHelper.OurSquadBasicInfo);
        Assert.Null(SquadsHelper.OurSquadInfo);
        Assert.Null(SquadsHelper.SquadSearchResults);
        Assert.Equal([10, 11], SquadsHelper.SquadSearchResultsRandom!.Select(s => s.id));
        // "squads" came with no answer since: the cache keeps the old object
        Assert.Equal(["4"], SquadsHelper.Squads!.Keys);
    }

    // our role, members' types (the first is ours unless missing), apprentices counted for us
    [Theory]
    [InlineData(new[] { 0, 3, 3, 3 }, true, 0, 3)]
    [InlineData(new[] { 5, 3, 3, 3 }, true, 5, 3)]
    [InlineData(new[] { 4, 3, 3, 3 }, true, 4, 3)]
    [InlineData(new[] { 1, 3, 3, 3 }, true, 1, 3)]
    [InlineData(new[] { 2, 3, 3, 3 }, true, 2, 0)]
    [InlineData(new[] { 0, 2 }, false, 2, 0)]
    public void Our_detailed_record_sets_our_role_and_the_join_requests_we_may_accept(int[] types, bool listed, int expectedRole, int apprentices)
    {
        // When we are not listed, the first member becomes "p0" and no row is ours; our role then
        // falls back to 2, as in the last case.
        var members = types.Select((t, i) => (i == 0 && listed ? "me" : "p" + i, t)).ToArray();

        // The summary claims role 0 and nine requests, but the detailed record wins: the role
        // comes from our row and the requests are its members of type 3. With role 2 the count is
        // 0 although three are waiting, because that role may not accept them.
        SquadsHelper.FillSquadInfo(Answer(4, new JsonMap { ["id"] = 4, ["role"] = 0, ["apprentices_counter"] = 9 }, new JsonMap { ["4"] = Record(4, members) }));

        Assert.Equal((expectedRole, 6), (SquadsHelper.OurSquadBasicInfo!.role, SquadsHelper.OurSquadBasicInfo.lvl));
        Assert.Equal(apprentices, SquadsHelper.GetNewApprenticesCount());
        // The role is looked up by member name and not by uid, hence the "n_" prefix. An unknown
        // name gives 2.
        Assert.Equal(types[0], SquadsHelper.GetSquadMemberRole(members[0].Item1 == "me" ? "n_me" : "n_p0"));
        Assert.Equal(2, SquadsHelper.GetSquadMemberRole("nobody"));
    }

    [Fact]
    public void An_empty_member_list_makes_us_a_recruit_and_without_a_record_the_summary_counts_requests()
    {
        SquadsHelper.FillSquadInfo(Answer(4, new JsonMap { ["id"] = 4, ["role"] = 0, ["apprentices_counter"] = 2 }));
        Assert.Equal(2, SquadsHelper.GetNewApprenticesCount());

        // This answer has no summary, so the one from the first fill is kept and its role is
        // changed from 0 to 2. That role may not accept requests, which brings the count from 2 to
        // 0.
        SquadsHelper.FillSquadInfo(Answer(4, squads: new JsonMap { ["4"] = Record(4) }));

        Assert.Equal(2, SquadsHelper.OurSquadBasicInfo!.role);
        Assert.Equal(0, SquadsHelper.GetNewApprenticesCount());
    }

    [Fact]
    public void A_new_squad_id_drops_our_record_and_another_squads_record_never_stands_for_ours()
    {
        SquadsHelper.FillSquadInfo(Answer(4, new JsonMap { ["id"] = 4 }, new JsonMap { ["4"] = Record(4, ("me", 0)) }));

        // The new answer still delivers a record for squad 4 and none for 8. Our record is looked
        // up by our own id, so it stays null until one for 8 arrives.
        SquadsHelper.FillSquadInfo(Answer(8, new JsonMap { ["id"] = 8 }, new JsonMap { ["4"] = Record(4, ("me", 0)) }));

        Assert.Null(SquadsHelper.OurSquadInfo);
        Assert.Equal(8, SquadsHelper.OurSquadBasicInfo!.id);
    }

    [Fact]
    public void Members_are_counted_without_apprentices()
    {
        // Types 0, 2 and 1 count and the two of type 3 do not, which leaves 3.
        SquadInfo info = SquadInfo.FromJson(Record(3, ("a", 0), ("b", 3), ("c", 2), ("d", 3), ("e", 1)));

        Assert.Equal(3, info.GetSquadMembersCount());
        // The count is an extension method, so it can be called on a null record and gives 0.
        Assert.Equal(0, ((SquadInfo?)null).GetSquadMembersCount());
    }
}
