/*
 * Runs the squad commands against the shipped tables and Lua rules in a small world, checking the
 * parameters they carry, the price they report and the message waits. A dry run asks the rules
 * without changing the world, while ExecuteAction(false) followed by ProcessRequests(true) applies
 * the command to it. The fixture's world has 700 gold; tests that need other values replace it
 * with UseWorld before they build a command. The fixture must exist before any command is
 * constructed.
 */
using Drevik.Meta.Shop;
using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Badges;
using Drevik.Meta.Squads.Commands;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Engine.Json;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;

namespace Game.Tests.Meta.Squads;

/// <summary>The squad commands on the client, with the shipped rules: what they carry and what their dry run asks.</summary>
public sealed class SquadCommandsTests : IDisposable
{
    /// <summary>
    /// Static, so the files are read once, while xUnit makes a new instance of the class, and with
    /// it a new fixture, for each case.
    /// </summary>
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json")
        + ",\"constants\":" + Shipped("config", "game", "constants.json") + "}}";

    /// <summary>
    /// Field initialisers run before the constructor body, so the world is in place when the Lua
    /// helper is initialised.
    /// </summary>
    private readonly ProcessorFixture fixture = new(ShippedStore, World(700));

    public SquadCommandsTests() => LuaHelper.Instance.Init(Shipped("lua", "main.lua"));

    public void Dispose()
    {
        LuaHelper.Instance.Dispose();
        fixture.Dispose();
    }

    // By position: the commands can only be built once the fixture has a world.
    public static TheoryData<int> Positions => new(Enumerable.Range(0, 18));

    [Theory]
    [MemberData(nameof(Positions))]
    public void Every_squad_command_carries_the_store_code_and_version_one_and_has_a_rule(int position)
    {
        QbActionBase[] commands = Commands();
        // Positions cannot see the length of the array, so a command added to Commands fails here
        // until both 18s are raised.
        Assert.Equal(18, commands.Length);
        QbActionBase command = commands[position];

        // The casts unbox, so the parameters have to hold real int values; a boxed long with the
        // same number would throw.
        Assert.Equal((40101, 1, 1), ((int)command.Parameters["object_code"]!, (int)command.Parameters["object_id"]!, (int)command.Parameters["cmd_version"]!));
        Assert.Equal("", command.Execute(true, false, true, true));
    }

    [Fact]
    public void A_message_without_text_or_addressee_carries_neither()
    {
        // The keys must be absent altogether; a key holding null or blank text would fail the
        // check.
        JsonMap parameters = new SendMessageToSquadAction("", null).Parameters;
        JsonMap addressed = new SendMessageToSquadAction("hi", "ann").Parameters;

        Assert.False(parameters.ContainsKey("message") || parameters.ContainsKey("name"));
        Assert.Equal(("hi", "ann"), (addressed["message"], addressed["name"]));
    }

    // The client's dry run reads the same waits the server moves on; the fixture's clock stands at 1000.
    [Theory]
    [InlineData(0, 0, "", true)]
    [InlineData(1000, 0, "", true)]
    [InlineData(1001, 0, "", false)]
    [InlineData(1001, 0, "p2", true)]
    [InlineData(0, 1001, "p2", false)]
    [InlineData(0, 1000, "p2", true)]
    [InlineData(0, 1001, "p3", true)]
    public void The_message_dry_run_waits_for_the_squad_time_or_the_members_own(int squadAt, int memberAt, string member, bool available)
    {
        // A wait is over once the clock reaches it: 1000 is free at time 1000 and 1001 is not. The
        // two waits are independent, so a squad time of 1001 does not hold back a message to p2,
        // and p3, who has no slot, is free while p2 waits.
        ProcessorFixture.UseWorld(
            "{\"user\":{\"stats\":{\"next_squad_msg_at\":" + squadAt + "},\"messages\":{\"p2\":" + memberAt + "},\"other\":{\"last_command_counter\":0}}}");

        Assert.Equal(available, SquadsHelper.CommanderSquadMessageAvailable(member));
        // The stored time is read back to show that the availability check left it alone.
        Assert.Equal(squadAt, Drevik.Model.LibModel.instance.GetFromOurWorldNoDry("user", "stats", "next_squad_msg_at"));
    }

