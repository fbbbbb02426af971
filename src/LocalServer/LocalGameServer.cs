using System.Net;
using Engine.Json;
using Drevik.Config.Packing;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Quorbin.Core.Logging;
using Drevik.Settings;
using Quorbin.Core.Conversion;
using Drevik.LocalServer.Simulated;
using Drevik.LocalServer.Socket;
using Drevik.LocalServer.Squads;
using Microsoft.AspNetCore.Connections;
using Drevik.LocalServer.Rooms;
using Drevik.Online.Room;

namespace Drevik.LocalServer;

/// <summary>
/// One running local game server on 127.0.0.1: the protocol route, the packed content and the
/// maintenance switch. Made by <see cref="StartAsync"/>; stopped by disposing it.
/// </summary>
public sealed class LocalGameServer : IAsyncDisposable
{
    public const string ProtocolRoute = "/v1g";

    private const string AddressInUse = "address already in use";

    private readonly WebApplication app;
    private readonly MaintenanceSwitch maintenance;
    private readonly ContentPacker packer;

    private LocalGameServer(WebApplication app, Uri address, WorldStore store, PopupFile popups, ShippedContent content, ICommandEngine commands, MaintenanceSwitch maintenance, ContentPacker packer, SocketServer socket, RoomService rooms, StatsTable stats, TelemetryCollector telemetry, ProtocolCodec codec, string dataFolder)
    {
        this.app = app;
        Rooms = rooms;
        Codec = codec;
        DataFolder = dataFolder;
        Stats = stats;
        Telemetry = telemetry;
        Socket = socket;
        Popups = popups;
        this.packer = packer;
        Address = address;
        Store = store;
        Content = content;
        Commands = commands;
        this.maintenance = maintenance;
    }

    /// <summary>The root address clients post to, without a trailing slash.</summary>
    public Uri Address { get; }

    public string RootUrl => Address.GetLeftPart(UriPartial.Authority);

    public WorldStore Store { get; }

    /// <summary>The protocol's cipher, for the server's own scripted players.</summary>
    internal ProtocolCodec Codec { get; }

    /// <summary>The folder the server keeps its files in.</summary>
    internal string DataFolder { get; }

    /// <summary>The socket server in the same host: its sessions, its bound port, the stage-only kick and ban.</summary>
    public SocketServer Socket { get; }

    /// <summary>The room service in the same host: its lobbies, rooms and bound port.</summary>
    public RoomService Rooms { get; }

    /// <summary>The pop-up file the next answer takes from the data folder.</summary>
    public PopupFile Popups { get; }

    public ShippedContent Content { get; }

    /// <summary>What applies the players' commands.</summary>
    public ICommandEngine Commands { get; }

    /// <summary>The analytics records received, from the stats route and the command requests.</summary>
    public StatsTable Stats { get; }

    /// <summary>The staging telemetry collector with its packs and its fault switch.</summary>
    public TelemetryCollector Telemetry { get; }

    /// <summary>The clock a scripted run moves on; null off stage and where the options gave a clock of their own.</summary>
    public StageClock? StageClock { get; private set; }

    /// <summary>How the telemetry collector answers from now on.</summary>
    public TelemetryFault TelemetryFault
    {
        get => Telemetry.Fault;
        set => Telemetry.Fault = value;
    }

    /// <summary>
    /// Packs <paramref name="localeJson"/> (a locale file's text) and serves it as the locale of
    /// <paramref name="code"/> from the next answer on; the MD5 it is announced with.
    /// </summary>
    public string ReplaceLocale(string code, string localeJson)
    {
        ArgumentNullException.ThrowIfNull(localeJson);
        string md5 = Content.ReplaceLocale(code, packer.Seal(System.Text.Encoding.UTF8.GetBytes(localeJson)));

        // Running games hold the old texts until they load again.
        Socket.PushForceReload();
        return md5;
    }

