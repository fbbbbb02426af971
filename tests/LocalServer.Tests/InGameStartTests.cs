using System.Net;
using System.Net.Sockets;
using Drevik.LocalServer;
using Quorbin.Core.Logging;

namespace LocalServer.Tests;

public sealed class InGameStartTests
{
    // The taken port is told once, through the report; the host's own line on its failed bind is no second warning.
    [Fact]
    public async Task TakenSettingsPortFallsBackToAFreeLoopbackPortAndSaysSo()
    {
        using var warnings = new ErrorLog(qbLogLevels.WARN);
        string data = Path.Combine(Path.GetTempPath(), "drevik-ingame-" + Guid.NewGuid().ToString("N"));
        int kept = LocalServerSettings.LoadPort(AppContext.BaseDirectory, out _);
        TcpListener? holder = Hold(kept);

        var lines = new List<string>();
        try
        {
            await using LocalGameServer server = await LocalGameServer.StartInGameAsync(data, lines.Add);

            Assert.Equal("127.0.0.1", server.Address.Host);
            Assert.NotEqual(kept, server.Address.Port);
            Assert.Single(lines, l => l.Contains("is taken", StringComparison.Ordinal));
            if (holder is not null)
            {
                // Only the port's story counts here; the rules' early load has its own test below.
                Assert.DoesNotContain(warnings.Find("[LocalServer]"), l => !l.Contains("The rules were not loaded ahead", StringComparison.Ordinal));
            }

            Assert.True(File.Exists(Path.Combine(data, Program.DataFolderName, WorldStore.FileName)));
        }
        finally
        {
            holder?.Stop();
            Directory.Delete(data, recursive: true);
        }
    }

    // A fresh start's first answer would otherwise wait while the rules' configuration and program load.
    [Fact]
    public async Task TheInGameServerLoadsTheRulesIntoAScopeBeforeAnyRequest()
    {
        string data = Path.Combine(Path.GetTempPath(), "drevik-ingame-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using LocalGameServer server = await LocalGameServer.StartInGameAsync(data, _ => { });
            ServerCommandEngine engine = Assert.IsType<ServerCommandEngine>(server.Commands);

            // Bounded far above the load's time; no request is ever sent.
            Assert.True(SpinWait.SpinUntil(() => engine.Scopes.Count == 1, TimeSpan.FromMinutes(1)), "a scope of the pool was made without a request");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // Held by this test, so the port cannot come free while the server starts: a game run of another
    // test project may hold it for a moment.
    private static TcpListener? Hold(int port)
    {
        DateTime giveUp = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            var holder = new TcpListener(IPAddress.Loopback, port);
            try
            {
                holder.Start();
                return holder;
            }
            catch (SocketException) when (DateTime.UtcNow < giveUp)
            {
                holder.Dispose();
                Thread.Sleep(50);
            }
            catch (SocketException)
            {
                // Someone else holds it for good: the fallback is under test either way.
                holder.Dispose();
                return null;
            }
        }
    }
}
