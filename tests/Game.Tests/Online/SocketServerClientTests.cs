/*
 * Covers the parts around the realtime connection: choosing and reading its configuration section,
 * a manager without a host, the pinger's reset, the last bot opponent and the chat helpers.
 * SmartFoxManagerFactory picks the section by environment and builds a manager from it. The
 * restart, login and disconnect notices are static on SmartFoxManager, so the chat helpers follow
 * them without holding a manager.
 */
using Drevik.Online;
using Drevik.Chat;
using Drevik.Startup;
using Engine.Json;

namespace Game.Tests.Online;

public sealed class SocketServerClientTests
{
    /// <summary>
    /// Stage wins over the region, so "eu" is ignored there. Elsewhere a region becomes a suffix,
    /// and null and the empty string both mean none.
    /// </summary>
    [Theory]
    [InlineData(true, "eu", "sf_connection_stage")]
    [InlineData(true, null, "sf_connection_stage")]
    [InlineData(false, null, "sf_connection")]
    [InlineData(false, "", "sf_connection")]
    [InlineData(false, "eu", "sf_connection_eu")]
    public void The_environment_selects_the_realtime_section(bool stage, string? sfEnv, string section) =>
        Assert.Equal(section, SmartFoxManagerFactory.SelectSection(stage, sfEnv));

    /// <summary>
    /// A port that is absent, not a number or "0" falls back to 443 or 8443, and an empty zone
    /// counts as absent. The host has no fallback and becomes an empty string.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, "", 443, 8443, "VelmarControl")]
    [InlineData("sf.example", "9933", "9443", "Zone2", "sf.example", 9933, 9443, "Zone2")]
    [InlineData("h", "abc", "0", "", "h", 443, 8443, "VelmarControl")]
    public void A_section_gives_host_ports_and_zone_with_their_defaults(
        string? host, string? port, string? httpsPort, string? zone, string expectedHost, int expectedPort, int expectedHttps, string expectedZone)
    {
        var section = new JsonMap();
        // Leaves the key out for null, so those rows test an absent member and not one that is
        // present with a null value.
        void Put(string key, string? value)
        {
            if (value is not null)
            {
                section[key] = value;
            }
        }

        Put("host", host);
        Put("port", port);
        Put("https_port", httpsPort);
        Put("zone", zone);

        SmartFoxManager manager = SmartFoxManagerFactory.FromSection(section, debugMode: true);

        Assert.Equal((expectedHost, expectedPort, expectedHttps, expectedZone, true), (manager.Host, manager.Port, manager.HttpsPort, manager.Zone, manager.DebugMode));
    }

    [Fact]
    public void Without_a_host_the_client_never_connects_and_quitting_changes_nothing()
    {
        SmartFoxManager manager = SmartFoxManagerFactory.FromSection(null, debugMode: false);

        // A missing section is accepted like an empty one. The empty host makes Connect return
        // false, so there is nothing for the quit call below to close.
        Assert.False(manager.Connect());
        manager.ForceDisconnectOnQuit();

        Assert.False(manager.Connecting || manager.Connected);
    }

    [Fact]
    public void The_pinger_reset_clears_its_samples_and_sets_the_pong_times_while_the_ping_time_stays()
    {
        double now = 10;
        var pinger = new SmartFoxPinger(() => now);
        pinger.Update(now, Drevik.Online.Socket.SfState.TcpOk, () => { }, () => { });
        now = 10.2;
        // Gives the pinger one sample to lose: the ping went out at 10 and the pong came at 10.2.
        pinger.TcpPong();

        pinger.Reset(12.5);

        Assert.Equal(0, pinger.LagCount);
        Assert.Equal((10.0, 12.5, 12.5, 12.5), (pinger.LastPingAt, pinger.LastPongAt, pinger.LastTcpPongAt, pinger.LastUdpPongAt));
    }

    [Fact]
    public void The_restart_event_reaches_its_subscribers()
    {
        int restarts = 0;
        SmartFoxManager.onRestartApp += () => restarts++;

        SmartFoxManager.NotifyRestartApp();

        Assert.Equal(1, restarts);
    }

    [Fact]
    public void A_response_without_a_bot_opponent_keeps_the_last_one()
    {
        var photon = new PhotonManager();
        photon.SetDrevikBotResult(new JsonMap { ["user"] = new JsonMap { ["name"] = "Bot" }, ["world"] = new JsonMap() });

        // Null stands for an answer without a bot, and it must not wipe the result stored by the
        // call before.
        photon.SetDrevikBotResult(null);

        Assert.Equal("Bot", photon.drevikBotResult?.user?["name"]);
        Assert.NotNull(photon.drevikBotResult!.world);
        Assert.Null(photon.drevikBotResult.squad);
    }

    [Fact]
    public void The_chat_helpers_follow_the_connection_once_initialised_and_subscribe_once()
    {
        var squadChat = new SquadChatHelper(new SmartFoxSquadChatSource(static () => null, static () => false, static () => 1));
        var globalChat = new GlobalChatHelper(new SmartFoxGlobalChatSource(static () => null));
        // Sent before Initialize, so the helper is not subscribed yet and must stay offline.
        SmartFoxManager.NotifyLoggedIn();
        Assert.False(squadChat.Online);

        squadChat.Initialize();
        // The second call must not subscribe again. Otherwise the single Deinitialize further down
        // would leave one handler behind, and the next login would bring the squad chat back
        // online.
        squadChat.Initialize();
        globalChat.Initialize();
        SmartFoxManager.NotifyLoggedIn();
        Assert.True(squadChat.Online && globalChat.Online);

        SmartFoxManager.NotifyDisconnect();
        Assert.False(squadChat.Online || globalChat.Online);

        squadChat.Deinitialize();
        SmartFoxManager.NotifyLoggedIn();
        Assert.False(squadChat.Online);
        // The global chat still hears the login, so Deinitialize on one helper leaves the other
        // subscribed.
        Assert.True(globalChat.Online);
    }
}
