using System.Globalization;
using System.Net.Http.Headers;
using BenchmarkDotNet.Attributes;
using Drevik.LocalServer;
using Drevik.Protocol;
using Drevik.Settings;
using Engine.Json;
using Quorbin.Core.Conversion;

namespace Game.Bench;

/// <summary>
/// The local server's donation path on the shipped rules, over a squad of three: a donor's reservation judged and
/// stored (the socket check: squads, the donor's stored world, both online sections, the reservation's write), and
/// that reservation committed by its "donate_unit" batch (the command engine, the donation rules under the online
/// turn, the world and both sections stored in one transaction, the pushes) and answered over loopback. The limits
/// are raised so no iteration is refused. Budget: the check and the commit together under 2 ms beyond what a batch
/// that changes nothing costs on the same server (the baseline).
/// </summary>
[MemoryDiagnoser]
public class DonationBenchmark
{
    private const string Asker = "a1a1a1a1a1a1a1a1a1a1";
    private const string Giver = "b2b2b2b2b2b2b2b2b2b2";
    private const string World = """{"cards": {"1": {"count": 3, "level": 2}}, "user": {"other": {"last_command_counter": 0}}}""";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-bench-donations-" + Guid.NewGuid().ToString("N"));
    private LocalGameServer server = null!;
    private ProtocolCodec codec = null!;
    private HttpClient client = null!;
    private long counter;
    private int requestNum;
    private int token;

    [GlobalSetup]
    public void Setup()
    {
#pragma warning disable RS0030 // BenchmarkDotNet calls setup synchronously; the server runs on the thread pool.
        Task.Run(SetupAsync).GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    private async Task SetupAsync()
    {
        string content = Path.Combine(folder, "content");
        string shipped = Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        foreach (string part in new[] { "config", "lua", "locale", "resources" })
        {
            Copy(Path.Combine(shipped, part), Path.Combine(content, part));
        }

        // Limits no run reaches, so every donation of the run goes through.
        string constants = Path.Combine(content, "config", "game", "constants.json");
        var tree = (JsonMap)JsonTree.Parse(File.ReadAllText(constants))!;
        foreach (string key in new[] { "donate_request_limit_common", "donate_request_user_limit_common", "donate_daily_limit" })
        {
            ((JsonMap)tree[key]!)["int_value"] = 2_000_000_000;
        }

        File.WriteAllText(constants, JsonTree.Write(tree));
        File.WriteAllText(Path.Combine(content, ShippedContent.StartingWorldFile), World);

        ProtocolSettings protocol = ProtocolSettings.Load();
        codec = new ProtocolCodec(StringUtils.HexToByteArray(protocol.KeyHex), StringUtils.HexToByteArray(protocol.IvHex));
        server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, DataFolder = Path.Combine(folder, "data"), ContentFolder = content, Log = (_, _) => { } }, protocol);
        client = new HttpClient { BaseAddress = new Uri(server.RootUrl) };
        foreach (string user in new[] { Asker, Giver })
        {
            await Post(user, Command("refresh_daily_donate_limit", new JsonMap()));
        }

        server.Socket.MakeTestSquad("Bench", Asker, Giver);
        await Post(Asker, Command("send_request", new JsonMap { ["unit_code"] = 1, ["message"] = "1" }));

        // The donor holds copies for every iteration.
        var giver = (JsonMap)JsonTree.Parse(server.Store.LoadWorld(Giver)!)!;
        ((JsonMap)((JsonMap)giver["cards"]!)["1"]!)["count"] = 2_000_000_000;
        server.Store.SaveWorld(Giver, JsonTree.Write(giver));

        // Guard the claim: a donation reserves, commits and arrives.
        await ReserveAndCommit();
        if (server.Store.Online(Asker) is not { } online || online["dntu"] is not JsonMap received || CommandBatch.Integer(received["1"]) != 1)
        {
            throw new InvalidOperationException("the donation did not arrive");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        client.Dispose();
#pragma warning disable RS0030 // Off any frame pump: the server stops on the thread pool.
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
#pragma warning restore RS0030
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind harms nothing.
        }
    }

    [Benchmark]
    public string? ReservationChecked() => server.Socket.Reserve(Giver, Asker, 1, NextToken(), out _);

    [Benchmark]
    public Task ReservationCheckedAndCommitted() => ReserveAndCommit();

    // The same trip with a command that changes nothing but the counter: what any batch costs on this server.
    [Benchmark(Baseline = true)]
    public Task PlainBatchForComparison() => Post(Giver, Command("get_profile", new JsonMap()));

    private string NextToken() => "B" + (++token).ToString(CultureInfo.InvariantCulture);

    private async Task ReserveAndCommit()
    {
        string reserved = NextToken();
        if (server.Socket.Reserve(Giver, Asker, 1, reserved, out _) is { } why)
        {
            throw new InvalidOperationException("the reservation was refused: " + why);
        }

        await Post(Giver, Command("donate_unit", new JsonMap
        {
            ["unit_code"] = 1,
            ["recipient_uid"] = Asker,
            ["online_token"] = reserved + "&",
            ["daily_donate_token"] = reserved + "&",
        }));
    }

    private JsonMap Command(string cmd, JsonMap parameters)
    {
        counter++;
        parameters["cmd"] = cmd;
        parameters["object_code"] = 40101;
        parameters["object_id"] = 1;
        parameters["cmd_version"] = 1;
        parameters["at"] = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        parameters["_command_counter"] = counter;
        parameters["action_num"] = counter;
        return parameters;
    }

    private async Task Post(string user, JsonMap command)
    {
        var batch = new Qb_SystemRequest { user_id = user, request_num = ++requestNum, session_id = "new_session", session_token = "bench-" + user, platform = ProtocolJson.Platform };
        batch.actions.Add(command);
        using var body = new ByteArrayContent(codec.Seal(ProtocolJson.WriteRequest(batch)));
        body.Headers.ContentType = new MediaTypeHeaderValue(RequestMetadata.GameContentType);
        using HttpResponseMessage reply = await client.PostAsync(LocalGameServer.ProtocolRoute + "?" + user[..GameProtocol.RoutePrefixLength], body);
        byte[]? json = codec.Unseal(await reply.Content.ReadAsByteArrayAsync(), out string? problem) ?? throw new InvalidOperationException("the answer does not unpack: " + problem);
        if (ProtocolJson.ReadResponse(json).system.errors is { Count: > 0 } errors)
        {
            throw new InvalidOperationException(command["cmd"] + " was refused: " + errors[0].code);
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string sub in Directory.GetDirectories(from))
        {
            Copy(sub, Path.Combine(to, Path.GetFileName(sub)));
        }
    }
}
