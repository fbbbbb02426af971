using System.Collections.Concurrent;
using System.Net;
using Drevik.LocalServer;
using Engine.Json;
using Drevik.Settings;
using Quorbin.Core.Conversion;

namespace LocalServer.Tests;

/// <summary>A server on a free loopback port over a small content pack of its own, in a temporary folder.</summary>
public sealed class ServerFixture : IAsyncDisposable
{
    public const string StartingWorld = """{"save_data":{"userInfo":{"Gold":3}},"user":{"other":{"last_command_counter":0}}}""";

    private readonly string folder;
    private readonly ConcurrentQueue<string> logLines;

    private ServerFixture(string folder, LocalGameServer server, ProtocolCodec codec, ConcurrentQueue<string> logLines)
    {
        this.folder = folder;
        this.logLines = logLines;
        Server = server;
        Codec = codec;
        Http = new HttpClient { BaseAddress = server.Address };
    }

    public LocalGameServer Server { get; }

    public ProtocolCodec Codec { get; }

    public HttpClient Http { get; }

    /// <summary>The store's SQLite file.</summary>
    public string StoreFile => Path.Combine(folder, "data", WorldStore.FileName);

    /// <param name="startingWorld">The world a new player starts from.</param>
    /// <param name="price">What a buy costs on this server (see <see cref="BuyShopContent"/>).</param>
    /// <param name="commands">What applies the commands; the game's own engine when null.</param>
    /// <param name="storeTimeout">How long a request waits for its player's turn or a locked store.</param>
    /// <param name="clock">The server clock; the wall clock when null.</param>
    public static async Task<ServerFixture> StartAsync(string startingWorld = StartingWorld, string price = "@price", ICommandEngine? commands = null, TimeSpan? storeTimeout = null, Func<DateTimeOffset>? clock = null)
    {
        string folder = NewFolder();
        string content = Path.Combine(folder, "content");
        BuyShopContent.Write(content, startingWorld, price);
        return await StartIn(folder, content, commands, storeTimeout, configure: clock is null ? null : o => o.Clock = clock);
    }

    /// <summary>A server over the repository's own content, as the game ships it.</summary>
    public static Task<ServerFixture> StartShippedAsync() =>
        StartIn(NewFolder(), Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!);

    /// <summary>A server over the repository's own content with its stage flag as given (off: a production-like server).</summary>
    public static Task<ServerFixture> StartShippedAsync(bool stage) =>
        StartIn(NewFolder(), Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, configure: o => o.Stage = stage);

    /// <summary>
    /// A server over a copy of the repository's content whose new players start from <paramref name="startingWorld"/>,
    /// on <paramref name="clock"/> when given.
    /// </summary>
    public static Task<ServerFixture> StartShippedAsync(string startingWorld, Func<DateTimeOffset>? clock = null)
    {
        string folder = NewFolder();
        string shipped = Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        string content = Path.Combine(folder, "content");
        foreach (string part in new[] { "config", "lua", "locale", "resources" })
        {
            Copy(Path.Combine(shipped, part), Path.Combine(content, part));
        }

        File.WriteAllText(Path.Combine(content, ShippedContent.StartingWorldFile), startingWorld);
        return StartIn(folder, content, configure: clock is null ? null : o => o.Clock = clock);
    }

    /// <summary>A server over the content folder <paramref name="makeContent"/> writes at the path it is given (and answers).</summary>
    public static Task<ServerFixture> StartOverAsync(Func<string, string> makeContent, Func<DateTimeOffset>? clock = null)
    {
        string folder = NewFolder();
        return StartIn(folder, makeContent(Path.Combine(folder, "content")), configure: clock is null ? null : o => o.Clock = clock);
    }

    /// <summary>The server's log lines so far, each "Level: text".</summary>
    public IReadOnlyCollection<string> LogLines => logLines;

    private static void Copy(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "drevik-server-" + Guid.NewGuid().ToString("N"));

    /// <summary>A server over the small pack with its options changed by <paramref name="configure"/> before it starts.</summary>
    public static async Task<ServerFixture> StartWithAsync(Action<LocalServerOptions> configure)
    {
        string folder = NewFolder();
        string content = Path.Combine(folder, "content");
        BuyShopContent.Write(content, StartingWorld, "@price");
        return await StartIn(folder, content, configure: configure);
    }