    /// <summary>While set, every protocol request is answered 503.</summary>
    public bool Maintenance
    {
        get => maintenance.On;
        set => maintenance.On = value;
    }

    /// <summary>Packs the content, opens the store and starts listening.</summary>
    /// <exception cref="ContentPackException">The content is missing or malformed.</exception>
    /// <exception cref="SettingsException">The protocol pair cannot be read.</exception>
    /// <exception cref="IOException">The port is taken.</exception>
    public static async Task<LocalGameServer> StartAsync(LocalServerOptions options, ProtocolSettings? protocol = null, ICommandEngine? commands = null, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentException.ThrowIfNullOrEmpty(options.DataFolder);
        protocol ??= ProtocolSettings.Load();
        byte[] key = StringUtils.HexToByteArray(protocol.KeyHex);
        byte[] iv = StringUtils.HexToByteArray(protocol.IvHex);

        // Readable content (a repository checkout) is packed afresh; a shipped build carries its pack.
        string? contentFolder = options.ContentFolder ?? ContentPacker.FindContentFolder(AppContext.BaseDirectory);
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        ShippedContent content = contentFolder is not null
            ? ShippedContent.Pack(contentFolder, options.DataFolder, new ContentPacker(key, iv))
            : ShippedContent.Read(Path.Combine(shipped, "resources"), shipped);
        var codec = new ProtocolCodec(key, iv);

        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        var store = new WorldStore(options.DataFolder, options.StoreTimeout);
        builder.Services.AddSingleton(services => new SocketServer(store, new SocketChatStore(options.DataFolder), key, iv, services.GetRequiredService<ILoggerFactory>().CreateLogger("Drevik.LocalServer.Socket"), options.SocketFrameCap, options.SocketQueueFrames, new SocketSquadStore(store)));
        builder.Services.AddSingleton(services => new RoomService(services.GetRequiredService<SocketServer>().RoomConnectRefusal, RoomServiceSettings.Load(AppContext.BaseDirectory), services.GetRequiredService<ILoggerFactory>().CreateLogger("Drevik.LocalServer.Rooms")));
        Microsoft.AspNetCore.Server.Kestrel.Core.ListenOptions? socketListen = null;
        Microsoft.AspNetCore.Server.Kestrel.Core.ListenOptions? roomListen = null;

        // Loopback requests are short: a stop waits at most a second for those in flight.
        builder.WebHost.UseShutdownTimeout(TimeSpan.FromSeconds(1));
        builder.WebHost.ConfigureKestrel(o =>
        {
            o.Listen(IPAddress.Loopback, options.Port);

            // The socket server: the framework owns accepting, pipes, back-pressure and shutdown.
            o.Listen(IPAddress.Loopback, options.EffectiveSocketPort, l =>
            {
                socketListen = l;
                l.UseConnectionHandler<SocketConnectionHandler>();
            });

            // The room service the two-player matches meet in, on the same framing and codec.
            o.Listen(IPAddress.Loopback, options.EffectiveRoomPort, l =>
            {
                roomListen = l;
                l.UseConnectionHandler<RoomConnectionHandler>();
            });
            o.Limits.MaxRequestBodySize = ProtocolCodec.MaxBodyBytes;
        });
        if (options.Log is { } log)
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
            builder.Logging.AddProvider(new ForwardingLoggerProvider(log));
        }

        WebApplication app = builder.Build();
        ILogger logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Drevik.LocalServer");
        SocketServer socket = app.Services.GetRequiredService<SocketServer>();
        RoomService rooms = app.Services.GetRequiredService<RoomService>();

        // Room connections read until their peer goes; a stopping host cuts them instead of waiting out its time-out.
        app.Lifetime.ApplicationStopping.Register(rooms.CloseAll);
        if (store.SetAside is { } aside)
        {
            logger.LogError("The server's store {File} was damaged ({Problem}); set aside as {Path} and a fresh store started", WorldStore.FileName, aside.Problem, aside.Path);
            options.StoreReset?.Invoke(aside);
        }

