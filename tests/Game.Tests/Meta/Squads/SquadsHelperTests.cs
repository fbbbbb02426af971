/*
 * Exercises SquadsHelper, which keeps the squad data of server answers in static members. Each
 * test builds an answer with Answer and Squad, passes it to FillSquadInfo and reads the static
 * members back. Because that state outlives a test, Dispose resets it after each one, and a test
 * that needs earlier state sends its own first answer.
 */
using Drevik.Meta.Squads;
using Drevik.Protocol;
using Engine.Json;

namespace Game.Tests.Meta.Squads;

/// <summary>The squad part of the server's answers.</summary>
public sealed class SquadsHelperTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so this runs
    /// between theory rows too; without it the squad of one row would still be set in the next.
    /// </summary>
    public void Dispose() => SquadsHelper.Reset();

    [Fact]
    public void An_answer_names_the_squad_its_summary_and_from_the_squads_the_detailed_record()
    {
        // Kept in a variable because the test checks identity: OurSquadInfo must be the very map
        // found under key "7", not the equal-looking map passed as basic.
        JsonMap ours = Squad(7);
        SquadsHelper.FillSquadInfo(Answer(7, world: false, basic: Squad(7), squads: new JsonMap { ["7"] = ours, ["9"] = Squad(9) }));

        Assert.Equal(7, SquadsHelper.squadId);
        Assert.True(SquadsHelper.IsInSquad);
        Assert.Same(ours, SquadsHelper.OurSquadInfo);
        Assert.Equal(2, SquadsHelper.Squads!.Count);
    }

    // Another squad id or a new world drops the player's squad records; an answer that names neither keeps them.
    [Theory]
    [InlineData(7, false, true)]
    [InlineData(8, false, false)]
    [InlineData(7, true, false)]
    [InlineData(0, false, false)]
    public void The_players_records_stay_only_while_the_squad_is_the_same_and_no_world_came(int nextId, bool world, bool kept)
    {
        SquadsHelper.FillSquadInfo(Answer(7, world: false, basic: Squad(7), squads: new JsonMap { ["7"] = Squad(7) }));

        // The second answer carries no records, so whatever is still there comes from the first.
        // Going from 7 to 8 drops both records yet leaves IsInSquad true, while id 0 also ends
        // membership.
        SquadsHelper.FillSquadInfo(Answer(nextId, world, basic: null, squads: null));

        Assert.Equal(nextId, SquadsHelper.squadId);
        Assert.Equal(kept, SquadsHelper.OurSquadBasicInfo is not null);
        Assert.Equal(kept, SquadsHelper.OurSquadInfo is not null);
        Assert.Equal(nextId != 0, SquadsHelper.IsInSquad);
    }

    [Fact]
    public void Search_results_stay_until_a_world_comes_and_reset_forgets_everything()
    {
        var found = new List<JsonMap> { Squad(3) };
        Qb_ServerResponse search = Answer(0, world: false, basic: null, squads: null);
        search.squad_search_results = found;
        SquadsHelper.FillSquadInfo(search);
        // An answer without search results must not clear the found list; only the world in the
        // next answer does.
        SquadsHelper.FillSquadInfo(Answer(0, world: false, basic: null, squads: null));
        Assert.Same(found, SquadsHelper.SquadSearchResults);

        SquadsHelper.FillSquadInfo(Answer(0, world: true, basic: null, squads: new JsonMap { ["3"] = Squad(3) }));
        Assert.Null(SquadsHelper.SquadSearchResults);

        SquadsHelper.Reset();
        Assert.Null(SquadsHelper.Squads);
    }

    private static Qb_ServerResponse Answer(int squadId, bool world, JsonMap? basic, JsonMap? squads) => new()
    {
        system = new Qb_SystemResponse { squad_id = squadId },
        world = world ? new JsonMap() : null,
        squad = basic,
        squads = squads,
    };

    private static JsonMap Squad(int id) => new() { ["id"] = id, ["name"] = "squad " + id };
}