    /// <summary>A server over the repository's own content whose voice route signs with <paramref name="ttsSecret"/>.</summary>
    public static Task<ServerFixture> StartWithVoiceAsync(string ttsSecret) =>
        StartIn(NewFolder(), Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, ttsSecret: ttsSecret);

    private static async Task<ServerFixture> StartIn(string folder, string content, ICommandEngine? commands = null, TimeSpan? storeTimeout = null, Action<LocalServerOptions>? configure = null, string ttsSecret = "")
    {
        ProtocolSettings protocol = ProtocolSettings.Load();
        var lines = new ConcurrentQueue<string>();
        var options = new LocalServerOptions
        {
            Port = 0,
            DataFolder = Path.Combine(folder, "data"),
            ContentFolder = content,
            Log = (level, line) => lines.Enqueue(level + ": " + line),
            TtsSecret = ttsSecret,

            // The simulated players talk only in the tests that ask for them.
            SimulatedPlayers = false,
        };
        if (storeTimeout is { } timeout)
        {
            options.StoreTimeout = timeout;
        }

        configure?.Invoke(options);

        LocalGameServer server = await LocalGameServer.StartAsync(options, protocol, commands);
        return new ServerFixture(folder, server, new ProtocolCodec(StringUtils.HexToByteArray(protocol.KeyHex), StringUtils.HexToByteArray(protocol.IvHex)), lines);
    }

    /// <summary>
    /// The token of a video <paramref name="userId"/> watched to the end by <paramref name="now"/> (the server's clock;
    /// the wall clock when none), as an ad reward command names it.
    /// </summary>
    public string WatchedAd(string userId, DateTimeOffset? now = null) =>
        ((ServerCommandEngine)Server.Commands).AdTokens!.Issue(userId, (now ?? DateTimeOffset.UtcNow) - TimeSpan.FromSeconds(5));

    /// <summary>A request envelope with the fields the server reads.</summary>
    public static JsonMap Envelope(string userId, int requestNum, int needWorld = 0, string? token = "token-a", string sessionId = "new_session", params JsonMap[] actions) => new()
    {
        ["target_server"] = "",
        ["immediate_request"] = true,
        ["need_world"] = needWorld,
        ["user_id"] = userId,
        ["name"] = null,
        ["request_num"] = requestNum,
        ["actions"] = actions.Cast<object?>().ToList(),
        ["session_id"] = sessionId,
        ["session_token"] = token,
        ["platform"] = "android",
    };

    /// <summary>A buy command as the client's processor writes it.</summary>
    public static JsonMap Buy(int actionNum, long counter, int price = 1) => new()
    {
        ["cmd"] = "buy",
        ["object_code"] = 40101,
        ["object_id"] = 1,
        ["cmd_version"] = 1,
        ["at"] = 1000,
        ["price"] = price,
        ["changes"] = "",
        ["_command_counter"] = counter,
        ["action_num"] = actionNum,
    };

    /// <summary>The protocol route with the id prefix the client adds: the first 14 characters.</summary>
    public static string Route(string userId) => LocalGameServer.ProtocolRoute + "?" + userId[..Math.Min(14, userId.Length)];

    public async Task<HttpResponseMessage> PostRaw(string route, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new("application/octet-stream");
        return await Http.PostAsync(route, content);
    }

    /// <summary>Posts an envelope and reads the answer; fails the test on anything but 200.</summary>
    public async Task<IDictionary<string, object?>> Post(JsonMap envelope)
    {
        using HttpResponseMessage response = await PostRaw(Route((string)envelope["user_id"]!), Codec.Encode(envelope));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        object? answer = Codec.Decode(await response.Content.ReadAsByteArrayAsync(), out string? problem);
        Assert.Null(problem);
        return Assert.IsAssignableFrom<IDictionary<string, object?>>(answer);
    }

    public static IDictionary<string, object?> Map(object? value) => Assert.IsAssignableFrom<IDictionary<string, object?>>(value);

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind harms nothing.
        }
    }

}
