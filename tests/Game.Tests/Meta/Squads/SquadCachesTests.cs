using Drevik.Meta.Squads;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Engine.Json;

namespace Game.Tests.Meta.Squads;

public sealed class SquadCachesTests
{
    [Fact]
    public void A_response_fills_our_squad_and_the_listed_squads_until_reset()
    {
        var response = new Qb_ServerResponse
        {
            squad = new JsonMap { ["id"] = 17, ["name"] = "Owls", ["role"] = 2, ["lvl"] = 3 },
            squads = new JsonMap { ["21"] = new JsonMap { ["id"] = 21 }, ["bad"] = new JsonMap() },
        };

        SquadsHelper.FillSquadInfo(response);
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse());

        Assert.True(SquadsHelper.IsInSquad());
        Assert.Equal((17, "Owls", 2, 3), (SquadsHelper.squadId, SquadsHelper.m_ourSquadBasicInfo!.name, SquadsHelper.m_ourSquadBasicInfo.role, SquadsHelper.m_ourSquadBasicInfo.lvl));
        Assert.Equal([17, 21], SquadsHelper.KnownSquads.Keys.Order());

        SquadsHelper.Reset();
        Assert.False(SquadsHelper.IsInSquad());
        Assert.Empty(SquadsHelper.KnownSquads);
    }

    [Fact]
    public void An_empty_squad_record_means_the_player_left_the_squad()
    {
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { squad = new JsonMap { ["id"] = 5 } });

        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { squad = new JsonMap() });

        Assert.Null(SquadsHelper.m_ourSquadBasicInfo);
        Assert.Equal(0, SquadsHelper.squadId);
    }

    [Theory]
    [InlineData(5, false, true, true)]
    [InlineData(5, true, true, false)]
    [InlineData(5, false, false, false)]
    [InlineData(6, false, true, false)]
    public void Our_cached_squad_is_served_at_once_unless_forced(int asked, bool force, bool our, bool served)
    {
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { squad = new JsonMap { ["id"] = 5 } });

        JsonMap? info = SquadDataLoaderHelper.GetSquadInfo(asked, force, our);

        Assert.Equal(served, info is not null);
        Assert.Equal(served ? [] : [asked], SquadDataLoaderHelper.Pending);
        SquadDataLoaderHelper.Reset();
        Assert.Empty(SquadDataLoaderHelper.Pending);
    }

    [Fact]
    public void The_top_list_address_escapes_the_uid_and_names_the_environment() =>
        Assert.Equal("http://s/get_topg_v2?uid=a%26b%3Dc&env=stage", TopHelper.TopAddress("http://s/", "stage", "a&b=c"));

    // our role, members' types (the first is ours unless missing), apprentices counted for us
    [Theory]
    [InlineData(0, new[] { 0, 3, 3, 3 }, true, 0, 3)]
    [InlineData(1, new[] { 1, 3, 3, 3 }, true, 1, 3)]
    [InlineData(2, new[] { 2, 3, 3, 3 }, true, 2, 0)]
    [InlineData(0, new[] { 0, 2 }, false, 2, 0)]
    public void Our_detailed_record_sets_our_role_and_the_join_requests_we_may_accept(int role, int[] types, bool listed, int expectedRole, int apprentices)
    {
        ProcessorHost.PlayerId = () => "me";
        var members = types.Select((t, i) => (object?)new JsonMap { ["uid"] = i == 0 && listed ? "me" : "p" + i, ["name"] = "n" + i, ["type"] = t }).ToArray();

        SquadsHelper.FillSquadInfo(new Qb_ServerResponse
        {
            squad = new JsonMap { ["id"] = 4, ["role"] = role, ["apprentices_counter"] = 9 },
            squads = new JsonMap { ["4"] = new JsonMap { ["id"] = 4, ["lvl"] = 6, ["members"] = members } },
        });

        Assert.Equal((expectedRole, 6), (SquadsHelper.m_ourSquadBasicInfo!.role, SquadsHelper.m_ourSquadBasicInfo.lvl));
        Assert.Equal(apprentices, SquadsHelper.GetNewApprenticesCount());
        Assert.Equal(types[0], SquadsHelper.GetSquadMemberRole("n0"));
        Assert.Equal(2, SquadsHelper.GetSquadMemberRole("nobody"));
        SquadsHelper.Reset();
        ProcessorHost.Reset();
    }

    [Fact]
    public void Without_our_detailed_record_the_summary_counts_the_join_requests_and_another_squad_drops_the_record()
    {
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { squad = new JsonMap { ["id"] = 4, ["role"] = 0, ["apprentices_counter"] = 2 } });
        Assert.Equal(2, SquadsHelper.GetNewApprenticesCount());

        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { squads = new JsonMap { ["4"] = new JsonMap { ["id"] = 4, ["members"] = new object?[] { new JsonMap { ["uid"] = "x", ["type"] = 3 } } } } });
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { squad = new JsonMap { ["id"] = 4, ["role"] = 0 } });
        Assert.NotNull(SquadsHelper.OurSquadInfo);

        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { squad = new JsonMap { ["id"] = 8, ["role"] = 0 } });
        Assert.Null(SquadsHelper.OurSquadInfo);
        SquadsHelper.Reset();
    }
}