        // A stage server on the wall clock can be moved on by a script; a given clock is the test's own.
        StageClock? stageClock = options.Clock is null && options.Stage ? new StageClock(static () => DateTimeOffset.UtcNow, logger) : null;
        Func<DateTimeOffset> clock = options.Clock ?? (stageClock is not null ? stageClock.Now : () => DateTimeOffset.UtcNow);
        // The stage flag gates the rules too: off stage the debug commands and stage-only rules are refused.
        commands ??= new ServerCommandEngine(content, codec, () => (int)clock().ToUnixTimeSeconds(), logger) { IsItStage = options.Stage };

        // A view lasts the stand-in overlay's length at least; its token is good for ten minutes.
        var adTokens = new AdViewTokens(TimeSpan.FromSeconds(Drevik.UI.Ads.UIFormVideoStandIn.PlaySeconds), TimeSpan.FromMinutes(10));
        if (commands is ServerCommandEngine engine)
        {
            engine.AdTokens = adTokens;
            engine.Clock = clock;
        }
        var popups = new PopupFile(options.DataFolder, logger);
        var stats = new StatsTable();
        var telemetry = new TelemetryCollector { Fault = options.TelemetryFault };
        var names = new NameRoute(codec, store, SimulatedPlayerRoster.Read(contentFolder ?? shipped), SocketServer.LiveSessionWindow);
        var squadRules = new SquadRules(socket.Squads, SquadNameFilter(contentFolder ?? shipped, logger)) { UserIdOfName = store.UserIdOfName };
        var protocolRoute = new GameProtocol(codec, store, content, commands, logger, clock, options.StoreTimeout, popups, stats)
        {
            Squads = squadRules,
            Donations = new Donations.DonationRules(socket.OnlineStates, socket.Squads, options.Stage),
            SquadsStored = socket.AfterSquadBatch,
            Committed = socket.AfterCommit,
            SquadNameOf = uid => socket.Squads.SquadOf(uid)?.Name,
            NameSuggestion = uid => names.Suggest(uid, null),
        };
        socket.DonationValue = commands.DonationValue;
        socket.Clock = clock;
        SimulatedChat.Start(app, socket, options, contentFolder ?? shipped, clock, logger);
        SimulatedSquadsStart(app, socket, options, contentFolder ?? shipped, clock, commands as ServerCommandEngine, logger);

        // Requests may arrive before StartAsync returns, so the route reads the switch, not the server object.
        var maintenance = new MaintenanceSwitch { On = options.Maintenance };

