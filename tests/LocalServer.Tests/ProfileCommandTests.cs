/*
 * Checks the "get_profile" command with two players: Ann posts first so that the store holds her
 * world, then Bob asks for her profile in his own batch. The answer's "profiles" is a map keyed by
 * what the request asked for, and the tests compare its entry with Ann's stored world.
 */
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>"get_profile": the answer's "profiles" carries the named player's shown parts, and nothing of their save.</summary>
public sealed class ProfileCommandTests
{
    private const string Ann = "a1b2c3d4e5f6a7b8c9d0";
    private const string Bob = "f0e1d2c3b4a5968778695a4b";

    // By name in any case, by id, or nobody: an unknown player has no entry at all.
    [Theory]
    [InlineData("""{"user_name": "WOLFRAM"}""", "WOLFRAM", true)]
    [InlineData("""{"user_uid": "a1b2c3d4e5f6a7b8c9d0"}""", Ann, true)]
    [InlineData("""{"user_name": "Nobody"}""", "Nobody", false)]
    [InlineData("""{"user_uid": "0011223344556677"}""", "0011223344556677", false)]
    public async Task A_profile_is_found_by_name_ignoring_case_or_by_id(string parameters, string key, bool found)
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(Ann, 1));
        // Claimed straight in the store, so the lookup is tested without the name routes; Ann's
        // world has to exist by now.
        Assert.True(fixture.Server.Store.TryClaimName(Ann, "Wolfram"));

        IDictionary<string, object?> answer = await fixture.Post(Envelope(Bob, 1, token: "token-b", actions: BattleAndEquipCommandsTests.Command("get_profile", 1, 1, parameters)));

        IDictionary<string, object?> profiles = Map(answer["profiles"]);
        // The key is the request's own spelling: "WOLFRAM" finds the player stored as "Wolfram"
        // and stays "WOLFRAM" in the answer.
        Assert.Equal(found, profiles.ContainsKey(key));
        Assert.Equal(found ? 1 : 0, profiles.Count);
    }

    [Fact]
    public async Task A_profile_holds_the_items_heroes_and_stats_but_not_the_save_or_the_keys()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(Ann, 1));
        // Read before Bob's request, as the yardstick for the parts the profile copies.
        IDictionary<string, object?> world = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(Ann)!));

        IDictionary<string, object?> answer = await fixture.Post(Envelope(Bob, 1, token: "token-b", actions: BattleAndEquipCommandsTests.Command("get_profile", 1, 1, """{"user_uid": "a1b2c3d4e5f6a7b8c9d0"}""")));

        IDictionary<string, object?> profile = Map(Map(answer["profiles"])[Ann]);
        // "squad" and "user_params" may be there or not, so they are left out of the comparison;
        // another unexpected part, such as the save, fails it.
        Assert.Equal(["cards", "equip", "skins", "user"], profile.Keys.Where(k => k != "squad" && k != "user_params").Order(StringComparer.Ordinal));
        // Compared as written JSON, which covers nested values as well.
        Assert.Equal(JsonTree.Write(Map(world["user"])["stats"]), JsonTree.Write(Map(profile["user"])["stats"]));
        Assert.Equal(JsonTree.Write(world["equip"]), JsonTree.Write(profile["equip"]));
        Assert.False(Map(profile["user"]).ContainsKey("keys"));
    }

    [Fact]
    public async Task A_batch_without_a_profile_request_carries_no_profiles()
    {
        await using ServerFixture fixture = await StartShippedAsync();

        IDictionary<string, object?> answer = await fixture.Post(Envelope(Bob, 1, token: "token-b"));

        // Both a missing key and a null count as no profiles.
        Assert.True(!answer.TryGetValue("profiles", out object? profiles) || profiles is null);
    }
}
