using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Services;
using Engine;
using Engine.Hosting;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Services;

/// <summary>
/// Remote push registration over the shipped "social_tokens" rule: the device's token goes in its platform's slot
/// with six empty ones, once per player id, and not at all when the world already holds it or there is none.
/// </summary>
public sealed class PushRegistrationTests : IDisposable
{
    private const string Config = """
        {"configs":{
          "items":{"40101":{"code":40101,"classes":["base"]}},
          "actions":{"base":{"-1":{"social_tokens":[{"modifier":"lua","lua_function":"social_tokens"}]}}}
        }}
        """;

    private const string World = """{"save_data":{"userInfo":{"Gold":1}},"user":{"tokens":{},"other":{"last_command_counter":0}}}""";

    private readonly HeadlessHost host = new(new EngineOptions { Headless = true });
    private readonly ProcessorFixture fixture = new(Config, World);
    private string player = "player-1";

    public PushRegistrationTests()
    {
        LuaHelper.Instance.Init(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "lua", "main.lua")));
        LuaHelper.Instance.BindModel(LibModel.instance);
    }

    public void Dispose()
    {
        fixture.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData(PushTokenPlatform.Android, "ios_token", "android_token")]
    [InlineData(PushTokenPlatform.Ios, "android_token", "ios_token")]
    public void A_token_goes_in_its_platforms_slot_with_the_others_empty(PushTokenPlatform platform, string emptySlot, string slot)
    {
        Push push = Bridge(platform, "tok-1");

        push.RegisterForRemotePushes();

        IDictionary<string, object?> sent = Assert.Single(SentTokens());
        Assert.Equal("tok-1", sent[slot]);
        string[] empty = [emptySlot, "fb_token", "amazon_token", "wp8_token", "steam_token", "macos_token"];
        Assert.All(empty, s => Assert.Equal("", sent[s]));
        Assert.Equal(1, sent["make_changes"]);
        Assert.Equal("tok-1", LibModel.instance.Read("user", "tokens", slot));
    }

    // Once per player: a second call sends nothing; another player (an account switch) registers again.
    [Fact]
    public void Registration_runs_once_per_player_id()
    {
        Push push = Bridge(PushTokenPlatform.Android, "tok-1");
        push.RegisterForRemotePushes();
        push.RegisterForRemotePushes();
        Assert.Single(SentTokens());

        player = "player-2";
        Tokens()["android_token"] = "";
        push.RegisterForRemotePushes();

        Assert.Equal(2, SentTokens().Count);
    }

    [Fact]
    public void A_token_the_world_already_holds_sends_nothing()
    {
        Tokens()["android_token"] = "tok-1";

        Bridge(PushTokenPlatform.Android, "tok-1").RegisterForRemotePushes();

        Assert.Empty(SentTokens());
    }

    // No token: a WARN where a token was expected, a DEBUG line on the desktop, which never has one; nothing is sent.
    [Theory]
    [InlineData(PushTokenPlatform.Android, qbLogLevels.WARN)]
    [InlineData(PushTokenPlatform.None, qbLogLevels.DEBUG)]
    public void Without_a_token_nothing_is_sent(PushTokenPlatform platform, qbLogLevels level)
    {
        using var log = new FacadeLog();

        Bridge(platform, null).RegisterForRemotePushes();

        Assert.Empty(SentTokens());
        Assert.Single(log.Find(level, "Error registering for remote pushes. Token is empty."));
    }

    // A platform without a slot is told, and the token's value stays out of every line.
    [Fact]
    public void A_token_on_a_platform_without_a_slot_is_not_sent_nor_logged()
    {
        using var log = new FacadeLog();

        Bridge(PushTokenPlatform.None, "secret-token").RegisterForRemotePushes();

        Assert.Empty(SentTokens());
        Assert.Single(log.Find(qbLogLevels.WARN, "Not supported platform for token"));
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains("secret-token", StringComparison.Ordinal));
    }

    // The phone that asks first: without a token nothing goes until the answer, which sends the token it brought,
    // or, still without one, only warns; the answer is heard once.
    [Theory]
    [InlineData("tok-ios", 1, 0)]
    [InlineData(null, 0, 1)]
    public void On_a_phone_that_asks_first_the_permission_answer_sends_the_token(string? tokenAtAnswer, int sent, int warned)
    {
        using var log = new FacadeLog();
        OrvelMasterController publisher = new GameObject("Orvel").AddComponent<OrvelMasterController>();
        string? token = null;
        Push push = Bridge(PushTokenPlatform.Ios, null);
        push.DeviceToken = () => token;
        push.OrvelMasterController = publisher;

        push.RegisterForRemotePushes();
        Assert.Empty(SentTokens());
        Assert.Single(log.Find(qbLogLevels.INFO, "Starting Orvel registration"));

        token = tokenAtAnswer;
        publisher.NotificationController.OnRequestUserNotificationsAuthorizationWithResult(true);
        publisher.NotificationController.OnRequestUserNotificationsAuthorizationWithResult(true);

        Assert.Equal(sent, SentTokens().Count);
        Assert.Equal(warned, log.Find(qbLogLevels.WARN, "Error registering for remote pushes. Token is empty.").Count);
        Assert.Single(log.Find(qbLogLevels.INFO, "onPushAuthorizationDone done with True"));
    }

    private Push Bridge(PushTokenPlatform platform, string? token)
    {
        Push push = new GameObject("push").AddComponent<Push>();
        push.TokenPlatform = platform;
        push.DeviceToken = () => token;
        push.PlayerId = () => player;
        return push;
    }

    private static IDictionary<string, object?> Tokens() =>
        (IDictionary<string, object?>)((IDictionary<string, object?>)LibModel.instance.our_world!["user"]!)["tokens"]!;

    private List<IDictionary<string, object?>> SentTokens() =>
        fixture.Sent.SelectMany(s => s.Request.actions).Where(a => (string?)a["cmd"] == SocialTokens.ACTION_NAME).ToList();
}
