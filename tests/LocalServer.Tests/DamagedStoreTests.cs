/*
 * Breaks a store file, or one player's stored world, and checks what the server keeps, reports and
 * answers afterwards. The file test fills a store, closes it, damages it through Damage and starts
 * a server on the same folder, then starts a second one to show that the replacement lasts. The
 * world test saves bad text through a running server's store and looks at the next two answers.
 * Post speaks the encoded protocol directly to a server that the file test starts itself, because
 * that test needs its own options and callbacks.
 */
using Drevik.LocalServer;
using Engine.Json;
using Drevik.Settings;
using Microsoft.Data.Sqlite;
using Quorbin.Core.Conversion;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>A damaged store or stored world is kept aside and told about, and the server goes on answering.</summary>
public sealed class DamagedStoreTests : IDisposable
{
    private const string UserId = "d4m4g3d5t0r3a1b2c3d4";

    /// <summary>
    /// Each test case gets a new instance of the class, so each has a folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-damaged-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The stored-world test never creates this folder, and deleting a missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("garbage", "SQLite error 26")]
    [InlineData("truncated", "SQLite error 11")]
    [InlineData("zero bytes", "the file is empty")]
    [InlineData("dropped table", "the players table is missing")]
    public async Task A_damaged_store_file_is_set_aside_reported_once_and_a_fresh_store_answers(string damage, string problem)
    {
        string data = Path.Combine(folder, "data");
        string file = Path.Combine(data, WorldStore.FileName);
        // The store must be closed before its file is damaged. Forty worlds, each padded with 500
        // spaces, make the file many pages long, so cutting it in half loses real data; trailing
        // spaces leave the JSON valid.
        using (var sound = new WorldStore(data))
        {
            for (int i = 0; i < 40; i++)
            {
                sound.Open("player-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "token", StartingWorld + new string(' ', 500), out _);
            }
        }

        Damage(file, damage);
        // Taken before the server starts, so the file set aside can be compared byte for byte with
        // what the server found.
        byte[] damaged = File.ReadAllBytes(file);

        var told = new List<StoreSetAside>();
        var errors = new List<string>();
        string content = Path.Combine(folder, "content");
        BuyShopContent.Write(content, StartingWorld, "@price");
        var options = new LocalServerOptions
        {
            Port = 0,
            DataFolder = data,
            ContentFolder = content,
            StoreReset = told.Add,
            Log = (level, line) =>
            {
                if (level >= Microsoft.Extensions.Logging.LogLevel.Error)
                {
                    errors.Add(line);
                }
            },
        };
        await using (LocalGameServer server = await LocalGameServer.StartAsync(options, ProtocolSettings.Load()))
        {
            StoreSetAside aside = Assert.Single(told);
            Assert.Contains(problem, aside.Problem, StringComparison.Ordinal);
            // Only the beginning of the name is fixed; whatever follows the suffix is left open.
            Assert.StartsWith(file + WorldStore.SetAsideSuffix, aside.Path, StringComparison.Ordinal);
            Assert.Equal(damaged, File.ReadAllBytes(aside.Path));
            string error = Assert.Single(errors);
            Assert.Contains(aside.Path, error, StringComparison.Ordinal);
            Assert.Contains(aside.Path, LocalGameServer.StoreResetNotice(aside), StringComparison.Ordinal);

            IDictionary<string, object?> answer = await Post(server, Envelope(UserId, 1, needWorld: 1));
            Assert.True(JsonTree.DeepEquals(JsonTree.Parse(StartingWorld), answer["world"]));
            // One player, not forty: the answer came from a fresh store, and the request itself
            // added the player.
            Assert.Equal(1, server.Store.PlayerCount());
        }

        // The fresh store is sound: the next start keeps it and tells nothing.
        told.Clear();
        // The options' callbacks hold these same two lists, so they must be emptied before the
        // second start for its silence to be seen.
        errors.Clear();
        await using (LocalGameServer again = await LocalGameServer.StartAsync(options, ProtocolSettings.Load()))
        {
            Assert.Empty(told);
            Assert.Empty(errors);
            Assert.Equal(1, again.Store.PlayerCount());
        }
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("\"a text\"")]
    [InlineData("{\"save_data\": ")]
    public async Task A_stored_world_that_is_not_a_json_object_is_kept_aside_and_the_player_starts_again(string stored)
    {
        await using ServerFixture fixture = await StartAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        // SaveWorld stores the text without parsing it, which lets broken JSON in.
        Assert.True(fixture.Server.Store.SaveWorld(UserId, stored));

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: Buy(0, counter: 1)));
        var error = Map(Assert.Single(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"])));
        Assert.Equal(GameProtocol.WorldSetAsideCode, error["code"]);
        // The buy sent in the same batch leaves no trace: the answer holds the untouched starting
        // world and a single error, the set-aside one.
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(StartingWorld), answer["world"]));
        Assert.Equal([stored], fixture.Server.Store.SetAsideWorlds(UserId));

        // Set aside once: the next batch plays on the new world.
        IDictionary<string, object?> next = await fixture.Post(Envelope(UserId, 3, needWorld: 1));
        Assert.Empty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(next["system"])["errors"]));
        Assert.Single(fixture.Server.Store.SetAsideWorlds(UserId));
    }

    private static async Task<IDictionary<string, object?>> Post(LocalGameServer server, JsonMap envelope)
    {
        ProtocolSettings protocol = ProtocolSettings.Load();
        // The key and IV come from the same settings the server was started with; with others
        // neither side could read the other's messages.
        var codec = new ProtocolCodec(StringUtils.HexToByteArray(protocol.KeyHex), StringUtils.HexToByteArray(protocol.IvHex));
        using var http = new HttpClient { BaseAddress = server.Address };
        using var body = new ByteArrayContent(codec.Encode(envelope));
        body.Headers.ContentType = new("application/octet-stream");
        using HttpResponseMessage response = await http.PostAsync(Route(UserId), body);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        object? answer = codec.Decode(await response.Content.ReadAsByteArrayAsync(), out string? problem);
        Assert.Null(problem);
        return Map(answer);
    }

    private static void Damage(string file, string damage)
    {
        switch (damage)
        {
            case "garbage":
                // The text overwrites the header that SQLite knows its files by, which gives error
                // 26, not a database.
                File.WriteAllText(file, string.Concat(Enumerable.Repeat("this is not a database; ", 400)));
                break;
            case "truncated":
                byte[] whole = File.ReadAllBytes(file);
                // The header at the start survives, so SQLite still takes the file for a database
                // and only then finds pages missing. The extra 100 bytes make the cut fall inside
                // a page: 40960 bytes would become 20580.
                File.WriteAllBytes(file, whole[..(whole.Length / 2 + 100)]);
                break;
            case "zero bytes":
                // SQLite itself opens an empty file as a new, valid database, so the expected
                // problem here is a plain message and not an SQLite error number.
                File.WriteAllBytes(file, []);
                break;
            case "dropped table":
                // Without pooling, disposing the connection really closes the file, so the test
                // can read it and the server can set it aside. The file stays a valid database
                // that merely lacks its table.
                using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
                {
                    connection.Open();
                    using SqliteCommand drop = connection.CreateCommand();
                    drop.CommandText = "DROP TABLE players";
                    drop.ExecuteNonQuery();
                }

                break;
            default:
                // A mistyped label fails here instead of running the test on an undamaged file.
                throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage");
        }
    }
}