        // Addresses in answers come from here, never from the request's Host header; a free port is known once bound.
        var root = new RootAddress { Url = options.Port != 0 ? Loopback(options.Port) : null };
        app.MapPost(ProtocolRoute, async (HttpContext context) =>
        {
            if (maintenance.On || root.Url is not { } rootUrl)
            {
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                return;
            }

            if (RequestMetadata.Refusal(context.Request, post: true) is { } refused)
            {
                logger.LogWarning("Refused protocol request: {Problem}", refused.Problem);
                context.Response.StatusCode = refused.Status;
                return;
            }

            byte[]? body = await ReadBody(context.Request, ProtocolCodec.MaxBodyBytes, context.RequestAborted);
            string query = context.Request.QueryString.HasValue ? context.Request.QueryString.Value![1..] : "";
            ProtocolAnswer answer = body is null ? ProtocolAnswer.Bad("body too large") : protocolRoute.Handle(body, Uri.UnescapeDataString(query), rootUrl);
            if (body is null)
            {
                logger.LogWarning("Bad protocol request: {Problem}", answer.Problem);
            }

            context.Response.StatusCode = answer.Status;
            if (answer.Body.Length > 0)
            {
                context.Response.ContentType = RequestMetadata.GameContentType;
                await context.Response.Body.WriteAsync(answer.Body, context.RequestAborted);
            }
        });
        var statsRoute = new StatsRoute(codec, stats);
        app.MapPost(StatsRoute.Route, async (HttpContext context) =>
        {
            if (RequestMetadata.Refusal(context.Request, post: true) is { } refused)
            {
                logger.LogWarning("Refused stats request: {Problem}", refused.Problem);
                context.Response.StatusCode = refused.Status;
                return;
            }

            byte[]? body = await ReadBody(context.Request, ProtocolCodec.MaxBodyBytes, context.RequestAborted);
            ProtocolAnswer answer = body is null ? ProtocolAnswer.Bad("body too large") : statsRoute.Handle(body);
            if (answer.Status == StatusCodes.Status200OK)
            {
                logger.LogDebug("Stats request kept");
            }
            else
            {
                logger.LogDebug("Bad stats request: {Problem}", answer.Problem);
            }

            context.Response.StatusCode = answer.Status;
        });
        app.MapPost(TelemetryCollector.RoutePrefix + "{key}/pack", async (HttpContext context, string key) =>
        {
            switch (telemetry.Fault)
            {
                case TelemetryFault.Fail:
                    telemetry.CountRefused();
                    context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                    return;
                case TelemetryFault.Hang:
                    // Held until the client gives up or the server stops; the client's time-out is what this shows.
                    await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(static _ => { }, TaskScheduler.Default);
                    return;
            }

            byte[]? body = await ReadBody(context.Request, TelemetryCollector.MaxBodyBytes, context.RequestAborted);
            string? problem = "the pack is too large";
            int status = body is null ? StatusCodes.Status413PayloadTooLarge : telemetry.Take(key, body, out problem);
            if (status != StatusCodes.Status200OK)
            {
                logger.LogDebug("Bad telemetry pack: {Problem}", problem);
            }

            context.Response.StatusCode = status;
        });
        NameRoute.Map(app, names, logger);
        SocialStatusRoute.Map(app, new SocialStatusRoute(codec, store, SocketServer.LiveSessionWindow, options.Stage), logger);
        AdViewRoute.Map(app, new AdViewRoute(codec, store, adTokens, clock, SocketServer.LiveSessionWindow), logger);
        LinkRoute.Map(app, new LinkRoute(clock), logger);
        var voice = new VoiceRoute(options.TtsSecret);
        app.MapPost(VoiceRoute.RoutePrefix + "{file}", async (HttpContext context, string file) =>
        {
            if (context.Request.Headers.ContainsKey(Microsoft.Net.Http.Headers.HeaderNames.Origin))
            {
                context.Response.StatusCode = StatusCodes.Status403Forbidden;
                return;
            }

            byte[]? body = await ReadBody(context.Request, VoiceRoute.MaxBodyBytes, context.RequestAborted);
            ProtocolAnswer answer = body is null
                ? new ProtocolAnswer(StatusCodes.Status413PayloadTooLarge, [], "the voice line is too large")
                : voice.Handle(file, body);
            if (answer.Status != StatusCodes.Status200OK)
            {
                logger.LogWarning("Refused voice request: {Problem}", answer.Problem);
            }

            context.Response.StatusCode = answer.Status;
            if (answer.Body.Length > 0)
            {
                context.Response.ContentType = VoiceRoute.AudioContentType;
                await context.Response.Body.WriteAsync(answer.Body, context.RequestAborted);
            }
        });
        var tops = new SquadTopRoute(codec, socket.Squads, store, clock);
        app.MapGet(SquadTopRoute.SquadsRoute, (HttpContext context) =>
        {
            if (RequestMetadata.Refusal(context.Request, post: false) is { } refused)
            {
                logger.LogWarning("Refused top request: {Problem}", refused.Problem);
                return Results.StatusCode(refused.Status);
            }

            return Results.Bytes(tops.PackedSquads(), RequestMetadata.GameContentType);
        });
        app.MapGet(SquadTopRoute.PlayersRoute, (HttpContext context) =>
        {
            if (RequestMetadata.Refusal(context.Request, post: false) is { } refused)
            {
                logger.LogWarning("Refused top request: {Problem}", refused.Problem);
                return Results.StatusCode(refused.Status);
            }

            // The id arrives escaped in the query and is only compared, never a path or a query of the store.
            string uid = context.Request.Query["uid"].ToString();
            if (uid.Length is 0 or > 128)
            {
                logger.LogWarning("Refused players top request: uid is missing or longer than 128 characters");
                return Results.BadRequest();
            }

            return Results.Bytes(tops.PackedPlayers(uid), RequestMetadata.GameContentType);
        });
        app.MapGet(ShippedContent.RoutePrefix + "{name}", (HttpContext context, string name) =>
        {
            if (RequestMetadata.Refusal(context.Request, post: false) is { } refused)
            {
                logger.LogWarning("Refused content request: {Problem}", refused.Problem);
                return Results.StatusCode(refused.Status);
            }

            return content.ReadPacked(name) is { } bytes ? Results.Bytes(bytes, RequestMetadata.GameContentType) : Results.NotFound();
        });
        app.MapGet(ShippedContent.LogoRoutePrefix + "{name}", (HttpContext context, string name) =>
        {
            if (RequestMetadata.Refusal(context.Request, post: false) is { } refused)
            {
                logger.LogWarning("Refused logo request: {Problem}", refused.Problem);
                return Results.StatusCode(refused.Status);
            }

            return content.ReadLogo(name) is { } png ? Results.Bytes(png, "image/png") : Results.NotFound();
        });

        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            await app.DisposeAsync();
            store.Dispose();
            throw;
        }

        socket.Port = socketListen!.IPEndPoint!.Port;
        rooms.Port = roomListen!.IPEndPoint!.Port;
        ServeSocketAddress(content, codec, new ContentPacker(key, iv), socket.Port, rooms.Port);
        string bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First(a => new Uri(a).Port != socket.Port && new Uri(a).Port != rooms.Port);
        root.Url ??= Loopback(new Uri(bound).Port);
        var server = new LocalGameServer(app, new Uri(root.Url), store, popups, content, commands, maintenance, new ContentPacker(key, iv), socket, rooms, stats, telemetry, codec, options.DataFolder);
        server.StageClock = stageClock;
        logger.LogInformation("Local game server on {Address}, socket server on port {Port}, room service on port {RoomPort}", server.RootUrl, socket.Port, rooms.Port);
        return server;
    }

    /// <summary>The "realtime" section names this machine and the ports actually bound: the room service's in its section, the socket port in every other.</summary>
    private static void ServeSocketAddress(ShippedContent content, ProtocolCodec codec, ContentPacker packer, int port, int roomPort) =>
        content.ReplaceSection("realtime", realtime =>
        {
            foreach ((string name, object? section) in realtime)
            {
                if (section is JsonMap connection)
                {
                    connection["host"] = "127.0.0.1";
                    connection["port"] = name == RoomServiceSettings.ConnectionSection ? roomPort : port;
                }
            }
        }, codec, packer);

    /// <summary>
    /// The server the game starts inside its own process: the port kept in settings/local_server.json
    /// (so the address, and with it the world cache, stays the same between runs), a free port only
    /// when that one is taken; commands run in the server's own game scope, apart from the game's.
    /// </summary>
    /// <param name="dataFolder">The user's data folder; the server keeps its files in a folder of it.</param>
    /// <param name="report">Receives one line on anything worth telling (never a token): a taken port, a store that was reset.</param>
    /// <param name="storeReset">Told once, besides the line, when the store was found damaged and set aside.</param>
    public static Task<LocalGameServer> StartInGameAsync(string dataFolder, Action<string> report, Action<StoreSetAside>? storeReset = null) =>
        StartInGameAsync(dataFolder, report, storeReset, clock: null);

    /// <summary>As the game starts it, on <paramref name="clock"/> instead of the wall clock (a test's, which holds the day still).</summary>
    /// <param name="dataFolder">The user's data folder; the server keeps its files in a folder of it.</param>
    /// <param name="report">Receives one line on anything worth telling (never a token): a taken port, a store that was reset.</param>
    /// <param name="storeReset">Told once, besides the line, when the store was found damaged and set aside.</param>
    /// <param name="clock">The server's clock; null for the wall clock (and, on stage, the clock a script moves on).</param>
    public static async Task<LocalGameServer> StartInGameAsync(string dataFolder, Action<string> report, Action<StoreSetAside>? storeReset, Func<DateTimeOffset>? clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(report);
        int port = LocalServerSettings.LoadPort(AppContext.BaseDirectory, out string? problem);
        if (problem is not null)
        {
            report(problem + "; using port " + port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        int socketPort = LocalServerSettings.LoadSocketPort(AppContext.BaseDirectory, out string? socketProblem);
        if (socketProblem is not null)
        {
            report(socketProblem + "; using socket port " + socketPort.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        int roomPort = LocalServerSettings.LoadRoomPort(AppContext.BaseDirectory, out string? roomProblem);
        if (roomProblem is not null)
        {
            report(roomProblem + "; using room port " + roomPort.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var options = new LocalServerOptions
        {
            Port = port,
            SocketPort = socketPort,
            RoomPort = roomPort,
            DataFolder = Path.Combine(dataFolder, Program.DataFolderName),
            TtsSecret = Drevik.Config.Runtime.TtsSecretSetting.Load(),
            SimulatedPlayers = true,
            Clock = clock,
            StoreReset = aside =>
            {
                // The host's failures (a taken port) stay warnings in the game's log; a reset store is an error.
                qbLog.Error("LocalServer", StoreResetNotice(aside));
                report(StoreResetNotice(aside));
                storeReset?.Invoke(aside);
            },
            Log = (level, line) =>
            {
                // A taken port is told once, by the fall-back below, with what it means; the host's own line on
                // its failed bind is only the detail of it.
                if (level >= LogLevel.Warning && !line.Contains(AddressInUse, StringComparison.Ordinal))
                {
                    qbLog.Warn("LocalServer", line);
                }
                else
                {
                    qbLog.Info("LocalServer", line);
                }
            },
        };
        LocalGameServer server;
        try
        {
            server = await StartAsync(options);
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException { SocketErrorCode: System.Net.Sockets.SocketError.AddressAlreadyInUse })
        {
            // The host wraps a taken port in an IOException, but a port taken between its check and its bind
            // comes through as the socket's own error.
            report("Port " + port.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is taken (" + e.Message + "); the local server takes a free one, so the cached world will not be reused");
            options.Port = 0;
            options.SocketPort = 0;
            options.RoomPort = 0;
            server = await StartAsync(options);
        }

        WarmRules(server.Commands);
        return server;
    }

    // The first request would load the rules' configuration and program into a scope of the pool itself, a good
    // part of a fresh start's first answer; loaded here, while the game's start-up runs towards that request.
    private static void WarmRules(ICommandEngine commands) =>
        _ = Task.Run(() =>
        {
            try
            {
                _ = commands.EnergyIntervalSec();
            }
            catch (Exception e)
            {
                // Whatever fails here fails the first request the same way, and its answer tells it.
                qbLog.Warn("LocalServer", "The rules were not loaded ahead of the first request: " + e.Message);
            }
        });

    /// <summary>What the player is told once when the server's data was reset.</summary>
    public static string StoreResetNotice(StoreSetAside aside)
    {
        ArgumentNullException.ThrowIfNull(aside);
        return "The local server's data was damaged and has been reset; the old file is kept as " + aside.Path;
    }

    /// <summary>Cancelled once the host begins to stop, whoever asked for it.</summary>
    public CancellationToken Stopping => app.Lifetime.ApplicationStopping;

    public Task StopAsync() => app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();

        // After the host: no request in flight still writes.
        Store.Dispose();
    }

    // Null when the body passes the cap; a declared length over it is refused before reading.
    internal static async Task<byte[]?> ReadBody(HttpRequest request, int cap, CancellationToken cancellationToken)
    {
        if (request.ContentLength > cap)
        {
            return null;
        }

        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        try
        {
            while ((read = await request.Body.ReadAsync(chunk, cancellationToken)) > 0)
            {
                if (buffer.Length + read > cap)
                {
                    return null;
                }

                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException)
        {
            return null;
        }

        return buffer.ToArray();
    }

    // The server's own squads join the simulated players: seeded at start, then a turn every second.
    private static void SimulatedSquadsStart(WebApplication app, SocketServer socket, LocalServerOptions options, string contentFolder, Func<DateTimeOffset> clock, ServerCommandEngine? rules, ILogger logger)
    {
        if (!options.SimulatedPlayers)
        {
            return;
        }

        Func<int> maxMembers = rules is null ? () => int.MaxValue : () => rules.SquadLimits().MaxMembers;
        var squads = new SimulatedSquads(socket, clock, options.SimulatedPlayersSeed, maxMembers)
        {
            Applicants = SimulatedPlayerRoster.Read(contentFolder).Players.Where(p => p.Squad is null).ToList(),
        };
        int made = squads.Seed(contentFolder);
        socket.SquadBatchStored += squads.Heard;

        // Without the shipped rules no card is priced, so the server's members ask and give nothing.
        SimulatedDonations? donations = rules is null ? null : new SimulatedDonations(socket, squads.OwnMembers, clock, rules.DonationLimitsFor, options.SimulatedPlayersSeed);
        logger.LogInformation("Seeded squads made: {Count}", made);
        if (!options.SimulatedPlayersTick)
        {
            return;
        }

        var timer = new Timer(_ =>
        {
            // A failed turn is logged and the next second tries again.
            try
            {
                squads.Tick();
                donations?.Tick();
            }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or ObjectDisposedException or InvalidOperationException)
            {
                logger.LogWarning("Simulated squads' turn failed: {Problem}", e.Message);
            }
        }, null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        app.Lifetime.ApplicationStopping.Register(() => timer.Dispose());
    }

    // The locale's squad name filter; a missing locale or key is no filter, a pattern that does not compile a WARN.
    private static System.Text.RegularExpressions.Regex? SquadNameFilter(string contentFolder, ILogger logger)
    {
        string path = Path.Combine(contentFolder, "locale", "en.json");
        string? pattern = null;
        try
        {
            if (File.Exists(path) && JsonTree.Parse(File.ReadAllText(path)) is JsonMap root && root.GetValueOrDefault("l10n") is JsonMap texts
                && texts.GetValueOrDefault(SquadRules.NameFilterKey) is JsonMap entry)
            {
                pattern = entry.GetValueOrDefault("EN") as string;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException)
        {
            logger.LogWarning("The squad name filter could not be read from {Path}: {Problem}; names are not filtered", path, e.Message);
            return null;
        }

        if (pattern is null)
        {
            logger.LogWarning("No squad name filter in {Path}; names are not filtered", path);
        }

        System.Text.RegularExpressions.Regex? filter = SquadRules.NameFilter(pattern, out string? problem);
        if (problem is not null)
        {
            logger.LogWarning("{Problem}", problem);
        }

        return filter;
    }

    private static string Loopback(int port) => "http://" + IPAddress.Loopback + ":" + port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private sealed class RootAddress
    {
        private volatile string? url;

        public string? Url
        {
            get => url;
            set => url = value;
        }
    }

    private sealed class MaintenanceSwitch
    {
        private volatile bool on;

        public bool On
        {
            get => on;
            set => on = value;
        }
    }
}
