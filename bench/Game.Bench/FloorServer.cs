/*
 * Runs a bare HTTP endpoint over a single SQLite file, as a lower bound to compare a full server
 * against. StartAsync opens the database, maps one POST route and starts Kestrel, then hands back
 * an instance that owns both the web app and the connection. Each request is unsealed, parsed,
 * stored as the user's whole row and answered with its own request number. The requests share the
 * one connection, so their writes take turns behind a lock. Callers post to RootUrl and end with
 * DisposeAsync.
 */
using System.Net;
using Drevik.LocalServer;
using Drevik.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Game.Bench;

/// <summary>
/// The least a protocol endpoint can do per batch: Kestrel on loopback, unseal (cipher and gzip), read the
/// envelope, write the batch into SQLite on one connection in WAL, seal a small answer. No rules run, so
/// the local server's figures beside these show what its checks and command engine cost.
/// </summary>
internal sealed class FloorServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly SqliteConnection connection;

    private FloorServer(WebApplication app, SqliteConnection connection, string rootUrl)
    {
        this.app = app;
        this.connection = connection;
        RootUrl = rootUrl;
    }

    public string RootUrl { get; }

    public static async Task<FloorServer> StartAsync(string folder, ProtocolCodec codec)
    {
        Directory.CreateDirectory(folder);
        // With pooling off, disposing the connection closes the database file instead of keeping
        // its handle in a pool.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "floor.sqlite"), Pooling = false }.ToString());
        connection.Open();
        using (SqliteCommand create = connection.CreateCommand())
        {
            // The table is created without IF NOT EXISTS, so the folder must not already hold a
            // floor.sqlite with a players table, or the start throws.
            create.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; CREATE TABLE players (user_id TEXT PRIMARY KEY NOT NULL, world TEXT NOT NULL)";
            create.ExecuteNonQuery();
        }

        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so the real number is known only once the app
        // has started.
        builder.WebHost.ConfigureKestrel(o => o.Listen(IPAddress.Loopback, 0));
        WebApplication app = builder.Build();
        // Kestrel can run handlers in parallel, but a SqliteConnection must not be used by several
        // threads at once.
        var gate = new object();
        app.MapPost(LocalGameServer.ProtocolRoute, async (HttpContext context) =>
        {
            using var buffer = new MemoryStream();
            await context.Request.Body.CopyToAsync(buffer, context.RequestAborted);
            byte[]? json = codec.Unseal(buffer.ToArray(), out string? problem);
            if (json is null)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                await context.Response.WriteAsync(problem ?? "", context.RequestAborted);
                return;
            }

            Qb_SystemRequest request = ProtocolJson.ReadRequest(json);
            lock (gate)
            {
                using SqliteCommand upsert = connection.CreateCommand();
                // A user's first batch inserts a row and later ones overwrite its world, so the
                // table grows with the number of users, not of requests.
                upsert.CommandText = "INSERT INTO players (user_id, world) VALUES ($id, $world) ON CONFLICT(user_id) DO UPDATE SET world = excluded.world";
                upsert.Parameters.AddWithValue("$id", request.user_id);
                upsert.Parameters.AddWithValue("$world", System.Text.Encoding.UTF8.GetString(json));
                upsert.ExecuteNonQuery();
            }

            byte[] answer = codec.Seal(ProtocolJson.WriteResponse(new Qb_ServerResponse { system = new Qb_SystemResponse { request_num = request.request_num } }));
            context.Response.ContentType = RequestMetadata.GameContentType;
            await context.Response.Body.WriteAsync(answer, context.RequestAborted);
        });
        await app.StartAsync();
        string bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new FloorServer(app, connection, "http://127.0.0.1:" + new Uri(bound).Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops before the connection goes, since handlers still running may need it.
        await app.StopAsync();
        await app.DisposeAsync();
        connection.Dispose();
    }
}
