/*
 * Checks when SquadDataLoaderHelper sends a squad request, when it answers from a record already
 * held, and which events it raises. Server answers are played in through
 * SquadsHelper.FillSquadInfo, which leads the loader to clear the pending id and raise its events.
 * Outgoing requests are read either from fixture.Sent, for those already sent, or from Queued,
 * which adds those still being built. Both helpers keep static state, so the constructor creates
 * the loader and Dispose resets it and the squad caches.
 */
using Drevik.Meta.Squads;
using Drevik.Model.Lua;
using Drevik.Protocol;
using Engine.Json;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;

namespace Game.Tests.Meta.Squads;

/// <summary>The squad loader against the shipped rules: what it sends, what it answers from memory, when screens hear.</summary>
public sealed class SquadDataLoaderTests : IDisposable
{
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json")
        + ",\"constants\":" + Shipped("config", "game", "constants.json") + "}}";

    private readonly ProcessorFixture fixture = new(ShippedStore, """{"user":{"other":{"last_at":0}},"save_data":{"userInfo":{"Gold":700}}}""");

    public SquadDataLoaderTests()
    {
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
        // The instance is discarded because creating it sets up the static members the tests use.
        // The delegate supplies no squad room, which the last test depends on.
        _ = new SquadDataLoaderHelper(static () => null);
    }

    public void Dispose()
    {
        SquadDataLoaderHelper.Reset();
        SquadsHelper.Reset();
        LuaHelper.Instance.Dispose();
        fixture.Dispose();
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    // What went to the server so far, the requests still being built included.
    private List<IDictionary<string, object?>> Queued()
    {
        // Reading the queue also runs the processor, so a call to this method can itself move
        // requests on. Sent actions are listed before those still being built.
        ProcessorFixture.Processor.ProcessRequests(true);
        return [.. fixture.Sent.SelectMany(s => s.Request.actions), .. ProcessorFixture.Entries()];
    }

    // A screen waits on the record, so the screens' ask sends it now, not at the queue's next round.
    [Fact]
    public void A_screen_asking_for_a_squad_not_held_sends_the_request_at_once()
    {
        Assert.False(Drevik.UI.Squads.SquadScreensSource.RequestSquadInfo(12));

        // Looks at fixture.Sent and not at Queued, which would run the processor first and hide a
        // request that had merely been waiting.
        Assert.Single(fixture.Sent.SelectMany(s => s.Request.actions), e => (string?)e["cmd"] == "squad_get_info" && Equals(e["squad_id"], 12));
    }

    // The recommendations tab and a search wait on their answers the same way.
    [Fact]
    public void The_join_tab_sends_its_recommendations_and_searches_at_once()
    {
        var tool = new Drevik.UI.Squads.Search.JoinSquadTool(null);
        // Setting up the tool sends the request for recommendations by itself, which is why two
        // commands are expected although the test makes one search.
        tool.SetupTool();
        tool.Search("wolves");

        Assert.Equal(["squad_find_to_join", "squad_search"], fixture.Sent.SelectMany(s => s.Request.actions).Select(e => (string?)e["cmd"]));
    }

    [Fact]
    public void Two_screens_asking_for_one_squad_send_one_request_until_it_arrives()
    {
        SquadDataLoaderHelper.GetSquadInfo(12, force: false, our: false);
        // The id is still pending from the call before, so this one sends nothing.
        SquadDataLoaderHelper.GetSquadInfo(12, force: false, our: false);

        Assert.Single(Queued(), e => (string?)e["cmd"] == "squad_get_info" && Equals(e["squad_id"], 12) && Equals(e["our"], false));
        Assert.Equal([12], SquadDataLoaderHelper.Pending);

        int heard = 0;
        SquadDataLoaderHelper.SquadInfoLoadedCallback += () => heard++;
        // The answer has no system part; the record for 12 alone clears the pending id and raises
        // the event.
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { squads = new JsonMap { ["12"] = new JsonMap { ["id"] = 12 } } });

        Assert.Empty(SquadDataLoaderHelper.Pending);
        Assert.Equal(1, heard);

        // forced, it goes out again
        SquadDataLoaderHelper.GetSquadInfo(12, force: false, our: false);
        // Squad 12 is not ours, so holding its record does not spare the unforced call above a
        // request. That request is then pending, and force sends another regardless. With the one
        // from the start, this makes three.
        SquadDataLoaderHelper.GetSquadInfo(12, force: true, our: false);
        Assert.Equal(3, Queued().Count(e => (string?)e["cmd"] == "squad_get_info"));
    }

    [Fact]
    public void Our_record_already_held_is_served_at_once_without_a_request()
    {
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse
        {
            system = new Qb_SystemResponse { squad_id = 5 },
            squad = new JsonMap { ["id"] = 5 },
            squads = new JsonMap { ["5"] = new JsonMap { ["id"] = 5 } },
        });
        int ours = 0;
        SquadDataLoaderHelper.OurSquadDataLoadingComplete += () => ours++;

        SquadDataLoaderHelper.GetSquadInfo(5, force: false, our: false);

        // The event is raised within the call itself. Passing our: false makes no difference,
        // because the id matches our squad.
        Assert.Equal(1, ours);
        Assert.DoesNotContain(Queued(), e => (string?)e["cmd"] == "squad_get_info");
        // Our record and the entry in the cache are one object, so a change to either shows in
        // both.
        Assert.Same(SquadsHelper.OurSquadInfo, SquadsHelper.Squads!["5"]);
    }

    [Fact]
    public void Search_results_reach_the_screens_and_join_and_find_go_out_without_a_dry_run()
    {
        int found = 0, recommended = 0;
        SquadDataLoaderHelper.SquadSearchComplete += () => found++;
        SquadDataLoaderHelper.SquadSearchResultsRandomComplete += () => recommended++;

        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { squad_search_results = [new JsonMap { ["id"] = 3, ["name"] = "Owls" }] });
        // An empty result is still an answer and raises its event; otherwise a screen would go on
        // waiting when nothing was found. Each fill raises the event of its own part alone, hence
        // one and one.
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse { squad_search_results_random = [] });
        SquadDataLoaderHelper.RequestSquadsToJoin();
        SquadDataLoaderHelper.JoinSquad(3);

        Assert.Equal((1, 1), (found, recommended));
        Assert.Equal("Owls", SquadsHelper.SquadSearchResults!.Single().name);
        Assert.Equal(["squad_find_to_join", "squad_join_open"], Queued().Select(e => (string)e["cmd"]!));
    }

    [Fact]
    public void Without_the_squad_room_every_member_is_absent()
    {
        // The first member starts as online, so the check proves that the update clears an old
        // state and does not just leave the default.
        SquadMember[] members = [new() { name = "a", uid = "u1", online_status = true }, new() { name = "b", uid = "u2" }];

        SquadDataLoaderHelper.UpdateSquadMembersStatus(members);

        Assert.All(members, m => Assert.False(m.online_status));
        Assert.False(SquadDataLoaderHelper.IsPlayerOnline("a"));
    }
}
