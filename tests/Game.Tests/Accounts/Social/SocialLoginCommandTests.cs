/*
 * Sends social login flags through the real command processor into the Lua-backed world and checks
 * both ends. The processor fixture and the Lua rules are loaded from the repository's content
 * files before each test. Tests then read the names in SentCommands() to see what left the client,
 * and the user/social slot to see what the world now holds. Further tests execute or inspect
 * command objects directly, without going through Send.
 */
using Drevik.Accounts.Social;
using Drevik.Model.Lua;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;
using TestLog;

namespace Game.Tests.Accounts.Social;

/// <summary>
/// The networks' login commands on the client, through the real processor and the shipped rules: the flag lands
/// under the player's social record and the command leaves only when the flag changes.
/// </summary>
public sealed class SocialLoginCommandTests : IDisposable
{
    /// <summary>
    /// The two files are spliced in as raw text, so each must be a complete JSON value or the whole
    /// store fails to parse. Being static, the text is built once for the class.
    /// </summary>
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json") + "}}";

    private readonly ProcessorFixture fixture = new(ShippedStore, Shipped("resources", "starting_world.json"));

    /// <summary>
    /// Field initialisers run before a constructor body, so the processor fixture already exists
    /// when the Lua rules are loaded; Dispose takes the two down in reverse.
    /// </summary>
    public SocialLoginCommandTests() => LuaHelper.Instance.Init(Shipped("lua", "main.lua"));

    public void Dispose()
    {
        LuaHelper.Instance.Dispose();
        fixture.Dispose();
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    /// <summary>
    /// The kind also names the slot: "fb" is sent as set_fb_login and lands in fb_login.
    /// </summary>
    [Theory]
    [InlineData("fb", "set_fb_login")]
    [InlineData("gc", "set_gc_login")]
    [InlineData("gps", "set_gps_login")]
    public void A_login_is_sent_once_and_a_logout_sends_the_zero(string kind, string command)
    {
        SocialLoginCommand.Send(kind, 1);
        Assert.Equal([command], fixture.SentCommands());
        Assert.Equal(1, ProcessorFixture.Slot("user", "social", kind + "_login"));

        // The world already says 1: the dry run changes nothing, so nothing more leaves.
        SocialLoginCommand.Send(kind, 1);
        Assert.Equal([command], fixture.SentCommands());

        SocialLoginCommand.Send(kind, 0);
        // Login and logout share one command name, so this list cannot tell them apart; the slot
        // read next shows that the second carried 0.
        Assert.Equal([command, command], fixture.SentCommands());
        Assert.Equal(0, ProcessorFixture.Slot("user", "social", kind + "_login"));
    }

    [Fact]
    public async Task The_facade_sends_the_login_command_once_and_its_disconnect_the_zero()
    {
        // With the real Send as hook, two logins and a disconnect leave just two commands: one for
        // the change to 1 and one for the change back to 0.
        var social = new Drevik.Accounts.Social.Social(new SocialPlatformAdapterDummy(), new SocialHooks { SendLoginCommand = SocialLoginCommand.Send });

        await social.LoginToFacebook();
        await social.LoginToFacebook();
        await social.DisconnectFacebook();

        Assert.Equal(["set_fb_login", "set_fb_login"], fixture.SentCommands());
        Assert.Equal(0, ProcessorFixture.Slot("user", "social", "fb_login"));
    }

    [Fact]
    public void A_logout_never_logged_in_and_a_kind_without_a_command_send_nothing()
    {
        using var expectedLog = LogExpectations.Error("No login command for swa");
        SocialLoginCommand.Send("fb", 0);
        SocialLoginCommand.Send("swa", 1);

        Assert.Empty(fixture.SentCommands());
        Assert.Null(SocialLoginCommand.For("swa", 1));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_flag_other_than_one_or_zero_is_refused_and_changes_nothing(int value)
    {
        // The whole world is compared as JSON, so a change outside the social record would show as
        // well.
        string before = ProcessorFixture.WorldJson();

        string refusal = new SetFBLogin(value).Execute(true, true, true, true);

        Assert.Contains("bad_param", refusal, StringComparison.Ordinal);
        Assert.Equal(before, ProcessorFixture.WorldJson());
        Assert.Empty(fixture.SentCommands());
    }

    [Fact]
    public void The_counter_commands_carry_their_one_parameter()
    {
        // The parameter key does not always follow the action name: set_binded_friends carries
        // max_binded_friends, and the shared_in_game commands carry shared_ingame. Those last take
        // no argument and carry 1.
        Assert.Equal(("set_fb_invites", 3), (new SetFBInvites(3).ActionName(), new SetFBInvites(3).Parameters["fb_invites"]));
        Assert.Equal(("set_gps_invites", 4), (new SetGPSInvites(4).ActionName(), new SetGPSInvites(4).Parameters["gps_invites"]));
        Assert.Equal(("set_binded_friends", 5), (new SetBindedFriends(5).ActionName(), new SetBindedFriends(5).Parameters["max_binded_friends"]));
        Assert.Equal(("set_fb_shared_in_game", 1), (new SetFBSharedInGame().ActionName(), new SetFBSharedInGame().Parameters["fb_shared_ingame"]));
        Assert.Equal(("set_gc_shared_in_game", 1), (new SetGCSharedInGame().ActionName(), new SetGCSharedInGame().Parameters["gc_shared_ingame"]));
    }
}
