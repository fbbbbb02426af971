/*
 * Checks how a bot hero gets its name: it asks through QbActorHero.RequestRoute and shows the
 * reply's name in its HP bar text, or stays as it was. Answer() installs a fake route that logs
 * each request in asked, and Bot() builds the hero step by step around its own PhotonManager. The
 * failure tests use a bot outside a room, which asks nothing by itself, and await SetNameHero
 * directly, so just the one request is in play.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Debug;
using Drevik.Online;
using Engine.Json;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class HeroBotNameTests : IDisposable
{
    private readonly ActorRoom room = new(shippedContent: true);
    private readonly List<(string Route, string Json)> asked = new();

    public HeroBotNameTests()
    {
        BattleViewTemplates.Register();
        QbActorHero.SuggestionName = () => "Brisk";
    }

    /// <summary>
    /// The hooks and the debug switch are reached statically, so they are put back here; a switch
    /// left on would change which name later bots show.
    /// </summary>
    public void Dispose()
    {
        QbActorHero.RequestRoute = null;
        QbActorHero.SuggestionName = null;
        DebugTool.DisableGenBotName = false;
        room.Dispose();
    }

    // The route stand-in answers only what the test declares.
    private void Answer(Func<CancellationToken, Task<QbActorHero.RouteReply>> reply) =>
        QbActorHero.RequestRoute = (route, json, token) =>
        {
            asked.Add((route, json));
            return reply(token);
        };

    private QbActorHero Bot(bool inRoom = true, string botName = "")
    {
        var photon = new PhotonManager { LocalActorNr = 1, BotName = botName };
        if (inRoom)
        {
            // The room is entered before Initialize, because a bot asks for a name by itself only
            // when it is in a room.
            photon.EnterRoom([1], withRealPlayer: false);
        }

        var bot = Assert.IsType<QbActorHero>(QbActorTemplates.Create(1001, Vector3.Zero));
        bot.PhotonManagerInst = photon;
        bot.SetNpc(true);
        bot.Initialize(1001, ActorRoom.HeroData(600), 0f, null);
        return bot;
    }

    /// <summary>
    /// Throws if the hero has no HP bar or no text on it, so a comparison of names cannot pass on a
    /// missing bar.
    /// </summary>
    private static string Shown(QbActorBase hero) => hero.qbLogicHitPointsSlider!.Text_HP!.Text;

    [Fact]
    public void A_bot_in_a_room_asks_for_a_name_with_the_players_record_and_shows_the_answer()
    {
        Answer(_ => Task.FromResult(new QbActorHero.RouteReply(null, """{"name":"Mira","result":0}""")));

        QbActorHero bot = Bot();
        // Nothing here awaits the bot's request, so two host steps let it finish before the text
        // is read.
        room.Host.Step(2);

        (string route, string json) = Assert.Single(asked);
        Assert.Equal("/suggest_name", route);
        var sent = (IDictionary<string, object?>)JsonTree.Parse(json)!;
        Assert.Equal("Brisk", sent["name"]);
        Assert.Equal(false, sent["name_changing"]);
        Assert.True(sent.ContainsKey("uid"));
        Assert.True(sent.ContainsKey("locale"));
        Assert.Equal("Mira", Shown(bot));
    }

    /// <summary>
    /// The room's bot name counts only with the switch on and a name that is not empty. With the
    /// switch on and an empty name the bot asks after all and shows Mira; with it off, Rook is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(true, "Rook", "Rook", false)]
    [InlineData(true, "", "Mira", true)]
    [InlineData(false, "Rook", "Mira", true)]
    public void Under_the_debug_switch_a_bot_shows_the_rooms_bot_name_without_asking(bool disableGen, string botName, string shown, bool asks)
    {
        DebugTool.DisableGenBotName = disableGen;
        Answer(_ => Task.FromResult(new QbActorHero.RouteReply(null, """{"name":"Mira"}""")));

        QbActorHero bot = Bot(botName: botName);
        room.Host.Step(2);

        Assert.Equal(asks, asked.Count == 1);
        Assert.Equal(shown, Shown(bot));
    }

    [Fact]
    public void Outside_a_room_a_bot_asks_nothing()
    {
        Answer(_ => Task.FromResult(new QbActorHero.RouteReply(null, """{"name":"Mira"}""")));

        Bot(inRoom: false);
        room.Host.Step(2);

        // The route was ready to answer, so an empty list means that the bot never asked.
        Assert.Empty(asked);
    }

    public enum Reply
    {
        Error,
        EmptyName,
        NoName,
        Garbled,
        TimedOut,
    }

    /// <summary>
    /// An empty or missing name is still a readable answer and logs nothing, while an error, an
    /// unreadable body or a time-out logs one warning.
    /// </summary>
    [Theory]
    [InlineData(Reply.Error, "/suggest_name failed: 502")]
    [InlineData(Reply.EmptyName, null)]
    [InlineData(Reply.NoName, null)]
    [InlineData(Reply.Garbled, "/suggest_name answered no record")]
    [InlineData(Reply.TimedOut, "/suggest_name gave no name within 10 s")]
    public async Task A_failed_or_empty_answer_leaves_the_bot_unnamed(Reply reply, string? warning)
    {
        using var log = new FacadeLog();
        // The Error reply carries a usable name too, which shows that the error outranks the body.
        // TimedOut is a task already cancelled, so the case needs no ten-second wait.
        Answer(token => reply switch
        {
            Reply.Error => Task.FromResult(new QbActorHero.RouteReply("502", """{"name":"Mira"}""")),
            Reply.EmptyName => Task.FromResult(new QbActorHero.RouteReply(null, """{"name":""}""")),
            Reply.NoName => Task.FromResult(new QbActorHero.RouteReply(null, """{"result":3}""")),
            Reply.Garbled => Task.FromResult(new QbActorHero.RouteReply(null, "<html>")),
            _ => Task.FromCanceled<QbActorHero.RouteReply>(new CancellationToken(canceled: true)),
        });
        QbActorHero bot = Bot(inRoom: false);
        string before = Shown(bot);

        // Awaiting here also checks that the cancelled task does not surface as an exception.
        await bot.SetNameHero(null);

        Assert.Equal(before, Shown(bot));
        // When no warning is due, the search uses the route's name, so a warning that mentions the
        // route would break the count of 0.
        Assert.Equal(warning is null ? 0 : 1, log.Find(qbLogLevels.WARN, warning ?? "/suggest_name").Count);
    }

    [Fact]
    public async Task The_request_carries_a_time_out()
    {
        CancellationToken seen = default;
        Answer(token =>
        {
            seen = token;
            return Task.FromResult(new QbActorHero.RouteReply(null, """{"name":"Mira"}"""));
        });

        await Bot(inRoom: false).SetNameHero(null);

        // A default token cannot be cancelled, so this holds only if the hero passed a real one.
        // The length of the time-out is not checked here.
        Assert.True(seen.CanBeCanceled);
    }

    [Fact]
    public async Task Without_a_route_the_bot_stays_unnamed()
    {
        QbActorHero bot = Bot(inRoom: false);
        string before = Shown(bot);

        // The test installs no route, so the call has to return quietly instead of invoking a null
        // hook.
        await bot.SetNameHero(null);

        Assert.Equal(before, Shown(bot));
    }
}