    // The server answers a message without a world: the game's own run moves the wait on as the server's does, so
    // the item greys after a sent message; a dry run (the availability check) moves nothing.
    [Theory]
    [InlineData("", "stats", "next_squad_msg_at", 1000 + 3600)]
    [InlineData("p2", "messages", "p2", 1000 + 600)]
    public void A_sent_message_moves_its_own_wait_on_in_the_games_world(string member, string section, string key, int nextAt)
    {
        ProcessorFixture.UseWorld("{\"user\":{\"stats\":{\"next_squad_msg_at\":0},\"messages\":{\"p2\":0},\"other\":{\"last_command_counter\":0}}}");
        Assert.True(SquadsHelper.CommanderSquadMessageAvailable(member));
        Assert.Equal(0, ProcessorFixture.Slot("user", section, key));

        // This is the game's own run, so it moves the wait on: from the clock at 1000 to 4600 for
        // the squad, or to 1600 for one member.
        Assert.True(new SendMessageToSquadAction("Muster at dusk", member).ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal(nextAt, ProcessorFixture.Slot("user", section, key));
        Assert.False(SquadsHelper.CommanderSquadMessageAvailable(member));
        // Asks for the other kind of message, whose wait must not have moved.
        Assert.True(SquadsHelper.CommanderSquadMessageAvailable(member.Length > 0 ? "" : "p2"));
    }

    [Fact]
    public void Uids_are_an_array_even_for_one_member()
    {
        // The parameters go through JSON text and back, so the check sees the shape that would be
        // sent. A result that is not a map becomes null and fails the type check below.
        object? uids = JsonTree.Parse(JsonTree.Write(new SquadAcceptInviteAction(["p1"]).Parameters)) is JsonMap map ? map["uids"] : null;

        Assert.Equal(["p1"], Assert.IsType<string[]>(uids));
    }

    [Fact]
    public void The_create_price_is_the_gold_the_dry_run_takes()
    {
        var create = new SquadCreateAction("Owls", "", 0, Badge.GetDefaultBage(), 0);
        // The price is unknown until the rules have run, so a caller must do the dry run before
        // showing it.
        Assert.Null(create.CreateCost);

        Assert.Equal("", create.Execute(true, false, true, true));

        Assert.Equal(new CostValueType(500, ResourceType.gold), create.CreateCost);
        // The dry run worked out a price of 500, but the world still has its 700 gold.
        Assert.Equal(700, ProcessorFixture.Slot("save_data", "userInfo", "Gold"));
    }

    [Fact]
    public void Short_gold_refuses_the_creation_in_the_dry_run()
    {
        // One gold short of the price of 500, the closest amount that must be refused.
        ProcessorFixture.UseWorld(World(499));
        var create = new SquadCreateAction("Owls", "", 0, Badge.GetDefaultBage(), 0);

        Assert.False(create.ExecuteAction(false));
        // GetFirstError is passed through ErrorCode before the comparison, so the test depends on
        // the code and not on the raw error.
        Assert.Equal("not enough gold", QbActionBase.ErrorCode(create.GetFirstError()));
        Assert.Null(create.CreateCost);
        Assert.Equal(499, ProcessorFixture.Slot("save_data", "userInfo", "Gold"));
    }

    private static string World(int gold) =>
        "{\"save_data\":{\"userInfo\":{\"Gold\":" + gold + "}},\"user\":{\"other\":{\"last_command_counter\":0}}}";

    /// <summary>
    /// Builds new commands on every call, within the running test, where the fixture already has a
    /// world. The arguments are sample values, as the test looks at the parameters the commands
    /// share and at the rules' answer.
    /// </summary>
    private static QbActionBase[] Commands() =>
    [
        new SquadCreateAction("n", "d", 0, Badge.GetDefaultBage(), 0),
        new SquadChangeSettingsAction("d", 200, 1, Badge.GetDefaultBage()),
        new SquadsJoinOpenAction(1), new SquadsSendRequestAction(1), new SquadsGetInfoAction(1), new SquadsSearchAction("a"),
        new SquadsFindToJoinAction(), new SquadLeaveAction(), new SquadAcceptInviteAction(["a"]), new SquadRejectInviteAction(["a"]),
        new SquadMakeCommanderAction("a"), new SquadMakeGeneralAction("a"), new SquadMakeMajorAction("a"),
        new SquadMakeSergeantAction("a"), new SquadMakeRecruitAction("a"), new SquadKickAction("a"),
        new SquadInviteFriend("a"), new SendMessageToSquadAction("m", null),
    ];

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));
}
