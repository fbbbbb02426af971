using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.Chat;
using Drevik.LocalServer;
using Drevik.LocalServer.Squads;
using Drevik.Protocol;
using Drevik.Settings;
using Drevik.UI.Squads;
using Drevik.UI.Squads.Info;
using Engine.Json;

namespace Game.Bench;

/// <summary>
/// The officers' commands: one "squad_make_major" on a sergeant of a 30-member squad judged by the local server's
/// role rules, answered with the squad's record and its notice stored and relayed in the squad room (the batch is
/// not kept, so every run judges the same squad); and the member menu composed for a commander on a general.
/// Budgets: the role command with its notice under 2 ms; the member menu under 0.2 ms.
/// </summary>
[MemoryDiagnoser]
public class SquadRoleCommandBenchmark
{
    private const int Members = 30;
    private const string Commander = "cmd_0";
    private const string Target = "member_5";

    private static readonly SquadLimits Limits = new(Members, 15, 120);
    private static readonly JsonMap World = new() { ["user"] = new JsonMap { ["stats"] = new JsonMap { ["fame"] = 400, ["level"] = 5 } } };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-bench-roles-" + Guid.NewGuid().ToString("N"));
    private readonly JsonMap make = new() { ["uid"] = Target };
    private readonly List<(SquadMemberMenuItem Item, SquadMenuLook Look)> menu = [];
    private LocalGameServer server = null!;
    private SquadRules rules = null!;

    [GlobalSetup]
    public async Task Setup()
    {
        server = await LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, DataFolder = folder, Log = (_, _) => { }, SimulatedPlayers = false }, ProtocolSettings.Load());
        rules = new SquadRules(server.Socket.Squads, null);
        int squad = server.Socket.Squads.Create("Wolves");
        server.Socket.Squads.Join(squad, Commander, SquadRoles.Commander);
        for (int m = 1; m < Members; m++)
        {
            server.Socket.Squads.Join(squad, "member_" + m.ToString(CultureInfo.InvariantCulture), m == 5 ? SquadRoles.Sergeant : SquadRoles.Recruit);
        }
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        await server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int RoleCommandWithItsNotice()
    {
        var response = new Qb_ServerResponse();
        using SquadBatch batch = rules.Begin(Commander, Commander);
        if (batch.Apply("squad_make_major", make, World, Limits, 1000) is { } refused)
        {
            throw new InvalidOperationException(refused);
        }

        SquadAnswers.Fill(response, server.Socket.Squads, Commander, batch, fullSquadInfo: false, server.Store);
        foreach (SquadNotice notice in batch.Notices)
        {
            server.Socket.PostNotice("squad_" + notice.Squad.ToString(CultureInfo.InvariantCulture), notice.Key, notice.Parameters, ChatMessage.MessageToRoomBackgroundType.Green);
        }

        return response.squads!.Count + batch.Notices.Count;
    }

    [Benchmark]
    public int MemberMenuComposed()
    {
        SquadMemberMenuComposer.Compose(new SquadMemberMenuComposer.Input((int)Drevik.Text.L10n.SquadMemberRole.commander, (int)Drevik.Text.L10n.SquadMemberRole.general, true, false, Members, true), menu);
        return menu.Count;
    }
}
